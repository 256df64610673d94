using Vexlin.Engine;

namespace Vexlin;

// Base of the lobby phases. A subclass loads its overlay into tutorialExcute, advances in TutorialFunc on each
// tutorial button event (Listen registers it; Close and OnDestroy take it back) and must call the base Close and
// OnDestroy when it overrides them. The helpers cover what the arsenal and chapter-page phases share.
public abstract class LobbyTutorialPhase : TutorialPhaseBase
{
    private static readonly string ButtonEvent = nameof(TutorialEventType.TutorialButtonEvent);

    public TutorialExcute? tutorialExcute;
    public SceneObject? _uiRoot;
    public TutorialEvent? te;

    private EventDispatcher.OnEvent? _handler;

    // One delegate, so that taking it back finds the registered one.
    private EventDispatcher.OnEvent Handler => _handler ??= TutorialFunc;

    /// <summary>The phase's step on one tutorial button event.</summary>
    protected abstract object[]? TutorialFunc(bool hasCallBack, object[] options);

    protected void Listen() => EventDispatcher.RegEvent(ButtonEvent, Handler);

    /// <summary>The base start, then this phase as the page manager's tutorial, advancing on the button event.</summary>
    protected void StartListening(SceneObject? template, TutorialManager manager)
    {
        base.Start(template, manager);
        PageManager.Instance.tutorial = this;
        Listen();
    }

    /// <summary>Lays the overlay at <paramref name="path"/> on the tutorial layer; false, with nothing laid, without the layer.</summary>
    protected bool LayOverlay(string path)
    {
        _uiRoot = PageManager.Instance.TuorialUIRoot;
        if (_uiRoot == null) return false;
        tutorialExcute = LoadOverlay(path, _uiRoot);
        return true;
    }

    /// <summary>Lays the overlay at <paramref name="path"/> on the tutorial layer and keeps the page layer; false without it.</summary>
    protected bool LayOverlayOverPages(string path)
    {
        tutorialExcute = LoadOverlay(path, false);
        _uiRoot = PageManager.Instance.mainUIRoot;
        return _uiRoot != null;
    }

    protected void Unlisten() => EventDispatcher.UnRegEvent(ButtonEvent, Handler);

    protected void ShowMask(int step)
    {
        if (tutorialExcute != null) tutorialExcute.ShowMask(step);
    }

    protected void HideMask()
    {
        if (tutorialExcute != null) tutorialExcute.HideMask();
    }

    /// <summary>Shows the mask of the current step and draws the overlay above everything else on its layer.</summary>
    protected void ShowMaskOnTop()
    {
        if (tutorialExcute == null) return;
        tutorialExcute.ShowMask(_step);
        tutorialExcute.Transform.SetAsLastSibling();
    }

    // The overlay stays on its layer until the scene is left; its mask goes with the phase, so no instruction (and no
    // cover over the pages) outlives it.
    public override void Close()
    {
        HideMask();
        Unlisten();
        base.Close();
    }

    public override void OnDestroy()
    {
        Unlisten();
        base.OnDestroy();
    }

    /// <summary>The arsenal's model mode would leave the tutorial's page flow, so its button takes no taps while a phase runs.</summary>
    protected static void HoldModelMode(PageBase page)
    {
        if (page is WeaponSystemPage arsenal && arsenal.EnterModebtn != null) arsenal.EnterModebtn.Enabled = false;
    }

    /// <summary>Whether the chapter page's map may be dragged (a mode phase holds it still while its mask shows).</summary>
    protected static void SetMapDraggable(bool draggable) =>
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_OpenOrCloseEnable, draggable);

    /// <summary>A mode's tutorial is due once the mode's first stage is won and the stage after it never played.</summary>
    protected static bool ModeTutorialDue(StaticType firstStage)
    {
        int stage = (int)StaticValueManager.Instance.GetStaticValue(firstStage);
        StageManager stages = StageManager.Instance;
        return stages.IsStageLevelWin(stage) && !stages.IsStageLevelPlayed(stage + 1);
    }

    protected static bool OnChapterPage => PageManager.Instance.GetCurPageName() == SurvivalModePage.PageName;
}
