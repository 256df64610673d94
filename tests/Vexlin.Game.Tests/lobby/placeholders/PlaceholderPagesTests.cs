using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

public sealed class PlaceholderPagesTests : UISceneTest
{
    [Fact]
    public void TheTeamButtonGoesBackOnePage()
    {
        EnterLobby();
        Pages.GoPage(PageDef.Name_MainPage);
        Settle();
        Pages.GoPage("TeamAddPage");
        Settle();
        SceneObject template = (SceneObject)ResManager.GetInstance().Load(Constant.UIWidgetsPath + "TeamPage", false)!;
        SceneObject team = EngineObject.Instantiate(template);
        team.Transform.SetParent(Pages.CurActivePage!.Transform, false);
        Host.RunFrames(1);

        UIDriver.Click("TeamPage(Clone)/btn_player");
        Settle();

        Assert.Equal(PageDef.Name_MainPage, Pages.GetCurPageName());
    }
}
