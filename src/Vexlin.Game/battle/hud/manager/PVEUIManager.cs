using System;
using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The battle UI manager at the root of the battle UI: the one door through which the battle reaches the HUD. It sets the
/// canvas up at the start of a battle, shows and hides the canvas and the controls, and forwards to the control panel,
/// the crosshairs and the battle indicator its template sets. Exists only in battle scenes.
/// </summary>
public sealed partial class PVEUIManager : Component
{
    public const string AlertnessShowEvent = "PVEUIManage_AlertnessShow";
    public const string TaskShowCloseEvent = "PVEUIManage_TaskShowClose";

    private static PVEUIManager? _instance;

    static PVEUIManager() => EngineStatics.Register(nameof(PVEUIManager), () => _instance = null);

    /// <summary>The battle UI manager; empty outside battle.</summary>
    public static PVEUIManager? Instance => _instance;

    /// <summary>The control panel.</summary>
    public BattleControl? control;
    /// <summary>The objective and feedback indicator.</summary>
    public BattleIndicator? indicator;
    /// <summary>The crosshairs and the sniper scope.</summary>
    public CrosshairManager? crosshairMng;
    /// <summary>The win and lose pages made by <see cref="CreateWinPage"/> and <see cref="CreateLosePage"/>.</summary>
    public PageBase? winPage;
    public PageBase? losePage;
    /// <summary>The heart-rate number.</summary>
    public Text? HeartText;
    /// <summary>A full-screen mask the control panel and an enemy skill show and hide.</summary>
    public Image? Mask;
    /// <summary>The shot overlay the bullet camera shows.</summary>
    public SceneObject? ShootEffectImage;
    /// <summary>The reload animation the rage mode plays.</summary>
    public Animator? ReloadMove;
    public Animator? _hbtextani;
    /// <summary>The entry mask whose animator the briefing page switches between normal and unscaled time.</summary>
    public SceneObject? entermask;
    /// <summary>Parent of the pages and pop pages made during a battle.</summary>
    public Transform? BattleUIRoot;
    /// <summary>Pop layer and tutorial layer in battle.</summary>
    public SceneObject? BattlePopUIRoot;
    /// <summary>Layer of the top bar in battle.</summary>
    public SceneObject? BattleTopMenuUIRoot;
    /// <summary>Cleared at the start of a first attempt of the stage; the tutorial redirect reads it.</summary>
    public bool _hasPlayed = true;
    /// <summary>The objects <see cref="UIClose"/> hides.</summary>
    public List<SceneObject> gameObjects = new();
    /// <summary>The battle page in front ("WinPage", "LosePage", "TaskShowPage", "BattleUI"); the back key reads it.</summary>
    public string CurrentPage = "";
    /// <summary>The manager's own canvas, taken at the start of the battle.</summary>
    public Canvas? canvas;
    /// <summary>The gas-mask overlay.</summary>
    public SceneObject? GasMaskImage;
    /// <summary>Set by the briefing page when the stage starts with the gas-mask animation.</summary>
    public bool IsPutMaskLevel;
    /// <summary>"WinPage" or "LosePage" once a result page is enabled.</summary>
    public string _curPageName = "";
    /// <summary>The heart rate last shown.</summary>
    public int hbv = 1;
    /// <summary>The gift-package pop page made by <see cref="CreatLibao"/>; both hold the same page.</summary>
    public PopPageBase? Package;
    public PopPageBase? LosePackage;
    /// <summary>The rage-mode image.</summary>
    public SceneObject? btimage;

    private bool _registered;

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }
        _instance = this;
        EventDispatcher.RegEvent(AlertnessShowEvent, AlertnessShow);
        EventDispatcher.RegEvent(TaskShowCloseEvent, TaskShowClose);
        _registered = true;
        Listen();
    }

    protected override void OnDestroy()
    {
        if (_registered)
        {
            EventDispatcher.UnRegEvent(AlertnessShowEvent, AlertnessShow);
            EventDispatcher.UnRegEvent(TaskShowCloseEvent, TaskShowClose);
            CancelInvoke(nameof(HeartBeatingTextChaning));
            StopListening();
        }
        _registered = false;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Starts the start-of-battle routine <see cref="GameInit"/>.</summary>
    public void Init() => StartRoutine(GameInit());

    /// <summary>
    /// The start of a battle over two frames: the lobby music stops, the top bar is made in its battle form and the control
    /// panel set up; next frame a first attempt of the stage clears <see cref="_hasPlayed"/>, the shot overlay hides and the
    /// canvas is put before the UI camera.
    /// </summary>
    public IEnumerator GameInit()
    {
        float mark = Time.RealtimeSinceStartup;
        UIAudioManager.Instance.StopBgMusic();
        CreateTopMenu();
        if (control != null) control.Init();
        Debug.Log("PVEUIManager.GameInit step 1: " + (Time.RealtimeSinceStartup - mark));
        mark = Time.RealtimeSinceStartup;
        yield return WaitEndOfFrame.Instance;
        Debug.Log("PVEUIManager.GameInit step 2 after " + (Time.RealtimeSinceStartup - mark));
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        if ((mode == GlobalMiscData.GameMode.SinglePVE || mode == GlobalMiscData.GameMode.RewardMode
                || mode == GlobalMiscData.GameMode.BlackList || mode == GlobalMiscData.GameMode.TargetRange)
            && !StageManager.Instance.IsStageLevelWin(SectionManager.Instance.CurLevelId))
            _hasPlayed = false;
        if (ShootEffectImage != null) ShootEffectImage.SetActive(false);
        canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            PVECameraController? cameras = PVECameraController.Instance;
            canvas.WorldCamera = cameras != null ? cameras.UICamera : null;
        }
    }

    /// <summary>Makes and refreshes the top bar, then hides it in its battle form.</summary>
    public void CreateTopMenu()
    {
        PageManager pages = PageManager.Instance;
        pages.InitTopMenu();
        if (pages.topMenu != null)
        {
            pages.topMenu.SceneObject.SetActive(false);
            pages.topMenu.BattleHide();
        }
    }

    public string GetCurPageName() => _curPageName;

    /// <summary>Runs an action after some seconds of game time (stands still while the game is paused).</summary>
    private IEnumerator Delay(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }
}
