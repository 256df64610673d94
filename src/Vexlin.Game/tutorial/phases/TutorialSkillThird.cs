/*
 * Runs a short battle lesson as a step counter driven by events. Start takes over the player's
 * skills, hides both slots and subscribes to kills, the win and the tutorial button. The first
 * enemy kill stops time and shows a mask; each button event then advances the step in TutorialFunc
 * until step 3 releases time. Update runs alongside, holding the freeze through FTime and keeping
 * masks hidden once the player's body is dead. A win saves progress and closes the phase, while
 * Close and OnDestroy both remove the subscriptions.
 */
using System.Collections.Immutable;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The third skill battle, in its own stage only: the player carries tutorial skills 4 and 1 with both slots
/// hidden; the first enemy killed freezes the battle on the first mask, the first slot is then shown with its
/// arrow, and the last step lets the battle run again. Winning the battle moves the tutorial to the black-list mode.
/// </summary>
public sealed class TutorialSkillThird : TutorialPhaseBase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialSkillThird";

    /// <summary>The only stage the phase runs in.</summary>
    public const int Stage = 100104;

    public static readonly ImmutableArray<int> TutorialSkills = [ 4, 1 ];

    public TutorialExcute? tutorialExcute;
    public SceneObject? _uiRoot;
    public TutorialEvent? te;
    public AIPlayerBase? player;
    /// <summary>
    /// True from the first enemy kill until step 3; while it is set, Update forces the time scale
    /// to 0 each frame.
    /// </summary>
    public bool FTime;
    /// <summary>
    /// Latched by Update: nothing here sets it back to false.
    /// </summary>
    public bool isDead;
    public Transform? p1Parent;
    public Transform? p2Parent;
    /// <summary>
    /// Stays null when Start stops at the stage check, which UnRegisterKill relies on.
    /// </summary>
    public Task.EventHandler? OnKillEvent;
    public GameEventHandler? GameEventFuction;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        // This check precedes base.Start and all subscriptions, so in another stage a win saves
        // nothing for this phase.
        if (SectionManager.Instance.CurLevelId != Stage) return;
        base.Start(template, manager);
        PageManager.Instance.tutorial = this;
        OnKillEvent = OnKill;
        GameEventFuction = OnGameEnd;
        // The handlers are subscribed before the battle UI is looked up, so a win still saves
        // progress when the root or the overlay is missing.
        TaskManager.Instance.onKill += OnKillEvent;
        PVEGameEvents.Instance.OnGameWin += GameEventFuction;
        EventDispatcher.RegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);
        _uiRoot = SceneObject.Find(BattleUIName);
        if (_uiRoot == null) return;
        tutorialExcute = LoadOverlay(OverlayPath, _uiRoot);
        if (tutorialExcute == null) return;

        player = SkillTutorialControls.TakeOverSkills([.. TutorialSkills]);
        BattleControl? panel = SkillTutorialControls.Panel;
        if (panel == null) return;
        SkillTutorialControls.HookSlot<TutorialEvent>(panel.P1);
        SkillTutorialControls.HookSlot<TutorialEvent>(panel.P2);
        // The parent is recorded before step 1 lifts the slot into the mask, because step 2 needs
        // it to put the slot back.
        p1Parent = SkillTutorialControls.ParentOf(panel.P1);
        p2Parent = SkillTutorialControls.ParentOf(panel.P2);
        SkillTutorialControls.SetShown(panel.P2, false);
        SkillTutorialControls.SetShown(panel.P1, false);
        SkillTutorialControls.SwitchOffSkillLayout();
        SkillTutorialControls.Hook<TutorialEventBt>(panel.btn_bt);
    }

    // The first enemy killed freezes the battle on the current mask; civilians and hostages do not count.
    public void OnKill(TaskEventData? data)
    {
        Pawn? victim = data != null ? data.VictimAs<Pawn>() : null;
        AIAgent? brain = victim != null ? victim.AIAgent : null;
        if (brain == null || brain.groupId != GROUP_ID.Enemy) return;
        if (tutorialExcute != null) tutorialExcute.ShowMask(step);
        SkillTutorialControls.HideTouchLayer();
        // One kill is enough: without this, a later enemy kill would freeze the battle again.
        UnRegisterKill();
        FTime = true;
        Time.TimeScale = 0f;
    }

    public override void Update()
    {
        // Written again each frame, so a time scale changed elsewhere during the lesson does not
        // last.
        if (FTime) Time.TimeScale = 0f;
        if (!SkillTutorialControls.IsBodyAlive(player)) isDead = true;
        if (isDead && tutorialExcute != null) tutorialExcute.HideMask();
        base.Update();
    }

    private object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        // Counting from 0, three button events give steps 1, 2 and 3; a further event raises the
        // step but matches no case.
        step = step + 1;
        BattleControl? panel = SkillTutorialControls.Panel;
        SceneObject? slot = panel != null ? panel.P1 : null;
        switch (step)
        {
            case 1:
                SkillTutorialControls.SetShown(slot, true);
                SkillTutorialControls.LiftInto(tutorialExcute, 1, slot, SkillTutorialControls.SlotButton(slot));
                if (tutorialExcute != null) tutorialExcute.ShowMask(1);
                SkillTutorialControls.PlaceArrow(tutorialExcute, 0, slot);
                break;
            case 2:
                SkillTutorialControls.PutBack(slot, p1Parent);
                SkillTutorialControls.ShowTouchLayer();
                if (tutorialExcute != null) tutorialExcute.ShowMask(2);
                break;
            case 3:
                // The hold on the time scale ends here, and the battle runs on.
                FTime = false;
                // FTime has to be cleared as well, or the next Update would set the scale back to
                // 0.
                Time.TimeScale = 1f;
                if (tutorialExcute != null) tutorialExcute.HideMask();
                SkillTutorialControls.ClearConfiguredSkills(player);
                break;
        }
        return null;
    }

    private void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        // Close removes this handler again, which does nothing the second time.
        UnRegisterWin();
        TutorialManager.TutorialSave(TutorialPhase.TutorialBlackListMode, 0, false);
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialBlackListMode;
        VexSDKMgr.GetInstance().UmengManager.Tutorials();
        Close();
    }

    public override void Close()
    {
        UnRegisterKill();
        UnRegisterWin();
        EventDispatcher.UnRegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);
        base.Close();
    }

    public override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);
        // Needed when the battle is left without a win: a handler left behind would react to a
        // later battle's kills or save this phase on its win.
        UnRegisterKill();
        UnRegisterWin();
        base.OnDestroy();
    }

    private void UnRegisterKill()
    {
        if (OnKillEvent != null) TaskManager.Instance.onKill -= OnKillEvent;
    }

    private void UnRegisterWin()
    {
        if (GameEventFuction != null) PVEGameEvents.Instance.OnGameWin -= GameEventFuction;
    }
}
