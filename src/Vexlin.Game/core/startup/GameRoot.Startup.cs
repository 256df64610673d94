using System.Collections;
using Vexlin.Engine;
using Vantor;

namespace Vexlin;

// The start-up routine: every manager comes up in a fixed order, the awaited steps one frame apart, and the
// end is announced with UI_EnterPage_EnterGame.
public sealed partial class GameRoot
{
    // How long the end of the start-up waits for the network clock after a failed measurement.
    private const float NetTimeBudgetSeconds = 2f;

    /// <summary>
    /// Whether a new root object runs the start-up routine: always in the game; tests that only borrow the
    /// root object as the managers' routine host switch it off.
    /// </summary>
    public static bool StartUpOnCreation { get; set; } = true;

    partial void OnRootCreated()
    {
        if (StartUpOnCreation) StartRoutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        // Until the save is known to be one a start can play, the start may still stop, and a start that stops writes
        // nothing: the preferences (the launch counted by the SDK's start among them) are written once the databases'
        // start passed (DBManager.Init), or when the player quits before.
        Preferences.Hold();
        onApplicationQuit += ReleasePreferencesOnQuit;
        m_record = DeviceClock.Now;
        Step("NetTimeService.Init", NetTimeService.Init);
        Step("HudManager.Init", HudManager.Instance.Init);
        StartUpLog.Step("VexSDKMgr.InitALLSDK");
        yield return VexSDKMgr.GetInstance().InitALLSDK();
        yield return null;

        Device.SleepTimeout = Device.NeverSleep;
        StartUpLog.Step("SectionManager.Init");
        yield return SectionManager.Instance.Init();
        yield return null;

        StartUpLog.Step("DBManager.Init");
        AsyncLoadProcess? databases = Guarded(DBManager.Instance.Init);
        // Without its save the game cannot run: the start-up ends here and the failure says why.
        if (databases == null) yield break;
        yield return databases;
        yield return null;

        StartUpLog.Step("DBListManager.Init");
        yield return DBListManager.Instance.Init();
        yield return null;

        StartUpLog.Step("StaticValueManager.Init");
        yield return StaticValueManager.Instance.Init();
        yield return null;

        StartUpLog.Step("PageManager.Init");
        yield return PageManager.Instance.Init();
        yield return null;

        StartUpLog.Step("PushgitManager.Init");
        yield return PushgitManager.Instance.Init();
        yield return null;

        StartUpLog.Step("PVEGameManager.Init");
        yield return PVEGameManager.Instance.Init();
        yield return null;

        StartManagers();

        ToolUtil.SetSeed(ToolUtil.RunSeed ?? Time.TickCount);
        Handheld.FullScreen = true;
        BattleLayers.NameLayers();

        Step("PVEGameEvents.Init", PVEGameEvents.Instance.Init);
        Step("Player3DManager.Init", Player3DManager.Instance.Init);

        StartUpLog.Step("Load templates");
        battleUITemplate = ResManager.GetInstance().Load<SceneObject>("Prefabs/Pve/BattleUI_PVE");
        Debug.Log("Load Player----------------------");
        battlePlayer = ResManager.GetInstance().Load<SceneObject>("Characters/Prefabs/Soldier_PVE");
        Debug.Log("Load Player----------------------" + (battlePlayer == null ? "True" : "False"));

        // A failed network-time measurement holds the entry for up to two seconds of real time.
        float budget = NetTimeBudgetSeconds;
        while (!NetTimeService.IsTimeSync && budget > 0f)
        {
            yield return WaitEndOfFrame.Instance;
            budget -= Time.UnscaledDeltaTime;
        }
        StartUpLog.Step("UI_EnterPage_EnterGame");
        EventDispatcher.SendEvent(UIEventKeyDef.UI_EnterPage_EnterGame);

        // Only a save that took the player into the game is the new last good copy: a save that passes the
        // check but cannot reach the home page or the first stage never replaces the copy that can.
        yield return new WaitUntilTrue(ReachedPlay);
        DBManager.Instance.BackupPlayer();
    }

    private static void ReleasePreferencesOnQuit()
    {
        if (StartUpLog.Failure == null) Preferences.Release();
    }

    private static bool ReachedPlay() =>
        Scenes.ActiveScene.Name == TUTORIAL_02
        || (PageManager.Instance.IsInUIScene && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage);

    // The managers that start without being waited for, in this order.
    private static void StartManagers()
    {
        Step("TaskManager.Init", TaskManager.Instance.Init);
        Step("StorageManager.Init", () => StorageManager.Instance.Init());
        Step("StageManager.Init", () => StageManager.Instance.Init());
        Step("UserRoleManager.Init", () => UserRoleManager.Instance.Init());
        Step("LocalDataManager.Init", () => LocalDataManager.Instance.Init());
        Step("UIAudioManager.Init", () => UIAudioManager.Instance.Init());
        Step("StoreManager.Init", () => StoreManager.Instance.Init());
        Step("ATMManager.Init", () => ATMManager.Instance.Init());
        Step("BillingSDK.InitializeSDK", VexSDKMgr.GetInstance().MyGoogleBillingSDK.InitializeSDK);
        Step("NotifyMsgManager.Init", NotifyMsgManager.Instance.Init);
        Step("SystemTaskManager.Init", SystemTaskManager.Instance.Init);
        Step("TimeManager.Init", TimeManager.Instance.Init);
        Step("DropDataManager.Init", () => DropDataManager.Instance.Init());
        Step("VipController.Init", () => FrameWork.Commercialization.VipController.Instance.Init());
        Step("SubTutorialManager.Init", SubTutorialManager.Instance.Init);
        Step("WeaponPartUpgradeManager.Init", WeaponPartUpgradeManager.Instance.Init);
        Step("BattleBotManager.Init", BattleBotManager.Instance.Init);
        Step("OnlineRewardManager.Init", () => OnlineRewardManager.Instance.Init());
        Step("DownloadMgr.StartCheckDownloader", DownloadMgr.Instance.StartCheckDownloader);
        Step("AnalyticsManagerSDK.OnLogin", VexSDKMgr.GetInstance().MyAnalytics.OnLogin);
    }

    // Runs an awaited step; an error the start-up cannot go past is recorded and answers null.
    private static T? Guarded<T>(System.Func<T> step) where T : class
    {
        try
        {
            return step();
        }
        catch (StartUpException e)
        {
            StartUpLog.Fail(e);
            return null;
        }
    }

    private static void Step(string name, System.Action run)
    {
        StartUpLog.Step(name);
        run();
    }
}
