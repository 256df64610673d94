using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The third bullet phase (stage 100203): no guidance, only the tutorial skill in slot P1; the battle's end
/// saves the first wind phase. The third wind phase is the same with its own stage and successor.
/// </summary>
public class TutorialBulletFull3rd : TutorialBulletPhase
{
    /// <summary>Only names the stage and the next phase.</summary>
    public TutorialBulletFull3rd()
        : this(100203, TutorialPhase.TutorialBulletWind)
    {
    }

    /// <summary>For the third wind phase: its own stage and successor.</summary>
    protected TutorialBulletFull3rd(int stageId, TutorialPhase nextPhase)
        : base(stageId, nextPhase, overlayPath: null)
    {
    }

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        if (!InOwnStage()) return;
        base.Start(template, manager);
        _uiRoot = SceneObject.Find(BattleUIName);
        if (_uiRoot == null) return;
        player = SkillTutorialControls.LocalBrain();
        BattleControl? control = BattleControl.Instance;
        HideFirstSlotItem(control);
        SetUpTutorialSkill();
        GameEventFuction = OnGameEnd;
        SkillTutorialControls.ClearConfiguredSkills(player);
        SkillTutorialControls.SetShown(control != null ? control.P2 : null, false);
        RegisterOutcome();
    }

    private static void HideFirstSlotItem(BattleControl? control)
    {
        SkillUIItem? first = control != null && control.P1 != null ? control.P1.GetComponentInChildren<SkillUIItem>(true) : null;
        if (first != null) first.SceneObject.SetActive(false);
    }
}
