using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The chapter-page phase that points at the reward mode once its first stage is won and the stage after it never
/// played: one mask, one tutorial event, the chapter map held still meanwhile. It saves the black-list phase as
/// next before its mask shows, so a player who leaves the page goes on with that phase; with chapter 2 open the
/// black-list phase is also made current at once.
/// </summary>
public sealed class TutorialReMode : LobbyTutorialPhase
{
    /// <summary>The overlay of this phase is named after the reward mode.</summary>
    public const string OverlayPath = "Prefabs/Tutorial/TutorialReward";

    public PageBase? pb;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        if (StageManager.Instance.IsChapterUnLocked(2))
        {
            SaveBlackListNext();
            GlobalMiscData.TutorialPhase = TutorialPhase.TutorialBlackListMode;
        }
        if (!ModeTutorialDue(StaticType.RewardMode)) return;
        SaveBlackListNext();
        SetMapDraggable(false);
        StartListening(template, manager);
        if (!LayOverlay(OverlayPath)) return;
        pb = PageManager.Instance.CurActivePage;
        if (pb != null) HookAllButtons(pb.SceneObject);
        step = manager.step;
        ShowMask(step);
    }

    private static void SaveBlackListNext() => TutorialManager.TutorialSave(TutorialPhase.TutorialBlackListMode, 0, false);

    protected override object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = _step + 1;
        if (_step != 1) return null;
        HideMask();
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialBlackListMode;
        SetMapDraggable(true);
        Close();
        return null;
    }
}
