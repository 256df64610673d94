using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The first battle (stage 100001) teaches the sniper's basics: swipe to look around, zoom with the scope
/// slider, fire, and finish the stage. The phase hides the pause button and the controls whose step has not
/// come yet, turns the body towards the enemy once the player has swiped, and moves on as each control is
/// used. It saves no progress: the first lobby refresh after the battle moves the tutorial on.
/// </summary>
public sealed partial class TutorialShoot : TutorialPhaseBase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialShoot";

    /// <summary>The fixed rifle this phase hands the new player.</summary>
    public const int TutorialWeaponId = 102022;

    /// <summary>Game seconds at step 0 before the mask shows its hint.</summary>
    public const float HintSeconds = 45f;

    /// <summary>The step-0 mask's button the player taps once ready.</summary>
    public const string GoButtonName = "BtnGo";

    private const float TurnSpeed = 3f;
    private const float FacedDifference = 0.0001f;

    // The chest of a body without a chest bone, above its feet.
    private static readonly Vector3 ChestHeight = new(0f, 1.15f, 0f);

    // From the head down to the body's height: the body faces the point, the view above it the head.
    private static readonly Vector3 HeadOffset = new(0.04f, -1.6f, 0f);

    public TutorialExcute? tutorialExcute;
    public SceneObject? _uiRoot;

    /// <summary>Not set by any operation.</summary>
    public TutorialEvent? te;

    /// <summary>Not used.</summary>
    public Transform? SliderParent;

    /// <summary>The local player's brain.</summary>
    public AIPlayerBase? player;

    /// <summary>The player has swiped the camera at least once.</summary>
    public bool isMove;

    /// <summary>The step-0 hint is still to come.</summary>
    public bool isFirstStep = true;

    /// <summary>Game time of the phase's start.</summary>
    public float step1time;

    /// <summary>The enemy the body turns to at step 1.</summary>
    public Pawn? targetPawn;
    private bool _winPageHooked;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        base.Start(template, manager);
        ActionController? local = ActorManager.Instance.LocalPlayer;
        player = local != null ? local.AIAgent as AIPlayerBase : null;
        BattleControl? panel = Panel;
        if (panel != null)
        {
            if (panel.SniperSlider != null) panel.SniperSlider.SceneObject.SetActive(false);
            if (panel.Pause != null) panel.Pause.SetActive(false);
        }
        PageManager.Instance.tutorial = this;
        EventDispatcher.RegEvent(PVECameraController.CameraMoveEventName, CameraMove);
        PVEGameEvents.Instance.OnGameWin += OnGameEnd;
        EventDispatcher.RegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);

        _uiRoot = SceneObject.Find(BattleUIName);
        tutorialExcute = LoadOverlay(OverlayPath, _uiRoot);
        step1time = Time.TimeSinceStart;
        if (_uiRoot == null) return;

        HookAllButtons(_uiRoot);
        if (panel != null)
        {
            if (panel.SniperSlider != null) Hook<TutorialEvent>(panel.SniperSlider.SceneObject);
            if (panel.bottom.btn_Fire != null) Hook<TutorialEvent>(panel.bottom.btn_Fire);
            if (panel.reloadBt != null) panel.reloadBt.SetActive(false);
        }
        MarkTargets(panel);
        step = manager.step;
        if (tutorialExcute != null) tutorialExcute.ShowMask(step);
        FollowBriefing();
        manager.StartRoutine(HoldHiddenControls());
    }

    public override void Close()
    {
        if (tutorialExcute != null) tutorialExcute.HideMask();
        PVEGameEvents.Instance.OnGameWin -= OnGameEnd;
        UnregisterHandlers();
        base.Close();
    }

    public override void OnDestroy()
    {
        UnregisterHandlers();
        base.OnDestroy();
    }

    /// <summary>Every camera swipe: the swipe is counted once per device and the body may turn to the enemy at step 1.</summary>
    public object[]? CameraMove(bool hasCallback, object[] options)
    {
        VexSDKMgr.GetInstance().UmengManager.TutorialCheck(GlobalMiscData.TutorialPhase + "-2");
        isMove = true;
        return null;
    }

    /// <summary>A highlighted control was used: the next step.</summary>
    public object[]? TutorialFunc(bool hasCallback, object[] options)
    {
        step = _step + 1;
        BattleControl? panel = Panel;
        switch (_step)
        {
            case 1:
                ShowMask(1);
                break;
            case 2:
                ShowMask(2);
                break;
            case 3:
                if (panel != null && panel.bottom.btn_Fire != null) panel.bottom.btn_Fire.SetActive(true);
                ShowMask(3);
                break;
            case 4:
                if (tutorialExcute != null) tutorialExcute.HideMask();
                GiveAimBack(panel);
                UnhookBattleControls();
                break;
            case 5:
                PVEUIManager? ui = PVEUIManager.Instance;
                if (ui != null && ui.winPage != null) ui.winPage.SceneObject.SetActive(true);
                Time.TimeScale = 1f;
                // Only the tutorial rifle leaves the inventory cache: the new player's own rifle stays listed.
                RemoveTutorialWeapon();
                Close();
                break;
        }
        return null;
    }

    /// <summary>The battle is won: the tutorial rifle leaves the inventory, whatever the step.</summary>
    public void OnGameEnd(GameEventSender? sender, GameEventArgs? args) => RemoveTutorialWeapon();

    private void UnregisterHandlers()
    {
        EventDispatcher.UnRegEvent(PVECameraController.CameraMoveEventName, CameraMove);
        EventDispatcher.UnRegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);
    }

    // The masks name the controls they point at, so the autopilot and the tests find them.
    private void MarkTargets(BattleControl? panel)
    {
        if (tutorialExcute == null) return;
        SceneObject? first = MaskObject(0);
        Transform? go = first != null ? first.Transform.Find(GoButtonName) : null;
        Mark(0, go != null ? go.SceneObject : null);
        if (panel == null) return;
        Mark(1, panel.TouchLayer);
        Mark(2, panel.SniperSlider != null ? panel.SniperSlider.SceneObject : null);
        Mark(3, panel.bottom.btn_Fire);
    }

    // After a swipe the body turns by itself: step 1 only waits for the enemy under the crosshair.
    private void WaitForTheTurn()
    {
        TutorialMaskTarget? marker = Marker(1);
        if (marker != null) marker.Action = TutorialMaskAction.Wait;
    }

    private void Mark(int index, SceneObject? control)
    {
        TutorialMaskTarget? marker = Marker(index);
        if (marker != null && control != null) marker.Target = control;
    }

    private TutorialMaskTarget? Marker(int index)
    {
        SceneObject? mask = MaskObject(index);
        return mask != null ? mask.GetComponent<TutorialMaskTarget>() : null;
    }

    private SceneObject? MaskObject(int index) =>
        tutorialExcute != null && index < tutorialExcute.TutorialStep.Length ? tutorialExcute.TutorialStep[index] : null;

    private void ShowMask(int index)
    {
        if (tutorialExcute != null) tutorialExcute.ShowMask(index);
    }

    private static void RemoveTutorialWeapon() => StorageManager.Instance.weaponDict.Remove(TutorialWeaponId);

    private static BattleControl? Panel
    {
        get
        {
            PVEUIManager? ui = PVEUIManager.Instance;
            return ui != null && ui.control != null ? ui.control : BattleControl.Instance;
        }
    }
}
