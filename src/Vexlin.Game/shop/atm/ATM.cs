using System;
using Vantor;

namespace Vexlin;

/// <summary>The gold pig's working model: its gems, level, capacity and the product that buys it.</summary>
public sealed class ATM
{
    /// <summary>The gold pig products are <c>Recharge</c> rows 500 + level.</summary>
    public const int RechargeBase = 500;

    public int gem;
    public E_AtmType ATMType;
    public int CurrentMax;
    public string SKU = string.Empty;
    public Recharge? re;

    /// <summary>Takes the level's capacity from the newest unlocked chapter and its product; a missing product leaves none.</summary>
    public void CaculateAtmLevel(E_AtmType atmtye)
    {
        ATMType = atmtye;
        Chapter? chapter = DAO<Chapter>.GetById(StageManager.Instance.GetNewestChapterUnLocked());
        if (atmtye == E_AtmType.First) CurrentMax = chapter != null ? chapter.atm_gem_max1 : 0;
        else if (atmtye == E_AtmType.Second) CurrentMax = chapter != null ? chapter.atm_gem_max2 : 0;
        re = DAO<Recharge>.GetById(RechargeBase + (int)atmtye);
        SKU = re != null ? re.google_play : string.Empty;
    }

    /// <summary>Adds the won stage's gems for the level, up to the capacity; returns the gems saved.</summary>
    public int CaculateAtmGem(StageLevel sl)
    {
        ArgumentNullException.ThrowIfNull(sl);
        int gain = ATMType switch { E_AtmType.First => sl.atm_gem1, E_AtmType.Second => sl.atm_gem2, _ => 0 };
        gem = (int)Math.Min((long)gem + gain, CurrentMax);
        return gem;
    }
}
