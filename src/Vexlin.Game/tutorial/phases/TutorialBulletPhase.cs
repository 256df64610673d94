using Vexlin.Engine;

namespace Vexlin;

// Base of the bullet and wind phases. Each runs only in its own stage, gives the player one tutorial skill in
// slot P1 and, whether the battle is won or lost, saves and sets the phase that follows it. A subclass must
// check InOwnStage before anything else in Start and stay idle outside its stage; it registers the outcome
// handler once, with RegisterOutcome, and must not close the phase itself (the outcome does).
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

    protected TutorialBulletPhase(int stageId, TutorialPhase nextPhase)
    {
        _stageId = stageId;
        _nextPhase = nextPhase;
    }

    /// <summary>The only stage the phase runs in.</summary>
    public int StageId => _stageId;

    /// <summary>The phase saved and set when the battle ends.</summary>
    public TutorialPhase NextPhase => _nextPhase;

    protected bool InOwnStage() => SectionManager.Instance.CurLevelId == _stageId;

    /// <summary>Makes this phase the page manager's tutorial and lays the overlay over the battle UI; false without the battle UI.</summary>
    protected bool LoadBattleOverlay(string overlayPath)
    {
        PageManager.Instance.tutorial = this;
        _uiRoot = SceneObject.Find(BattleUIName);
        if (_uiRoot == null) return false;
        tutorialExcute = LoadOverlay(overlayPath, inBattle: true);
        return tutorialExcute != null;
    }

    /// <summary>The player's items become one use of the tutorial skill; the skill buttons are made anew.</summary>
    protected void SetUpTutorialSkill() => SkillTutorialControls.ReplaceSkills(player, TutorialSkillId);

    /// <summary>Hooks every skill button already in the slot and hides it: the tutorial skill's button replaces them.</summary>
    protected static void HookAndHideSlotItems(SceneObject? slot)
    {
        if (slot == null) return;
        foreach (SkillUIItem item in slot.GetComponentsInChildren<SkillUIItem>(true))
        {
            Hook<TutorialEvent>(item.SceneObject);
            item.SceneObject.SetActive(false);
        }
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
