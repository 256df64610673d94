using System;

namespace Vexlin;

/// <summary>One prize slot of a wheel: what it grants, how much, how likely, and where it sits.</summary>
public sealed class Dial
{
    /// <summary>The slot's <see cref="goodsid"/> when it grants a weapon (<see cref="ID"/>).</summary>
    public const int WeaponSlot = 1;
    public const int Gold = 900001;
    public const int Diamond = 900002;

    public int place;
    public int goodsid;
    public string name = string.Empty;
    public string icon = string.Empty;
    public int num;
    public float weight;
    public string pic = string.Empty;
    public int ID;
    public float weightGrowRate;
    public string rarity = string.Empty;

    public bool isWeapon() => goodsid == WeaponSlot;

    public int GetID() => ID;

    /// <summary>
    /// The amount shown and granted: gold grows with the newest open chapter (num × p^(chapter − 1), single
    /// precision, cut towards zero); every other prize is its own amount.
    /// </summary>
    public int GetNum()
    {
        if (goodsid != Gold) return num;
        float power = StaticValueManager.Instance.GetStaticValue(StaticType.BaseAmplitudePower);
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        float scaled = num * MathF.Pow(power, chapter - 1);
        return (int)scaled;
    }

    /// <summary>The weight of a growing slot after <paramref name="times"/> draws: the weapon comes only late, the rest fade out.</summary>
    public float GetWeight(int times)
    {
        if (isWeapon())
        {
            if (times <= 10) return 0f;
            if (times < 30) return weight * MathF.Pow(times / weightGrowRate, weightGrowRate);
            return 1f;
        }
        return times <= 29 ? weight : 0f;
    }

    /// <summary>A weapon the player owns is never drawn again.</summary>
    public float GetWeight(bool haveWeapon) => isWeapon() && haveWeapon ? 0f : weight;

    /// <summary>The weight a draw uses.</summary>
    public float GetWeight(bool haveWeapon, int times) => weightGrowRate == 0f ? GetWeight(haveWeapon) : GetWeight(times);
}
