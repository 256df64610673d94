/*
 * Checks that the team widget's player button returns to the previous page. The test builds a page
 * history, hangs the widget under the current page and clicks it.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

public sealed class PlaceholderPagesTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    public PlaceholderPagesTests() => world = BattleTestWorld.Create(Host).WithLobbyScene();

    [Fact]
    public void TheTeamButtonGoesBackOnePage()
    {
        world.EnterLobby();
        // The main page is opened before TeamAddPage so that going back one step has a known
        // target.
        world.Pages.GoPage(PageDef.Name_MainPage);
        world.Settle();
        world.Pages.GoPage("TeamAddPage");
        world.Settle();
        SceneObject template = (SceneObject)ResManager.GetInstance().Load(Constant.UIWidgetsPath + "TeamPage", false)!;
        SceneObject team = EngineObject.Instantiate(template);
        // The click below finds the widget by its clone name, so it has to hang under the active
        // page first.
        team.Transform.SetParent(world.Pages.CurActivePage!.Transform, false);
        Host.RunFrames(1);

        UIDriver.Click("TeamPage(Clone)/btn_player");
        world.Settle();

        Assert.Equal(PageDef.Name_MainPage, world.Pages.GetCurPageName());
    }
}
