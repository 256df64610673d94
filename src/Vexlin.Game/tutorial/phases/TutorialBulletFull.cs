using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The first bullet phase (stage 100201): the overlay waits for the first use of a control, then walks
/// through the tutorial skill with three masks: the guidance, the skill slot lifted into the mask with an
/// arrow, the slot back in the bar. The wind phase is the same with its own stage, overlay and successor.
/// </summary>
public class TutorialBulletFull : TutorialBulletPhase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialBulletFull";

    public Transform? p1Parent;
    public Transform? p2Parent;
    public Transform? AimParent;

    /// <summary>Only names the stage, the overlay and the next phase.</summary>
    public TutorialBulletFull()
        : this(100201, OverlayPath, TutorialPhase.TutorialBulletFullSc)
    {
    }

    /// <summary>For the wind phase: its own stage, overlay and successor.</summary>
    protected TutorialBulletFull(int stageId, string overlayPath, TutorialPhase nextPhase)
        : base(stageId, nextPhase, overlayPath)
    {
    }

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        BattleControl? control = StartWithOverlay(template, manager);
        if (control == null) return;
        SkillTutorialControls.Hook<TutorialEvent>(control.Fire);
        if (control.SniperSlider != null) Hook<TutorialEvent>(control.SniperSlider.SceneObject);
        p1Parent = SkillTutorialControls.ParentOf(control.P1);
        SkillTutorialControls.SetShown(control.P2, false);
        AimParent = SkillTutorialControls.ParentOf(control.CrossHair_Default);
        SkillTutorialControls.SetShown(control.P1, false);
        SkillTutorialControls.SwitchOffSkillLayout();
        SkillTutorialControls.Hook<TutorialEventBt>(control.btn_bt);
        RegisterOutcome();
        ListenToTutorialEvents();
    }

    /// <summary>A tutorial event: acts on the step it finds, then moves it on.</summary>
    public override object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        BattleControl? control = BattleControl.Instance;
        switch (_step)
        {
            case 0:
                if (tutorialExcute != null) tutorialExcute.ShowMask(0);
                break;
            case 1:
                LiftSkillSlot(control);
                break;
            case 2:
                if (tutorialExcute != null) tutorialExcute.ShowMask(2);
                SkillTutorialControls.PutBack(control != null ? control.P1 : null, p1Parent);
                SkillTutorialControls.ShowTouchLayer();
                SkillTutorialControls.ClearConfiguredSkills(player);
                break;
            case 3:
                if (tutorialExcute != null) tutorialExcute.HideMask();
                break;
        }
        step = _step + 1;
        return null;
    }

    public override void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        if (tutorialExcute != null) tutorialExcute.HideMask();
        base.OnGameEnd(sender, args);
    }

    // Mask 1: the skill slot shown above the mask with its button hooked and the arrow beside it; the zoom
    // slider takes input again but reports no more.
    private void LiftSkillSlot(BattleControl? control)
    {
        SceneObject? slot = control != null ? control.P1 : null;
        SceneObject? button = SkillTutorialControls.SlotButton(slot);
        SkillTutorialControls.SetShown(slot, true);
        SkillTutorialControls.LiftInto(tutorialExcute, 1, slot, button);
        SkillTutorialControls.Hook<TutorialEvent>(button);
        if (tutorialExcute != null) tutorialExcute.ShowMask(1);
        SkillTutorialControls.PlaceArrow(tutorialExcute, 0, slot);
        Slider? slider = control != null ? control.SniperSlider : null;
        if (slider == null) return;
        slider.Enabled = true;
        slider.OnValueChanged.RemoveAllListeners();
        TutorialEvent? sliderEvent = slider.GetComponent<TutorialEvent>();
        if (sliderEvent != null) sliderEvent.Enabled = false;
    }
}
