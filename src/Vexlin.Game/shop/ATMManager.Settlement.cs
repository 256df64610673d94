using System;
using Vantor;

namespace Vexlin;

// The gold pig's share of a won stage. Stand-in of the gold pig for the settlements: it adds the stage's gems
// to the pig's status record and stores it; the pig's model, states, count-down and purchase come with the shop.
public sealed partial class ATMManager
{
    /// <summary>The pig fills once a stage above this one is won.</summary>
    public const int FirstPigStage = 100107;

    /// <summary>Pig levels (the status record's first value) whose gems and capacity the design data gives.</summary>
    public const int FirstLevel = 1;
    public const int SecondLevel = 2;

    /// <summary>True once the player has won a stage above <see cref="FirstPigStage"/>.</summary>
    public bool IsATMEnable() => StageManager.Instance.GetMaxStageLevelIdWinned() > FirstPigStage;

    /// <summary>
    /// Adds the gems of a won stage to the pig (<c>atm_gem1</c> or <c>atm_gem2</c> by the pig's level, up to the
    /// capacity of the newest unlocked chapter), stores the pig's status record (type 305) and then calls
    /// <paramref name="CallBack"/>; while the pig is not enabled it calls back at once. When the record cannot
    /// be stored the error dialog shows and <paramref name="CallBack"/> is not called.
    /// </summary>
    public void AtmAward(StageLevel sl, Action? CallBack)
    {
        ArgumentNullException.ThrowIfNull(sl);
        if (!IsATMEnable())
        {
            CallBack?.Invoke();
            return;
        }
        PlayerModuleStatus? stored = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.Atm);
        var pig = new PlayerModuleStatus { type = Constant.Atm };
        if (stored != null)
        {
            pig.int1 = stored.int1;
            pig.int2 = stored.int2;
            pig.int3 = stored.int3;
            pig.int4 = stored.int4;
            pig.int5 = stored.int5;
            pig.int6 = stored.int6;
        }
        if (pig.int1 < FirstLevel)
        {
            pig.int1 = FirstLevel;
            pig.int2 = 0;
        }
        Chapter? chapter = DAO<Chapter>.GetById(StageManager.Instance.GetNewestChapterUnLocked());
        int gain = pig.int1 switch { FirstLevel => sl.atm_gem1, SecondLevel => sl.atm_gem2, _ => 0 };
        int max = pig.int1 switch { FirstLevel => chapter?.atm_gem_max1 ?? 0, SecondLevel => chapter?.atm_gem_max2 ?? 0, _ => 0 };
        pig.int2 = (int)Math.Min((long)pig.int2 + Math.Max(0, gain), Math.Max(pig.int2, max));

        bool failed = false;
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, pig, null, _ => failed = true, null);
        // Inside a settlement's transaction the record is written now and its events wait for the commit.
        if (!failed) CallBack?.Invoke();
    }
}
