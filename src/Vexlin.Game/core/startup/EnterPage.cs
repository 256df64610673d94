using System;
using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The first page of a run: hides the platform's splash screen, adapts to the distribution channel, offers the
/// age-rating notice and, three seconds of game time after it opened (longer while the notice is open), brings
/// up the player's data and leads to the home page or, for a new player, into the first stage.
/// </summary>
public sealed class EnterPage : PageBase
{
    public const string ChannelClassName = "talqo.util.TalqoUtil";
    /// <summary>Seconds of game time before the page enters the game.</summary>
    public const float EntryDelay = 3f;
    private const int TutorialStatusType = 300;

    public Image? imgLogo;
    public Sprite? oppoSprite;
    public Sprite? elseSprite;
    public Button? shiling;
    public Button? close;
    public SceneObject? shilingGO;
    public bool isStartGame = true;
    public Transform? starttext;
    public float MaxText = 1.5f;
    public float MinText = 1f;
    public float MoveTime = 0.5f;
    public string version = "";
    public Button? privacyOKBtn;
    public Button? privacyExitBtn;
    public SceneObject? privacyGo;
    public Text? versionText;
    public List<int> _requestIds = new();

    private bool _entryStarted;
    private bool _registered;

    /// <summary>The distribution channel read at initialisation ("" when the Java side could not say).</summary>
    public string Channel { get; private set; } = "";

    public override void Init(object[] options)
    {
        // Lobby scenes opened without the game's start-up (tests of the pages) keep the page as it is.
        if (!GameRoot.StartUpOnCreation) return;
        StartUpLog.Step("EnterPage.Init");
        DataStore.Instance.InitPlayerTables();
        AskSplash();

        Debug.Log("EnterPage   Init 获取渠道号");
        Channel = ReadChannel();
        if (Channel == "oppo") Device.Orientation = ScreenOrientation.LandscapeLeft;
        else if (imgLogo != null) imgLogo.Sprite = Channel == "m233" ? oppoSprite : elseSprite;

        StartRoutine(EntryTimer());

        if (shiling != null)
        {
            shiling.OnClick.RemoveListener(ShiLingClick);
            shiling.OnClick.AddListener(ShiLingClick);
        }
        if (close != null)
        {
            close.OnClick.RemoveListener(CloseNotice);
            close.OnClick.AddListener(CloseNotice);
        }
    }

    // Game time stands still from the splash answer until the activity's opening web page is closed.
    private static void AskSplash()
    {
        try
        {
            SplashBase.GetInstance().IsHideSplash(showing =>
            {
                if (!showing)
                {
                    Debug.Log("EnterPage   Init 隐藏闪屏");
                    using var player = new JavaClass(JavaRuntime.PlayerClassName);
                    using JavaObject activity = player.GetStatic<JavaObject>("currentActivity");
                    activity.Call("HideSplash");
                }
                Time.TimeScale = 0f;
                SplashBase.GetInstance().CloseWeb(closed =>
                {
                    if (closed) Time.TimeScale = 1f;
                });
            });
        }
        catch (JavaException e)
        {
            // Without an answer the splash handling ends and game time runs on as it is.
            Debug.LogWarning("EnterPage splash: " + e.Message);
        }
    }

    private static string ReadChannel()
    {
        try
        {
            using var util = new JavaClass(ChannelClassName);
            using JavaObject instance = util.GetStatic<JavaObject>("Instance");
            return instance.Call<string>("GetChannelName") ?? "";
        }
        catch (Exception e) when (e is JavaException or ObjectDisposedException)
        {
            return "";
        }
    }

    private IEnumerator EntryTimer()
    {
        yield return new WaitSeconds(EntryDelay);
        while (!isStartGame) yield return WaitEndOfFrame.Instance;
        RegisterEnterGame();
        OnNewPlayerSelected();
    }

    private void RegisterEnterGame()
    {
        if (_registered) return;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_EnterPage_EnterGame, EnterGame);
        _registered = true;
    }

    /// <summary>Handler of the end of the start-up; normally it comes before the page listens.</summary>
    public object[]? EnterGame(bool hasCallback, object[] options)
    {
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_LOGO);
        OnNewPlayerSelected();
        return null;
    }

    /// <summary>Starts the player-data start-up; a second entry in the same run is ignored.</summary>
    public void OnNewPlayerSelected()
    {
        if (_entryStarted || UserDataManager.Instance.isInit) return;
        _entryStarted = true;
        StartUpLog.Step("EnterPage.OnNewPlayerSelected");
        UIAudioManager.Instance.PlayBgMusic(UIAudioDefs.Bg_Game);
        DataStore.Instance.Ready();
        if (Device.InternetReachability != NetworkReachability.NotReachable)
        {
            UserDataManager.Instance.InitAllUserData(null, () => NewLoginProcessCompleted());
        }
        else
        {
            // Offline the page also opens the home page itself, but never over a first stage that started.
            UserDataManager.Instance.InitAllUserData(null, () =>
            {
                if (!NewLoginProcessCompleted()) PageManager.Instance.GoPage(PageDef.Name_MainPage);
            });
        }
    }

    /// <summary>Leads a returning player to the home page and a new one into the first stage; true for the first stage.</summary>
    public bool NewLoginProcessCompleted()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(TutorialStatusType);
        if (record != null && record.int1 != (int)TutorialPhase.TutorialShoot)
        {
            StartUpLog.Step("EnterPage.ReturningPlayer");
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() => { });
            PageManager.Instance.GoPage(PageDef.Name_MainPage);
            return false;
        }

        StartUpLog.Step("EnterPage.FirstLogin");
        if (LocalDataManager.Instance.GetValue("FirstLogin", 0) == 0) LocalDataManager.Instance.SetValue("FirstLogin", 1);
        UpdatePtimeService.Instance.upTime(new Dictionary<string, string>(), null, null, null);
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialShoot;
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        SectionManager.Instance.SetSubLevelId(StageStartService.FirstStageId);
        int stageId = SectionManager.Instance.CurLevelId;
        var request = new Dictionary<string, string>
        {
            ["id"] = ServiceUtil.Text(stageId),
            ["pid"] = ServiceUtil.Text(LocalDataManager.Instance.GetCurLoginedActorId()),
        };
        StageStartService.Instance.stageStart(request, _ =>
        {
            VexSDKMgr.GetInstance().UmengManager.StageEnter(stageId);
            StartUpLog.Step("GoScene " + GameRoot.TUTORIAL_02);
            PageManager.Instance.GoScene(GameRoot.TUTORIAL_02);
        }, null, null);
        UIAudioManager.Instance.StopBgMusic();
        return true;
    }

    public void ShiLingClick()
    {
        isStartGame = false;
        if (shilingGO != null) shilingGO.SetActive(true);
    }

    private void CloseNotice()
    {
        Debug.Log("16+close");
        if (shilingGO != null) shilingGO.SetActive(false);
        isStartGame = true;
    }

    /// <summary>Would close the notice and enter at once; no button is bound to it.</summary>
    public void CloseClick()
    {
        if (shilingGO != null) shilingGO.SetActive(false);
        RegisterEnterGame();
        OnNewPlayerSelected();
    }

    /// <summary>Would accept the privacy terms and enter; no button is bound to it.</summary>
    public void PrivacyOKClick()
    {
        RegisterEnterGame();
        OnNewPlayerSelected();
        Preferences.SetInt("FristStart", 1);
        AnalyticsManagerSDK analytics = VexSDKMgr.GetInstance().MyAnalytics;
        analytics.IOSAnalyticsInit(AnalyticsManagerSDK.E_AnalyticsType.MyUmeng);
        analytics.IOSAnalyticsInit(AnalyticsManagerSDK.E_AnalyticsType.MyAdjust);
        analytics.IOSAnalyticsInit(AnalyticsManagerSDK.E_AnalyticsType.MyTracking);
    }

    public void PrivacyExitClick() => Device.Quit();

    protected override void OnDestroy()
    {
        if (_registered) EventDispatcher.UnRegEvent(UIEventKeyDef.UI_EnterPage_EnterGame, EnterGame);
        _registered = false;
        base.OnDestroy();
    }
}
