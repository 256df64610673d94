using System;
using Vantor;

namespace Vexlin;

/// <summary>
/// The coin buff: a rewarded video raises battle gold by <see cref="Rate"/> for a while, then a cool-down (counted
/// from the buff's start) keeps it from being offered again. The start time lives in status record 100013, so the
/// state survives restarts; flags and end times are worked out again at every login.
/// </summary>
public sealed class CoinBuffManager : Singleton<CoinBuffManager>
{
    public const string PopPageName = "CoinBuffPopPage";
    public const string GottenPageName = "CoinBuffGottenPopPage";
    /// <summary>The stage that must be won before the buff is offered.</summary>
    public const int StageIdPop = 100110;
    private const string OfferedOnPage = "SurvivalModePage(Clone)";

    internal float d_continueTime;
    internal float d_cdTime;
    internal float d_addRate;
    internal bool _inDuration;
    internal bool _inCd;
    internal long _buffEndTime = -1;
    internal long _cdEndTime = -1;
    internal PMS_CoinBuff pms = new();
    private PackageManager.CountDownHandle? _buffClock;
    private PackageManager.CountDownHandle? _cdClock;

    /// <summary>The last count-down started.</summary>
    public PackageManager.CountDownHandle? Cor { get; private set; }

    /// True while the buff runs.
    public bool IsInDuration => _inDuration;

    /// True while the buff cannot be offered again.
    public bool IsInCd => _inCd;

    /// Extra gold as a fraction of the battle gold.
    public float Rate => d_addRate;

    public void Init()
    {
        StaticValueManager values = StaticValueManager.Instance;
        d_continueTime = values.GetStaticValue(StaticType.Talqo_CoinBuffContinue);
        d_cdTime = values.GetStaticValue(StaticType.Talqo_CoinBuffCd);
        d_addRate = values.GetStaticValue(StaticType.Talqo_CoinBuffRate);
        Restore();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Page_Open, OnPageShow);
    }

    private void Restore()
    {
        StopClocks();
        _inDuration = false;
        _inCd = false;
        _buffEndTime = -1;
        _cdEndTime = -1;
        PlayerModuleStatus? stored = UserRoleManager.Instance.GetPlayerModuleStatus((int)PMS_CoinBuff.Type);
        if (stored == null)
        {
            // Held in memory only until the first buff is taken.
            pms = new PMS_CoinBuff();
            return;
        }
        pms = stored.To<PMS_CoinBuff>();
        int now = ToolUtil.getNowUtcSeconds();
        if (now < pms.StartTime)
        {
            // A clock set back must not stretch the buff: it counts as just ended.
            pms.StartTime = now - (int)d_continueTime;
            UpdateSaveData(pms);
        }
        long elapsed = now - pms.StartTime;
        if (d_continueTime > elapsed)
        {
            _inDuration = true;
            _inCd = true;
            _buffEndTime = pms.StartTime + (long)d_continueTime;
            _cdEndTime = pms.StartTime + (long)d_cdTime;
        }
        else if (d_cdTime > elapsed)
        {
            _inCd = true;
            _cdEndTime = pms.StartTime + (long)d_cdTime;
        }
        StartClocks();
    }

    /// <summary>Starts the buff now.</summary>
    public void GetCoinBuff()
    {
        StopClocks();
        int now = ToolUtil.getNowUtcSeconds();
        _inDuration = true;
        _inCd = true;
        pms.StartTime = now;
        UpdateSaveData(pms);
        _buffEndTime = now + (long)d_continueTime;
        _cdEndTime = now + (long)d_cdTime;
        StartClocks();
    }

    /// <summary>Saves the buff's record; <paramref name="callback"/> hears whether it was stored.</summary>
    public void UpdateSaveData(PlayerModuleStatus record, Action<bool>? callback = null) =>
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, record,
            _ => callback?.Invoke(true), _ => callback?.Invoke(false), _ => callback?.Invoke(false));

    private void StartClocks()
    {
        if (_inDuration) _buffClock = SetClock(_buffEndTime, null, () => _inDuration = false);
        if (_inCd) _cdClock = SetClock(_cdEndTime, null, () => _inCd = false);
    }

    private void StopClocks()
    {
        if (_buffClock != null) PackageManager.Instance.StopCountDown(_buffClock);
        if (_cdClock != null) PackageManager.Instance.StopCountDown(_cdClock);
        _buffClock = null;
        _cdClock = null;
    }

    private PackageManager.CountDownHandle SetClock(long timeEnd, Action<double>? update, Action timeout)
    {
        Cor = PackageManager.Instance.CountDown(timeEnd, 0.1f, left => update?.Invoke(left), timeout);
        return Cor;
    }

    // Offered when the mode-selection page opens, once the player has won far enough and no buff or cool-down runs.
    private object[]? OnPageShow(bool hasCallBack, object[] options)
    {
        if (GlobalMiscData.GetIsTutorialBattle()) return null;
        if (options.Length == 0 || options[0] as string != OfferedOnPage) return null;
        if (!StageManager.Instance.IsStageLevelWin(StageIdPop)) return null;
        AdvertisingManager.Instance.GetNormalAdSwitch("coinsBuff", state =>
        {
            if (bool.TryParse(state, out bool on) && on && !_inDuration && !_inCd)
                PageManager.Instance.PopPage(PopPageName);
        });
        return null;
    }
}
