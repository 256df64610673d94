using System.Collections.Immutable;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The first skill battle: the player carries the two special bullets only, the move button is lifted into the
/// first mask once it shows, and every arrival at a cover point freezes the battle on the current mask with the
/// official targeted until the player goes on. Winning the battle moves the tutorial to the chapter page.
/// </summary>
public sealed class TutorialSkill : TutorialPhaseBase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialSkill";

    /// <summary>The pawns the player is turned to at a cover point.</summary>
    public const string OfficialName = "Official(Clone)";

    public static readonly ImmutableArray<int> TutorialSkills = [ 1, 2 ];

    public TutorialExcute? tutorialExcute;
    public SceneObject? _uiRoot;
    public TutorialEvent? te;
    public AIPlayerBase? player;
    public bool ismove = true;
    public Transform? moveBtnParent;
    public Transform? p1Parent;
    public Transform? p2Parent;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        base.Start(template, manager);
        PageManager.Instance.tutorial = this;
        SkillTutorialControls.HidePause();
        _uiRoot = SceneObject.Find(BattleUIName);
        if (_uiRoot == null) return;
        tutorialExcute = LoadOverlay(OverlayPath, _uiRoot);
        if (tutorialExcute == null) return;

        player = SkillTutorialControls.TakeOverSkills([.. TutorialSkills]);
        BattleControl? panel = SkillTutorialControls.Panel;
        if (panel != null)
        {
            SkillTutorialControls.Hook<TutorialEvent>(panel.moveBtn);
            SkillTutorialControls.HookSlot<TutorialEvent>(panel.P1);
            SkillTutorialControls.HookSlot<TutorialEvent>(panel.P2);
            moveBtnParent = SkillTutorialControls.ParentOf(panel.moveBtn);
            p1Parent = SkillTutorialControls.ParentOf(panel.P1);
            p2Parent = SkillTutorialControls.ParentOf(panel.P2);
            SkillTutorialControls.SetShown(panel.P1, false);
            SkillTutorialControls.SetShown(panel.P2, false);
        }

        step = 0;
        SkillTutorialControls.SetRageGainPerHeadShot(0);
        SkillTutorialControls.SwitchOffSkillLayout();
        PVEGameEvents.Instance.OnGameWin += OnGameEnd;
        EventDispatcher.RegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);
        EventDispatcher.RegEvent(nameof(TutorialEventType.Player_MoveEnd), TutorialSkillFunc);
    }

    public override void Update()
    {
        BattleControl? panel = SkillTutorialControls.Panel;
        if (tutorialExcute != null && panel != null && panel.moveBtn != null && panel.moveBtn.ActiveSelf && ismove)
        {
            ismove = false;
            SkillTutorialControls.LiftInto(tutorialExcute, step, panel.moveBtn);
            tutorialExcute.ShowMask(step);
            SkillTutorialControls.HidePause();
        }
        base.Update();
        SkillTutorialControls.HideRageHint();
    }

    // The player reached a cover point: the official is the target and the battle waits on the current mask.
    private object[]? TutorialSkillFunc(bool hasCallBack, object[] options)
    {
        if (tutorialExcute == null) return null;
        PVECameraController? camera = PVECameraController.Instance;
        if (camera != null) camera.isBeWaggle = false;
        foreach (Pawn pawn in Pawn.AlivedPawns)
            if (pawn != null && pawn.IsAlived && pawn.SceneObject.Name == OfficialName && player != null) player.Target = pawn;
        tutorialExcute.ShowMask(step);
        // Past the last mask nothing would be shown to go on with: the battle is not frozen then.
        if (SkillTutorialControls.HasMask(tutorialExcute, step)) Time.TimeScale = 0f;
        return null;
    }

    private object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = step + 1;
        if (tutorialExcute != null) tutorialExcute.HideMask();
        Time.TimeScale = 1f;
        SkillTutorialControls.HidePause();
        return null;
    }

    private void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        TutorialManager.TutorialSave(TutorialPhase.TutorialBattle, 0, false);
        Close();
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialBattle;
    }

    public override void Close()
    {
        UnRegister();
        base.Close();
    }

    public override void OnDestroy()
    {
        // The win handler goes too: a battle left early must not save this phase's progress when a later one is won.
        UnRegister();
        base.OnDestroy();
    }

    private void UnRegister()
    {
        PVEGameEvents.Instance.OnGameWin -= OnGameEnd;
        EventDispatcher.UnRegEvent(nameof(TutorialEventType.TutorialButtonEvent), TutorialFunc);
        EventDispatcher.UnRegEvent(nameof(TutorialEventType.Player_MoveEnd), TutorialSkillFunc);
    }
}
