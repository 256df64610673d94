using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The chapter-page phase that points at the black-list mode once its first stage is won and the stage after it
/// never played: one mask, one tutorial event. The chapter map holds still while the mask shows and can be dragged
/// again when the phase ends.
/// </summary>
public sealed class TutorialBlackListMode : LobbyTutorialPhase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialBlackListMode";

    public PageBase? pb;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        if (!ModeTutorialDue(StaticType.BlackList)) return;
        SetMapDraggable(false);
        StartListening(template, manager);
        if (!LayOverlay(OverlayPath)) return;
        pb = PageManager.Instance.CurActivePage;
        if (pb != null) AddEvent(pb);
        step = manager.step;
        ShowMask(step);
    }

    /// <summary>Hooks the page's buttons that carry no tutorial event yet.</summary>
    public void AddEvent(PageBase page) => HookButtonsWithoutEvent(page.SceneObject);

    protected override object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = _step + 1;
        if (_step != 1) return null;
        HideMask();
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialBodyArmor;
        TutorialManager.TutorialSave(TutorialPhase.TutorialBodyArmor, 0, false);
        Close();
        // The map was held still for the mask; with the mask gone the player may drag it again.
        SetMapDraggable(true);
        return null;
    }
}
