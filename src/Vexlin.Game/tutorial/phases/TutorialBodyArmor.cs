using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The body-armour phase, only in its stage: it saves the bullet phase as the next one at once, shows its
/// overlay as made and closes at the first tutorial event.
/// </summary>
public sealed class TutorialBodyArmor : TutorialPhaseBase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialBodyArmor";
    public const int Stage = 200105;

    public TutorialExcute? tutorialExcute;
    public SceneObject? _uiRoot;
    public AIPlayerBase? player;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        if (SectionManager.Instance.CurLevelId != Stage) return;
        base.Start(template, manager);
        TutorialManager.TutorialSave(TutorialPhase.TutorialBulletFull, 0, false);
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialBulletFull;
        PageManager.Instance.tutorial = this;
        EventDispatcher.RegEvent(BattleTutorials.ButtonEvent, TutorialFunc);
        _uiRoot = SceneObject.Find(BattleUIName);
        TutorialExcute? overlay = LoadOverlay(OverlayPath, inBattle: true);
        if (_uiRoot == null) return;
        tutorialExcute = overlay;
        player = SkillTutorialControls.LocalBrain();
    }

    /// <summary>A tutorial event: the next step; the first one hides the overlay and closes the phase.</summary>
    public object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = _step + 1;
        if (_step != 1) return null;
        if (tutorialExcute != null) tutorialExcute.HideMask();
        Close();
        return null;
    }

    public override void Close()
    {
        EventDispatcher.UnRegEvent(BattleTutorials.ButtonEvent, TutorialFunc);
        base.Close();
    }

    public override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(BattleTutorials.ButtonEvent, TutorialFunc);
        base.OnDestroy();
    }
}
