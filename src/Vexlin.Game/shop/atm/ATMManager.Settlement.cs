using System;
using Vantor;

namespace Vexlin;

// The gold pig's share of a won stage: its gems, and the state the win page moves it on to.
public sealed partial class ATMManager
{
    /// <summary>The pig fills once a stage above this one is won.</summary>
    public const int FirstPigStage = 100107;

    /// <summary>Pig levels (the status record's first value) whose gems and capacity the design data gives.</summary>
    public const int FirstLevel = (int)E_AtmType.First;
    public const int SecondLevel = (int)E_AtmType.Second;

    /// <summary>True once the player has won a stage above <see cref="FirstPigStage"/>.</summary>
    public bool IsATMEnable() => StageManager.Instance.GetMaxStageLevelIdWinned() > FirstPigStage;

    /// <summary>True when the pig holds its capacity.</summary>
    public bool ATMisMax()
    {
        PlayerModuleStatus_Atm record = Load();
        return record.Amount >= atm.CurrentMax;
    }

    /// <summary>
    /// Adds the gems of a won stage (by the pig's level, up to its capacity; in every state), stores the pig and then
    /// calls <paramref name="CallBack"/>; while the pig is not enabled it calls back at once. When the record cannot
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
        Award(Load(), sl, CallBack);
    }

    private void Award(PlayerModuleStatus_Atm record, StageLevel sl, Action? callback)
    {
        record.Amount = atm.CaculateAtmGem(sl);
        UpdateAtmModuleState(record, callback);
    }

    /// <summary>
    /// After a win: a pig not yet unlocked unlocks with the stage's gems, a pig past half its capacity turns Half, and
    /// a pig that reached its capacity turns Full with its 24-hour offer; each change pops the pig page. Returns
    /// whether the state changed.
    /// </summary>
    public bool AutoPopATM()
    {
        if (!IsATMEnable()) return false;
        PlayerModuleStatus_Atm record = Load();
        var state = (E_AtmState)record.State;
        if (state == E_AtmState.None)
        {
            record.State = (int)E_AtmState.Unlock;
            StageLevel? played = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
            if (played != null) Award(record, played, null);
            PopATM(false, E_AtmState.Unlock);
            UpdateAtmModuleState(record, null);
            return true;
        }
        float r = atm.gem / (float)atm.CurrentMax;
        if (state == E_AtmState.Unlock && r > 0.5f && r < 1f)
        {
            record.State = (int)E_AtmState.Half;
            PopATM(false, E_AtmState.Half);
            UpdateAtmModuleState(record, null);
            return true;
        }
        // A pig that passes from below half to full in one win goes straight to Full, or it could never be bought.
        if ((state == E_AtmState.Half || state == E_AtmState.Unlock) && r >= 1f)
        {
            record.State = (int)E_AtmState.Full;
            PopATM(false, E_AtmState.Full);
            record.CountDown = (int)TimeUtil.GetLocalTS() + OfferSeconds;
            UpdateAtmModuleState(record, StartCountDown);
            return true;
        }
        return false;
    }
}
