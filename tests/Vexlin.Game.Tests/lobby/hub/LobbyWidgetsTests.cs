using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The small lobby widgets and pages in the whole game at the home page.
public sealed class LobbyWidgetsTests : IDisposable
{
    private readonly GameTestHost game = LobbyGame.AtHome(() => Preferences.SetInt("FirseWin100103", 10));

    public void Dispose() => game.Dispose();

    private static AllGameAwardItemWidgets NewAwardCell()
    {
        var root = new SceneObject("Award");
        AllGameAwardItemWidgets cell = root.AddComponent<AllGameAwardItemWidgets>();
        cell.Propobj = new SceneObject("Propobj");
        cell.Weaponobj = new SceneObject("Weaponobj");
        cell.ItemIcon = new SceneObject("ItemIcon").AddComponent<Image>();
        cell.ItemIconColor = new SceneObject("ItemIconColor").AddComponent<Image>();
        cell.WeaponIcon = new SceneObject("WeaponIcon").AddComponent<Image>();
        cell.Num = new SceneObject("Num").AddComponent<Text>();
        cell.WeaponText = new SceneObject("WeaponText").AddComponent<Text>();
        return cell;
    }

    [Theory]
    [InlineData(200001, 0, 5, false, false)]
    [InlineData(200001, 1301, 5, false, true)]
    [InlineData(101201, 1011, 1, true, false)]
    public void AnAwardIsDrawnAsAWeaponOrAsAnItemWithItsCountAndQuality(int id, int revId, int num, bool weapon, bool turned)
    {
        AllGameAwardItemWidgets cell = NewAwardCell();
        cell.init(id, revId, num);
        Assert.Equal(weapon, cell.Weaponobj!.ActiveSelf);
        Assert.Equal(!weapon, cell.Propobj!.ActiveSelf);
        if (weapon)
        {
            Assert.Equal(Localization.Instance.GetText(Vantor.DAO<WeaponInfo>.GetById(id)!.name), cell.WeaponText!.Value);
            Assert.NotNull(cell.WeaponIcon!.Sprite);
            return;
        }
        Assert.Equal(num.ToString(), cell.Num!.Value);
        Assert.Equal(turned ? new System.Numerics.Vector3(0.2f, 0.2f, 1f) : System.Numerics.Vector3.One, cell.ItemIcon!.Transform.LocalScale);
        Assert.Equal(turned ? -36f : 0f, NormalAngle(cell.ItemIcon.Transform.LocalEulerAngles.Z), 2);
    }

    private static float NormalAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void TheChannelCoinsShowTheirIconAndCount()
    {
        AllGameAwardItemWidgets cell = NewAwardCell();
        cell.Set233Reward(233);
        Assert.Equal("233", cell.Num!.Value);
        Assert.Same(ResUtil.Get233GoldIcon(), cell.ItemIcon!.Sprite);
    }

    [Fact]
    public void TheCooperationArrowsSendTheNextIndexWithoutBounds()
    {
        var page = new SceneObject("Coop").AddComponent<CooperationModePage>();
        var sent = new System.Collections.Generic.List<int>();
        object[]? Note(bool hasCallBack, object[] options)
        {
            sent.Add((int)options[0]);
            return null;
        }
        EventDispatcher.RegEvent(UIEventKeyDef.UI_BossLevel_Change, Note);
        try
        {
            page.OnLeftbtn();
            page.OnLeftbtn();
            page.OnRight();
        }
        finally
        {
            EventDispatcher.UnRegEvent(UIEventKeyDef.UI_BossLevel_Change, Note);
        }
        Assert.Equal(new[] { 0, -1, 0 }, sent);
        Assert.Equal(0, page.curPageIndex);
    }

    [Fact]
    public void TheTestSceneIsNotShippedSoThePlayerStaysInTheLobby()
    {
        EngineLog.Clear();
        var page = new SceneObject("PlayerInfo").AddComponent<PlayerInfoPage>();
        page.EnterBtnClicked();
        game.RunFrames(30);
        Assert.Equal("UIScene", game.ActiveScene);
        Assert.True(PageManager.Instance.IsInUIScene);
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("CSTest2", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePlayerPageAndTheCoOpPageAreReachedByName()
    {
        PageManager.Instance.GoPage("CooperationModePage");
        game.RunFrames(40);
        Assert.Equal("CooperationModePage", game.CurrentPage);
        UIDriver.Click("MainUIRoot/Pages/CooperationModePage(Clone)/LeftBtn");
        Assert.Equal(0, SceneObject.Find("MainUIRoot/Pages/CooperationModePage(Clone)")!.GetComponent<CooperationModePage>()!.curPageIndex);

        PageManager.Instance.GoPage("PlayerInfoPage");
        game.RunFrames(40);
        Assert.Equal("PlayerInfoPage", game.CurrentPage);
        UIDriver.Click("MainUIRoot/Pages/PlayerInfoPage(Clone)/UpdateBtnsBg/Helmet/Button");
        game.RunFrames(10);
        Assert.Equal("PlayerInfoPage", game.CurrentPage);
        UIDriver.Click("MainUIRoot/Pages/PlayerInfoPage(Clone)/BackBtn");
        game.RunFrames(40);
        Assert.Equal("CooperationModePage", game.CurrentPage);
    }
}
