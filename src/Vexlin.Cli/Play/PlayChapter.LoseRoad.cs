using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// After a lost chapter stage, the lose page's upgrade road, as a player takes it before trying again: the weapon guide's
// upgrade (the guide pops over the page when the weapon is weaker than the stage) or the page's own upgrade button leads
// to the part page, where the gold buys part levels and, while the weapon stays below the stage's power, the diamonds
// finish the levels that run on a timer; the chapter page's card then starts the stage again.
internal sealed partial class PlayChapter
{
    private const string GuideUpgradeButton = "Panel/PartLevelUpBtn";
    private const string LoseUpgradeButton = "Panel/Buttons/WeaponLevelUpGuide";

    // The road's door once it shows: the guide's upgrade when the guide is the pop page on top, else the page's own
    // upgrade once no pop page lies over it.
    private bool TapUpgradeRoad(LosePage? lose)
    {
        PopPageBase? top = TopShownPopPage();
        if (top != null)
            return top.GetComponent<WeaponLevelUpGuidePopPage>() != null && TapDoor(top.Transform.Find(GuideUpgradeButton), "lobby: the weapon guide's upgrade tapped");
        return lose != null && TapDoor(lose.Transform.Find(LoseUpgradeButton), "lobby: the lose page's upgrade tapped");
    }

    private bool TapDoor(Transform? door, string line)
    {
        Button? button = door != null ? door.GetComponent<Button>() : null;
        if (door == null || button == null || !button.IsInteractable() || door.LocalScale.X < 0.99f || !TapRoad.Reaches(door.SceneObject)) return false;
        watch.Print(line);
        TapRoad.Tap(door.SceneObject);
        return true;
    }

    // On the part page the road led to, once the pop pages that came with the lobby are closed and the page has stood a
    // moment: the buying, then the page's back for the lobby. A road to the chapter's stronger weapon (the weapon cannot
    // reach the stage) leaves the lobby's way to go on from that page.
    private bool ShopAfterLoss(int stage)
    {
        StageLevel? row = DAO<StageLevel>.GetById(stage);
        int stood = 0;
        for (int i = 0; i < MaxLobbyFrames && !host.HasQuit; i++)
        {
            if (Stall != null) return false;
            string? page = WhereOnScreen.LobbyPage;
            if (page != null && page != PlayPartUpgrades.PartPageName) return true;
            if (PopPageOrTutorial()) stood = 0;
            else if (page != null && ++stood >= SettleFrames)
            {
                if (parts.Shop(CloseTopPopPage, tutorial, row != null ? (int)row.fire : 0)) return true;
                return Stall != null ? false : Stalled($"the part page was not left for the lobby (page {OnScreen()})");
            }
            watch.Step(host);
        }
        return Stalled($"the part page the lose page's upgrade opened was not left in {MaxLobbyFrames} frames (page {OnScreen()})");
    }
}
