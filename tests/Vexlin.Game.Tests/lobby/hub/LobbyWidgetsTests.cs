/*
 * Checks small lobby widgets and pages inside a running game, because they draw from its tables,
 * localization and managers. Widgets without a page around them are put together by hand in
 * NewAwardCell and NewRolePanel, which fill the fields the widget draws into. Pages are reached
 * through PageManager by name, with frames run before the result is read. Player data is changed
 * in the database through SetPlayer, and a redraw has to be triggered afterwards. Each test case
 * gets its own game, which Dispose ends.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The small lobby widgets and pages in the whole game at the home page.
public sealed class LobbyWidgetsTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds the cell without its layout, so the fields set here are all the cell has to draw
    /// into. A widget that init or Set233Reward comes to use later needs its field set here too.
    /// </summary>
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

    /// <summary>
    /// The same item, 200001, appears with two values of revId: with 0 it is drawn plain, with 1301
    /// it is shrunk to 0.2 and turned by -36 degrees. 101201 is drawn as a weapon, with a name in
    /// place of a count.
    /// </summary>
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
            // The weapon side has no count, scale or turn to check.
            return;
        }
        Assert.Equal(num.ToString(), cell.Num!.Value);
        Assert.Equal(turned ? new System.Numerics.Vector3(0.2f, 0.2f, 1f) : System.Numerics.Vector3.One, cell.ItemIcon!.Transform.LocalScale);
        Assert.Equal(turned ? -36f : 0f, NormalAngle(cell.ItemIcon.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// A turn may be read back as its positive equivalent: -36 degrees as 324, which becomes -36
    /// again here. Angles up to 180 pass unchanged.
    /// </summary>
    private static float NormalAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void TheChannelCoinsShowTheirIconAndCount()
    {
        AllGameAwardItemWidgets cell = NewAwardCell();
        cell.Set233Reward(233);
        Assert.Equal("233", cell.Num!.Value);
        // Compares the object and not its look, so ResUtil has to hand out the same sprite on both
        // calls.
        Assert.Same(ResUtil.Get233GoldIcon(), cell.ItemIcon!.Sprite);
    }

    /// <summary>
    /// The first left click sends 0, so the index starts at 1. The second sends -1, as nothing
    /// stops it at the lower end, and the right click brings it back to 0.
    /// </summary>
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
            // The dispatcher is static and would keep the handler beyond this test, so it is taken
            // off even when a click throws.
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
        // Gives a scene change time to happen, so that still being in UIScene afterwards means
        // something.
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
        // One click left from the starting index 1 gives 0, this time through the real button of
        // the page.
        Assert.Equal(0, SceneObject.Find("MainUIRoot/Pages/CooperationModePage(Clone)")!.GetComponent<CooperationModePage>()!.curPageIndex);

        PageManager.Instance.GoPage("PlayerInfoPage");
        game.RunFrames(40);
        Assert.Equal("PlayerInfoPage", game.CurrentPage);
        UIDriver.Click("MainUIRoot/Pages/PlayerInfoPage(Clone)/UpdateBtnsBg/Helmet/Button");
        game.RunFrames(10);
        Assert.Equal("PlayerInfoPage", game.CurrentPage);
        // Back leads to the page visited before, the co-op page, and not to the home page. The
        // click on the helmet button in between must therefore not count as a page change.
        UIDriver.Click("MainUIRoot/Pages/PlayerInfoPage(Clone)/BackBtn");
        game.RunFrames(40);
        Assert.Equal("CooperationModePage", game.CurrentPage);
    }

    private static RoleInfoWidget NewRolePanel()
    {
        var root = new SceneObject("RoleInfo");
        // The root stays inactive until the fields are filled and is switched on last, so that the
        // panel begins its work with its labels and buttons in place.
        root.SetActive(false);
        RoleInfoWidget panel = root.AddComponent<RoleInfoWidget>();
        panel._baseInfoBtn = new SceneObject("BaseBtn").AddComponent<Button>();
        // The panel shows the chosen tab by swapping the sprite of the button's image, so each
        // button needs an Image on its own object.
        panel._baseInfoBtn.SceneObject.AddComponent<Image>();
        panel._detailInfoBtn = new SceneObject("DetailBtn").AddComponent<Button>();
        panel._detailInfoBtn.SceneObject.AddComponent<Image>();
        // Normal and light have to be two different sprites, or the checks on the chosen tab could
        // not tell them apart. Both buttons may share the pair.
        panel._baseInfoBtnNormal = ResUtil.Get233GoldIcon();
        panel._baseInfoBtnLight = ResUtil.GetBigPropIconByPropId(1000);
        panel._detailInfoBtnNormal = panel._baseInfoBtnNormal;
        panel._detailInfoBtnLight = panel._baseInfoBtnLight;
        panel._baseInfo = new SceneObject("BaseInfo");
        panel._detailInfo = new SceneObject("DetailInfo");
        panel._battlePowerLabel = NewText("Power");
        panel._lvLabel = NewText("Lv");
        panel._lvExpLabel = NewText("LvExp");
        panel._rankLabel = NewText("Rank");
        panel._rankExpLabel = NewText("RankExp");
        panel._danLabel = NewText("Dan");
        panel._danExpLabel = NewText("DanExp");
        panel._lvProgress = new SceneObject("LvProgress").AddComponent<ProgressBar>();
        panel._hpLabel = NewText("Hp");
        panel._defenseLabel = NewText("Defense");
        panel._critLabel = NewText("Crit");
        panel._reloadSpeedLabel = NewText("Reload");
        panel._porpCDLabel = NewText("PropCd");
        panel._moveSpeedLabel = NewText("Move");
        panel._gearPowerLabel = NewText("Gear");
        root.SetActive(true);
        return panel;
    }

    private static Text NewText(string name) => new SceneObject(name).AddComponent<Text>();

    /// <summary>
    /// Reads the player's row, changes two columns and writes it back, so the other columns keep
    /// their values. The panel does not follow by itself: the caller has to send UI_MRP_Refresh or
    /// call RefreshInfo afterwards.
    /// </summary>
    private static void SetPlayer(int lv, int exp)
    {
        T_Player row = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", 39)!;
        row.level = lv;
        row.exp = exp;
        BattleTestWorld.Write(row);
    }

    [Fact]
    public void TheRolePanelOpensOnTheBaseTabDrawsBothTabsAndRedrawsOnARoleRefresh()
    {
        RoleInfoWidget panel = NewRolePanel();
        // Lets the panel start and draw before its labels are read.
        game.RunFrames(1);

        UserRoleInfo info = UserRoleManager.Instance.userRoleInfo!;
        Assert.True(panel._baseInfo!.ActiveSelf);
        Assert.False(panel._detailInfo!.ActiveSelf);
        Assert.Same(panel._baseInfoBtnLight, panel._baseInfoBtn!.Image!.Sprite);
        Assert.Same(panel._detailInfoBtnNormal, panel._detailInfoBtn!.Image!.Sprite);
        Assert.Equal(Localization.Instance.GetText("info001") + "  <color=red>" + info.roleAttr.battlePower + "</color>", panel._battlePowerLabel!.Value);
        Assert.Equal(info.srvData.rankData.DescPvpRankLv(), panel._danExpLabel!.Value);
        Assert.Equal(info.srvData.rankData.DescRankLv(), panel._rankExpLabel!.Value);
        Assert.Equal(info.roleAttr.maxHp.ToString(System.Globalization.CultureInfo.InvariantCulture), panel._hpLabel!.Value);
        Assert.Equal(ConvertUtil.ConvertPercentStringMultiply100(info.roleAttr.critRate, false), panel._critLabel!.Value);
        // The factor is an addition to the base speed: 0 would show the base value itself, 0.1 a
        // tenth more.
        Assert.Equal(ConvertUtil.ConvertFloatString((info.roleAttr.moveSpeedFactor + 1) * UserRoleInfo.moveSpeedBaseValue, false), panel._moveSpeedLabel!.Value);

        SetPlayer(4, 30);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_MRP_Refresh);
        Assert.Equal(Localization.Instance.GetText("info004") + " 4", panel._lvLabel!.Value);
        // At level 4 the experience is measured against what level 5 needs, and the bar shows the
        // same fraction, 30 divided by that number.
        Assert.Equal("30 / " + UserRoleInfo.GetNeedExpByLv(5), panel._lvExpLabel!.Value);
        Assert.Equal((float)30 / UserRoleInfo.GetNeedExpByLv(5), panel._lvProgress!.Progress, 4);

        panel.DetailInfoBtnClicked();
        Assert.False(panel._baseInfo.ActiveSelf);
        Assert.True(panel._detailInfo.ActiveSelf);
        Assert.Same(panel._baseInfoBtnNormal, panel._baseInfoBtn.Image.Sprite);
        Assert.Same(panel._detailInfoBtnLight, panel._detailInfoBtn.Image.Sprite);

        // A destroyed panel hears no more refreshes.
        EngineObject.Destroy(panel.SceneObject);
        game.RunFrames(1);
        SetPlayer(5, 10);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_MRP_Refresh);
        // The label object can still be read after the panel is gone. It keeps the 4 from the
        // earlier refresh although the row now says 5; a handler left registered would have
        // redrawn it.
        Assert.Equal(Localization.Instance.GetText("info004") + " 4", panel._lvLabel.Value);
    }

    [Fact]
    public void PastTheLastLevelTheRolePanelShowsAFullBarInsteadOfDividingByZero()
    {
        RoleInfoWidget panel = NewRolePanel();
        game.RunFrames(1);
        // The table's row count serves as the last level, so the test follows the table when
        // levels are added.
        int top = DAO<ActorUpgrade>.GetAllInfos("ActorUpgrade")!.Count;

        // One level past the table the next level has no requirement, which reads as 0. The text
        // shows it as it is, "12 / 0", while the bar has to be set to full, since 12 / 0 as a
        // float is infinity and no usable progress.
        SetPlayer(top + 1, 12);
        panel.RefreshInfo();

        Assert.Equal("12 / 0", panel._lvExpLabel!.Value);
        Assert.Equal(1f, panel._lvProgress!.Progress);
    }

    /// <summary>
    /// 100103 gives chapter 1, number 3, and 100001 gives chapter 0, number 1. 100199 has no row,
    /// so the answer falls back to the first stage of chapter 1 and not to a number taken from the
    /// id.
    /// </summary>
    [Theory]
    [InlineData(100103, 1, ChapterType.Normal, 3)]
    [InlineData(100001, 0, ChapterType.Normal, 1)]
    [InlineData(100199, 1, ChapterType.Normal, 1)]
    public void TheSelectedStageIsTheCurrentStagesChapterAndNumberOrTheFirstStageWithoutARow(int stage, int chapter, ChapterType type, int number)
    {
        SectionManager.Instance.SetSubLevelId(stage);
        Assert.Equal(new StageSelect(chapter, type, number, LevelType.Normal), SectionManager.Instance.GetStageSelect());
    }

    [Fact]
    public void TheStartPageLeadsOnToTheWeaponChoiceOfTheCurrentStage()
    {
        // The current stage is chosen before the page opens, so the start page finds it when it is
        // built.
        SectionManager.Instance.SetSubLevelId(100103);
        PageManager.Instance.GoPage("StartPage");
        game.RunFrames(40);
        Assert.Equal("StartPage", game.CurrentPage);
        // Cleared once the start page is open, so that what is read after the click stems from the
        // click.
        EngineLog.Clear();

        UIDriver.Click("MainUIRoot/Pages/StartPage(Clone)/NextBtn");
        game.RunFrames(2);

        // The weapon choice has no layout yet: the page is asked for and the player stays.
        Assert.Equal(new System.Collections.Generic.List<string> { StartPage.NextPageName }, BattleTestWorld.AskedPages());
        Assert.Equal("StartPage", game.CurrentPage);
    }
}
