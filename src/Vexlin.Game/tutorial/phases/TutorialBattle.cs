using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The lobby phase before the second skill battle: mask 0 on the weapon-display hub points to the chapter page,
/// mask 1 there to the next stage; the second tutorial event ends it. Started on the chapter page it begins at
/// mask 1. It saves nothing: the record of the battle before stays.
/// </summary>
public sealed class TutorialBattle : LobbyTutorialPhase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialBattle";

    public PageBase? pb;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        StartListening(template, manager);
        if (!LayOverlay(OverlayPath)) return;
        pb = PageManager.Instance.CurActivePage;
        if (pb != null) HookButtonsWithoutEvent(pb.SceneObject);
        step = manager.step + (OnChapterPage ? 1 : 0);
        ShowMask(step);
    }

    protected override object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = _step + 1;
        if (_step == 2)
        {
            Close();
            GlobalMiscData.TutorialPhase = TutorialPhase.TutorialSkillSecond;
        }
        else if (_step is 0 or 1)
        {
            ShowMask(_step);
        }
        return null;
    }

    public override void OnChangePage(PageBase page)
    {
        pb = page;
        HookButtonsWithoutEvent(page.SceneObject);
    }
}
