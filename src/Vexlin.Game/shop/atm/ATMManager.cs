using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The gold pig: a bank of diamonds (gems) that won stages fill up to a capacity. It passes Unlock, Half and Full; once
/// full a 24-hour offer runs, after which a last chance (CountDown) remains. Buying grants every gem as diamonds,
/// empties the pig and raises its level. The pig lives in status row 305; every operation starts from that stored row,
/// so the row is the one truth the pages and the lobby read.
/// </summary>
public sealed partial class ATMManager : Singleton<ATMManager>
{
    public const float CountDownStep = 0.1f;
    private const int OfferSeconds = 86400;

    /// <summary>The pig's working model: gems, level, capacity and product.</summary>
    public ATM atm { get; private set; } = new();

    private Routine? _countDown;

    public bool Init() => true;

    /// <summary>
    /// Loads the pig once the status rows are loaded: a new row at level 1, a state out of range (or a None pig holding
    /// gems) taken again from its fill, the offer's count-down resumed when full, and the pay switch asked in advance.
    /// </summary>
    public void InitAtmData()
    {
        PlayerModuleStatus_Atm record = Load(out bool save);
        if (record.State > (int)E_AtmState.Count || (record.State == (int)E_AtmState.None && record.Amount >= 1))
        {
            float r = atm.gem / (float)atm.CurrentMax;
            if (!float.IsNaN(r))
            {
                record.State = (int)(r <= 0.0001f ? E_AtmState.None : r < 0.5f ? E_AtmState.Unlock : r < 1f ? E_AtmState.Half : E_AtmState.Full);
                save = true;
            }
        }
        if (record.State == (int)E_AtmState.Full) StartCountDown();
        if (save) UpdateAtmModuleState(record, null);
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgePaySwitch();
    }

    // The stored row as the manager's copy (a new level-1 row when there is none) and the model built from it.
    private PlayerModuleStatus_Atm Load(out bool changed)
    {
        changed = false;
        PlayerModuleStatus_Atm? stored = pms;
        PlayerModuleStatus_Atm record = stored ?? new PlayerModuleStatus_Atm { type = Constant.Atm };
        if (stored == null) changed = true;
        if (record.Level < (int)E_AtmType.First)
        {
            record.Level = (int)E_AtmType.First;
            record.Amount = 0;
            changed = true;
        }
        Rebuild(record);
        return record;
    }

    private PlayerModuleStatus_Atm Load() => Load(out _);

    private void Rebuild(PlayerModuleStatus_Atm record)
    {
        atm = new ATM { gem = record.Amount };
        atm.CaculateAtmLevel((E_AtmType)record.Level);
    }

    /// <summary>
    /// Saves the whole row; once stored the model follows it, the pages hear "UI_WinPage_ATM_Refreh", then
    /// <paramref name="callback"/> runs and a pig in its last chance resumes the count-down. When the row cannot be
    /// stored the error dialog shows and nothing follows.
    /// </summary>
    private void UpdateAtmModuleState(PlayerModuleStatus_Atm module_atm, System.Action? callback)
    {
        bool failed = false;
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, module_atm, null, _ => failed = true, null);
        // Inside a settlement's transaction the row is written now and its table events wait for the commit.
        if (failed) return;
        Rebuild(module_atm);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh);
        callback?.Invoke();
        if (module_atm.State == (int)E_AtmState.CountDown) StartCountDown();
    }

    /// <summary>Starts the offer's count-down unless one runs.</summary>
    private void StartCountDown()
    {
        if (_countDown != null) return;
        GameRoot? root = GameRoot.Instance;
        if (root == null) return;
        _countDown = root.StartRoutine(CountDownSteps());
    }

    private void StopCountDown()
    {
        if (_countDown == null) return;
        RoutineUtil.StopRoutine(_countDown);
        _countDown = null;
    }

    // Every 0.1 s the whole seconds left of the offer; at the end the last chance.
    private IEnumerator CountDownSteps()
    {
        yield return null;
        while (true)
        {
            PlayerModuleStatus_Atm? record = pms;
            long remaining = (record != null ? record.CountDown : 0) - (long)TimeUtil.GetLocalTS();
            EventDispatcher.SendEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, (int)System.Math.Max(remaining, 0));
            if (remaining < 1)
            {
                OnAtmTimeOut();
                yield break;
            }
            yield return new WaitSeconds(CountDownStep);
        }
    }

    private void OnAtmTimeOut()
    {
        PlayerModuleStatus_Atm record = Load();
        record.State = (int)E_AtmState.CountDown;
        UpdateAtmModuleState(record, null);
        _countDown = null;
    }
}
