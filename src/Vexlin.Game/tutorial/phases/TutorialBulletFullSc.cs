using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The second bullet phase (stage 100202): the first use of a control shows the tutorial skill with one
/// mask and counts the tutorial as over for the rest of the battle; the next event or 30 seconds hide the
/// mask. The wind phase is the same with its own stage, overlay and successor.
/// </summary>
public class TutorialBulletFullSc : TutorialBulletPhase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialBulletFullSc";

    // Unscaled seconds the skill mask stays at most.
    private const float MaskTimeOut = 30f;

    public float StartTime;
    public bool istime;

    // The phase the skill mask found current, while the battle counts the tutorial as over.
    private TutorialPhase? _overForTheBattle;

    /// <summary>Only names the stage, the overlay and the next phase.</summary>
    public TutorialBulletFullSc()
        : this(100202, OverlayPath, TutorialPhase.TutorialBulletFull3rd)
    {
    }

    /// <summary>For the wind phase: its own stage, overlay and successor.</summary>
    protected TutorialBulletFullSc(int stageId, string overlayPath, TutorialPhase nextPhase)
        : base(stageId, nextPhase, overlayPath)
    {
    }

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        BattleControl? control = StartWithOverlay(template, manager);
        if (control == null) return;
        if (control.SniperSlider != null) Hook<TutorialEvent>(control.SniperSlider.SceneObject);
        SkillTutorialControls.SetShown(control.P2, false);
        SkillTutorialControls.SetShown(control.P1, false);
        SkillTutorialControls.SwitchOffSkillLayout();
        SkillTutorialControls.Hook<TutorialEventBt>(control.btn_bt);
        SkillTutorialControls.Hook<TutorialEvent>(control.Fire);
        RegisterOutcome();
        ListenToTutorialEvents();
    }

    /// <summary>
    /// A battle left before its end (given up, restarted) saved no next phase: the tutorial was over only for that
    /// battle, so the phase goes back to the one the record holds and the stage runs it again.
    /// </summary>
    public override void OnDestroy()
    {
        if (_overForTheBattle is TutorialPhase own && GlobalMiscData.TutorialPhase == TutorialPhase.End) GlobalMiscData.TutorialPhase = own;
        base.OnDestroy();
    }

    public override void Update()
    {
        base.Update();
        if (Time.UnscaledTime - StartTime <= MaskTimeOut || !istime || _step <= 0) return;
        if (tutorialExcute != null) tutorialExcute.HideMask();
        istime = false;
    }

    /// <summary>A tutorial event: acts on the step it finds, then moves it on.</summary>
    public override object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        switch (_step)
        {
            case 0:
                ShowSkill(BattleControl.Instance);
                break;
            case 1:
                if (tutorialExcute != null) tutorialExcute.HideMask();
                break;
        }
        step = _step + 1;
        return null;
    }

    // Mask 0 over the shown skill slot; from here on the battle no longer counts as a tutorial one.
    private void ShowSkill(BattleControl? control)
    {
        SceneObject? slot = control != null ? control.P1 : null;
        SceneObject? button = SkillTutorialControls.SlotButton(slot);
        SkillTutorialControls.SetShown(slot, true);
        SkillTutorialControls.Hook<TutorialEvent>(button);
        BattleTutorials.PointMaskAt(tutorialExcute, 0, button);
        if (tutorialExcute != null) tutorialExcute.ShowMask(0);
        Slider? slider = control != null ? control.SniperSlider : null;
        if (slider != null) slider.Enabled = true;
        _overForTheBattle = GlobalMiscData.TutorialPhase;
        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        StartTime = Time.UnscaledTime;
        istime = true;
        SkillTutorialControls.ClearConfiguredSkills(player);
    }
}
