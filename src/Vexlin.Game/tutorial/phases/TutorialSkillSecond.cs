using System.Collections.Immutable;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The second skill battle: the player starts invulnerable with tutorial skills 3 and 4, the move button is lifted
/// into the first mask once it shows, and two seconds after the player stands at a cover point with a weapon that is
/// not reloading the second slot waits in a frozen mask; from then on head shots fill the rage meter. Winning the
/// battle moves the tutorial to the reward mode.
/// </summary>
public sealed class TutorialSkillSecond : TutorialPhaseBase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialSkillSecond";

    public static readonly ImmutableArray<int> TutorialSkills = [ 3, 4 ];

    /// <summary>Seconds of game time at the cover point before the second slot is shown.</summary>
    public const float WaitAtCover = 2f;

    /// <summary>Hit points below this are set to <see cref="HeldHitPoints"/> every frame.</summary>
    public const float LowHitPoints = 20f;

    public const float HeldHitPoints = 10f;

    public const int SlotStep = 3;

    /// <summary>The step whose mask points at the rage button.</summary>
    public const int RageStep = 4;

    public TutorialExcute? tutorialExcute;
    public SceneObject? _uiRoot;
    public TutorialEvent? te;
    public AIPlayerBase? player;
    public bool isShowMove = true;
    public float time;
    public float BeHitTime;
    public bool isFirstBeHit;
    public bool isBt;
    public bool isDead;
    public Transform? p2Parent;
    public Transform? moveBtnParent;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        base.Start(template, manager);
        PageManager.Instance.tutorial = this;
        PVEGameEvents.Instance.OnGameWin += OnGameEnd;
        EventDispatcher.RegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);
        EventDispatcher.RegEvent(nameof(TutorialEventType.Player_MoveEnd), TutorialSkillFunc);
        _uiRoot = SceneObject.Find(BattleUIName);
        if (_uiRoot == null) return;
        tutorialExcute = LoadOverlay(OverlayPath, _uiRoot);
        if (tutorialExcute == null) return;

        player = SkillTutorialControls.TakeOverSkills([.. TutorialSkills]);
        if (player != null) player.god = true;
        BattleControl? panel = SkillTutorialControls.Panel;
        if (panel != null)
        {
            SkillTutorialControls.Hook<TutorialEvent>(panel.btn_bt);
            SkillTutorialControls.PointAt(tutorialExcute, RageStep, panel.btn_bt);
            SkillTutorialControls.HookSlot<TutorialEvent>(panel.P2);
            SkillTutorialControls.Hook<TutorialEvent>(panel.moveBtn);
            p2Parent = SkillTutorialControls.ParentOf(panel.P2);
            moveBtnParent = SkillTutorialControls.ParentOf(panel.moveBtn);
            SkillTutorialControls.SetShown(panel.P1, false);
            SkillTutorialControls.SetShown(panel.P2, false);
        }

        SkillTutorialControls.SetRageGainPerHeadShot(0);
        SkillTutorialControls.SwitchOffSkillLayout();
        step = 0;
    }

    public override void Update()
    {
        BattleControl? panel = SkillTutorialControls.Panel;
        if (tutorialExcute != null && panel != null && panel.moveBtn != null && panel.moveBtn.ActiveSelf && isShowMove)
        {
            SkillTutorialControls.LiftInto(tutorialExcute, step, panel.moveBtn);
            tutorialExcute.ShowMask(step);
            isShowMove = false;
        }

        if (time != 0f && Time.TimeSinceStart - time > WaitAtCover && !SkillTutorialControls.IsReloading(player) && player != null && player.IsStand())
            ShowSecondSlot(panel);
        else if (!isBt)
            SkillTutorialControls.HideRageHint();

        if (!SkillTutorialControls.IsBodyAlive(player)) isDead = true;
        if (isDead && tutorialExcute != null) tutorialExcute.HideMask();
        HoldHitPoints();
        base.Update();
    }

    // Two seconds at the cover point, standing, weapon loaded: the second slot in a frozen mask, and head shots fill the rage meter.
    private void ShowSecondSlot(BattleControl? panel)
    {
        if (HeartCD.Instance != null && HeartCD.Instance.Isbx && panel != null) panel.EndBreathIcon();
        time = 0f;
        step = SlotStep;
        SceneObject? slot = panel != null ? panel.P2 : null;
        SkillTutorialControls.SetShown(slot, true);
        SkillTutorialControls.LiftInto(tutorialExcute, SlotStep, slot, SkillTutorialControls.SlotButton(slot));
        SkillTutorialControls.SetRageGainPerHeadShot(1);
        if (tutorialExcute != null) tutorialExcute.ShowMask(SlotStep);
        SkillTutorialControls.PlaceArrow(tutorialExcute, 1, slot);
        SkillTutorialControls.HideTouchLayer();
        Time.TimeScale = 0f;
        isBt = true;
    }

    // A living player's hit points never stay below the low mark: they are set to the held value. A dead body is left dead.
    private void HoldHitPoints()
    {
        ActionController? body = player != null ? player.AcOwner : null;
        if (body == null || !body.IsAlived) return;
        float hitPoints = body._hitPoint.Value;
        if (hitPoints < LowHitPoints) body.HPChange(HeldHitPoints - hitPoints);
    }

    // The player reached a cover point: the wait for the second slot starts.
    private object[]? TutorialSkillFunc(bool hasCallBack, object[] options)
    {
        isFirstBeHit = true;
        BeHitTime = time = Time.TimeSinceStart;
        return null;
    }

    private object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = step + 1;
        switch (step)
        {
            case 1:
                HideMasks();
                break;
            case 2:
                Time.TimeScale = 1f;
                HideMasks();
                SkillTutorialControls.ShowTouchLayer();
                if (player != null)
                {
                    player.StateMech.SetNextState(AI_STATE.Std, false);
                    player.god = false;
                }
                break;
            case RageStep:
                Time.TimeScale = 1f;
                if (tutorialExcute != null) tutorialExcute.ShowMask(RageStep);
                SkillTutorialControls.ShowTouchLayer();
                SkillTutorialControls.ClearConfiguredSkills(player);
                break;
            case 5:
                Time.TimeScale = 1f;
                HideMasks();
                SkillTutorialControls.ShowTouchLayer();
                SkillTutorialControls.ClearConfiguredSkills(player);
                UnRegisterBus();
                break;
        }
        return null;
    }

    private void HideMasks()
    {
        if (tutorialExcute != null) tutorialExcute.HideMask();
    }

    private void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        PVEGameEvents.Instance.OnGameWin -= OnGameEnd;
        TutorialManager.TutorialSave(TutorialPhase.TutorialReMode, 0, false);
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialReMode;
        VexSDKMgr.GetInstance().UmengManager.Tutorials();
        Close();
    }

    public override void Close()
    {
        UnRegisterBus();
        base.Close();
    }

    public override void OnDestroy()
    {
        // The win handler goes too: a battle left early must not save this phase's progress when a later one is won.
        PVEGameEvents.Instance.OnGameWin -= OnGameEnd;
        UnRegisterBus();
        base.OnDestroy();
    }

    private void UnRegisterBus()
    {
        EventDispatcher.UnRegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);
        EventDispatcher.UnRegEvent(nameof(TutorialEventType.Player_MoveEnd), TutorialSkillFunc);
    }
}
