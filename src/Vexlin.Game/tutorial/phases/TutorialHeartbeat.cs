using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The heart-beat phase: the first time the player aims at an enemy during the level's first scripted event,
/// the battle stops on the heart-beat guidance; its button, or a reload, lets it run again. A reload before
/// that moves the phase past the guidance. The win saves the part-upgrade phase as the next one.
/// </summary>
public sealed class TutorialHeartbeat : TutorialPhaseBase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialHeartbeat";

    // The scripted event during which the guidance may come, and how long after its start aiming counts.
    private const int GuidanceEvent = 1;
    private const float AimDelay = 0.5f;

    public TutorialExcute? tutorialExcute;
    public SceneObject? _uiRoot;
    public TutorialEvent? te;
    public AIPlayerBase? player;
    public float time;
    public bool isTime = true;
    public bool isReload;
    public float ReloadTime;
    public int MaxHeartValue;
    public bool isFire = true;
    public bool isFirstStep = true;
    public bool isheart = true;

    private TutorialEvent? _reloadEvent;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        base.Start(template, manager);
        PageManager.Instance.tutorial = this;
        BattleControl? control = BattleControl.Instance;
        if (control != null && control.Pause != null) control.Pause.SetActive(false);
        EventDispatcher.RegEvent(BattleTutorials.ButtonEvent, TutorialFunc);
        PVEGameEvents.Instance.OnGameWin += OnGameEnd;
        _uiRoot = SceneObject.Find(BattleUIName);
        TutorialExcute? overlay = LoadOverlay(OverlayPath, inBattle: true);
        if (_uiRoot == null) return;
        player = SkillTutorialControls.LocalBrain();
        if (control != null && control.Reload != null) _reloadEvent = Hook<TutorialEvent>(control.Reload);
        tutorialExcute = overlay;
        step = 0;
    }

    public override void Update()
    {
        base.Update();
        TaskLevel? level = TaskLevel.Instance;
        int eventId = level != null ? level.CurEventID : 0;
        if (eventId == GuidanceEvent && isTime && _step == 0)
        {
            isTime = false;
            time = Time.TimeSinceStart;
        }
        if (eventId != GuidanceEvent || _step != 0 || !AimsAtEnemy()) return;
        if (Time.TimeSinceStart - time <= AimDelay || CutScenePlaying()) return;
        step = 1;
        if (tutorialExcute != null) tutorialExcute.ShowMask(1);
        BattleControl? control = BattleControl.Instance;
        if (control != null) control.HideTouchlayer();
        Time.TimeScale = 0f;
    }

    /// <summary>A tutorial event: the next step; step 1 hides the guidance, step 2 lets the battle run again.</summary>
    public object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = _step + 1;
        BattleControl? control = BattleControl.Instance;
        switch (_step)
        {
            case 1:
                SwitchOffReloadEvent();
                if (tutorialExcute != null) tutorialExcute.HideMask();
                if (control != null) control.ShowTouchlayer();
                isReload = false;
                ReloadTime = 0f;
                break;
            case 2:
                if (tutorialExcute != null) tutorialExcute.HideMask();
                SwitchOffReloadEvent();
                Time.TimeScale = 1f;
                if (control != null) control.ShowTouchlayer();
                break;
        }
        return null;
    }

    /// <summary>The battle is won: the part-upgrade phase is saved as the next one; the lobby's refresh adopts it.</summary>
    public void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        TutorialManager.TutorialSave(TutorialPhase.TutorialUpgradeWeaponPart, 0, false);
        Close();
    }

    public override void Close()
    {
        PVEGameEvents.Instance.OnGameWin -= OnGameEnd;
        EventDispatcher.UnRegEvent(BattleTutorials.ButtonEvent, TutorialFunc);
        base.Close();
    }

    public override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(BattleTutorials.ButtonEvent, TutorialFunc);
        base.OnDestroy();
    }

    // The player's target is an enemy soldier and the main weapon is in the scope.
    private bool AimsAtEnemy()
    {
        if (player == null) return false;
        Pawn? target = player.Target;
        if (target == null || target.AIAgent == null || target.AIAgent._groupId != GROUP_ID.Enemy) return false;
        HWeapon? master = player._weaponManager != null ? player._weaponManager.MasterWeapon : null;
        return master != null && master.IsAiming;
    }

    private static bool CutScenePlaying()
    {
        GameRoutineAnimation? cutScene = GameRoutineAnimation.Instance;
        return cutScene != null && cutScene.ISPlayerAniamtor();
    }

    private void SwitchOffReloadEvent()
    {
        if (_reloadEvent != null) _reloadEvent.Enabled = false;
    }
}
