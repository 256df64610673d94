using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The holiday battles: which stages belong to them, which kind is being played and the weapons lent for
/// the two kinds. Only what the player's battle weapon reads is here yet; entries of the day and the
/// chapters come with the holiday work.
/// </summary>
public sealed class ActivityBattle : ActivityBase
{
    public List<int> activityStageLevels = new();
    private E_BattleType currentBattleType = E_BattleType.Zombi;
    private WeaponData? _zombiWeaponData;
    private WeaponData? _darkWeaponData;

    public ActivityBattle() : base(E_Activity.Battle) { }

    public E_BattleType CurrentBattleType
    {
        get => currentBattleType;
        set => currentBattleType = value;
    }

    public WeaponData? ZombiWeaponData
    {
        get => _zombiWeaponData;
        set => _zombiWeaponData = value;
    }

    public WeaponData? DarkWeaponData
    {
        get => _darkWeaponData;
        set => _darkWeaponData = value;
    }

    /// <summary>True when the stage is one of the holiday's stages.</summary>
    public bool CheckIsActivityStageLevel(int stageId) => activityStageLevels.Contains(stageId);
}
