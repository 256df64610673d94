using Vexlin.Engine;

namespace Vexlin;

// Base of the bullet and wind phases. Each runs only in its own stage, gives the player one tutorial skill in
// slot P1 and, whether the battle is won or lost, saves and sets the phase that follows it. A subclass must
// check InOwnStage (or start through StartWithOverlay) before anything else and stay idle outside its stage; it
// registers the outcome handler once, with RegisterOutcome, and must not close the phase itself (the outcome does).
public abstract class TutorialBulletPhase : TutorialPhaseBase
{
    /// <summary>The skill every bullet and wind phase gives (one use).</summary>
    public const int TutorialSkillId = 1;

    public TutorialExcute? tutorialExcute;
    public SceneObject? _uiRoot;
    public TutorialEvent? te;
    public AIPlayerBase? player;
    public GameEventHandler? GameEventFuction;

    private readonly int _stageId;
    private readonly TutorialPhase _nextPhase;
    private readonly string? _overlayPath;

    protected TutorialBulletPhase(int stageId, TutorialPhase nextPhase, string? overlayPath)
    {
        _stageId = stageId;
        _nextPhase = nextPhase;
        _overlayPath = overlayPath;
    }

    /// <summary>The only stage the phase runs in.</summary>
    public int StageId => _stageId;

    /// <summary>The phase saved and set when the battle ends.</summary>
    public TutorialPhase NextPhase => _nextPhase;

    protected bool InOwnStage() => SectionManager.Instance.CurLevelId == _stageId;

    /// <summary>
    /// The start the first and second of a kind share: the base start, this phase as the page manager's tutorial, the
    /// overlay over the battle UI, the pause button hidden, the player's skill buttons hooked and hidden and the tutorial
    /// skill given. Answers the control panel, or null when the phase does not begin here or the battle UI is missing.
    /// </summary>
    protected BattleControl? StartWithOverlay(SceneObject? template, TutorialManager manager)
    {
        if (!InOwnStage() || _overlayPath == null) return null;
        base.Start(template, manager);
        PageManager.Instance.tutorial = this;
        _uiRoot = SceneObject.Find(BattleUIName);
        if (_uiRoot == null) return null;
        tutorialExcute = LoadOverlay(_overlayPath, inBattle: true);
        BattleControl? control = BattleControl.Instance;
        if (tutorialExcute == null || control == null) return null;
        SkillTutorialControls.HidePause();
        player = SkillTutorialControls.LocalBrain();
        // The tutorial skill's button replaces what the slot held.
        if (control.P1 != null)
            foreach (SkillUIItem item in control.P1.GetComponentsInChildren<SkillUIItem>(true))
            {
                Hook<TutorialEvent>(item.SceneObject);
                item.SceneObject.SetActive(false);
            }
        SetUpTutorialSkill();
        return control;
    }

    /// <summary>The player's items become one use of the tutorial skill; the skill buttons are made anew.</summary>
    protected void SetUpTutorialSkill() => SkillTutorialControls.ReplaceSkills(player, TutorialSkillId);

    /// <summary>Registers <see cref="TutorialFunc"/> on the bus.</summary>
    protected void ListenToTutorialEvents() => EventDispatcher.RegEvent(BattleTutorials.ButtonEvent, TutorialFunc);

    /// <summary>A tutorial event of the first or second of a kind; the third has none.</summary>
    public virtual object[]? TutorialFunc(bool hasCallBack, object[] options) => null;

    /// <summary>The scene goes: the bus handler with it.</summary>
    public override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(BattleTutorials.ButtonEvent, TutorialFunc);
        base.OnDestroy();
    }

    /// <summary>Listens to the battle's end, won or lost, through <see cref="GameEventFuction"/>.</summary>
    protected void RegisterOutcome()
    {
        if (GameEventFuction == null) GameEventFuction = OnGameEnd;
        PVEGameEvents.Instance.OnGameWin += GameEventFuction;
        PVEGameEvents.Instance.OnGameLose += GameEventFuction;
    }

    /// <summary>The battle is won or lost: the next phase is saved and set, the analytics hear of it and the phase closes.</summary>
    public virtual void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        if (GameEventFuction != null)
        {
            PVEGameEvents.Instance.OnGameWin -= GameEventFuction;
            PVEGameEvents.Instance.OnGameLose -= GameEventFuction;
        }
        TutorialManager.TutorialSave(_nextPhase, 0, false);
        GlobalMiscData.TutorialPhase = _nextPhase;
        VexSDKMgr.GetInstance().UmengManager.Tutorials();
        Close();
    }
}
