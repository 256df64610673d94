using Vexlin.Engine;

namespace Vexlin;

// What the lobby phases share: their bus handler on the tutorial button event, the mask of a step shown on top of the
// tutorial layer, the arsenal's model-mode button held off, and the chapter map's drag lock.
internal static class LobbyTutorial
{
    private static readonly string ButtonEvent = nameof(TutorialEventType.TutorialButtonEvent);

    public static void Listen(EventDispatcher.OnEvent handler) => EventDispatcher.RegEvent(ButtonEvent, handler);

    public static void Unlisten(EventDispatcher.OnEvent handler) => EventDispatcher.UnRegEvent(ButtonEvent, handler);

    /// <summary>Shows the mask of <paramref name="step"/> and draws the overlay above everything else on its layer.</summary>
    public static void ShowOnTop(TutorialExcute? overlay, int step)
    {
        if (overlay == null) return;
        overlay.ShowMask(step);
        overlay.Transform.SetAsLastSibling();
    }

    /// <summary>The arsenal's model mode would leave the tutorial's page flow, so its button takes no taps while a phase runs.</summary>
    public static void HoldModelMode(PageBase page)
    {
        if (page is WeaponSystemPage arsenal && arsenal.EnterModebtn != null) arsenal.EnterModebtn.Enabled = false;
    }

    /// <summary>Whether the chapter page's map may be dragged (a mode phase holds it still while its mask shows).</summary>
    public static void SetMapDraggable(bool draggable) =>
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_OpenOrCloseEnable, draggable);

    /// <summary>A mode's tutorial is due once the mode's first stage is won and the stage after it never played.</summary>
    public static bool ModeTutorialDue(StaticType firstStage)
    {
        int stage = (int)StaticValueManager.Instance.GetStaticValue(firstStage);
        StageManager stages = StageManager.Instance;
        return stages.IsStageLevelWin(stage) && !stages.IsStageLevelPlayed(stage + 1);
    }

    public static bool OnChapterPage => PageManager.Instance.GetCurPageName() == SurvivalModePage.PageName;
}
