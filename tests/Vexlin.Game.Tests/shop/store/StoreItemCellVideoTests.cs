/*
 * Checks the two cells of the store's video tab, which pay out money for a watched advertisement.
 * `Open` starts the lobby with no money, sets how many videos were already watched, and returns
 * the gold and the diamond cell. `Press` clicks a cell's video button, after which the tests read
 * the balance, the award page and the views left. The limit the tests rest on is ten views a day
 * for each cell.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The store's video row: a gold and a diamond cell that give the shop's free money for a rewarded video.</summary>
public sealed class StoreItemCellVideoTests : IDisposable
{
    private readonly BattleTestWorld w = BattleTestWorld.Create();

    public StoreItemCellVideoTests()
    {
        w.Design<Recharge>(
            new { id = 1, type = 1, group = 1, price_cn = 6f, gold = 1000, product_id = "vexlin.gold.1" },
            new { id = 11, type = 2, group = 2, price_cn = 6f, diamond = 60, product_id = "vexlin.diamond.1" });
        // The diamond row carries gold as well, so watching its video must grant 70 gold and 20
        // diamonds, although the cell shows only the 20.
        w.Design<Advertising>(
            new { id = StoreItemCell.DiamondVideo, gold = 70, gem = 20, cd = 0f },
            new { id = StoreItemCell.GoldVideo, gold = 500, gem = 0, cd = 0f });
    }

    public void Dispose() => w.Dispose();

    private (StoreItemCell Gold, StoreItemCell Diamond) Open(int goldViews = 0, int diamondViews = 0)
    {
        w.StartLobby(gold: 0, diamonds: 0);
        // The counts are set after the lobby has started and before the page opens, so that the
        // cells are filled from them.
        AdvertisingManager.Instance.adLimitCoinsCount = goldViews;
        AdvertisingManager.Instance.adLimitDiamondCount = diamondViews;
        PageManager.Instance.GoPage(StorePageLS.PageName, 3);
        w.Run();
        var page = (StorePageLS)PageManager.Instance.CurActivePage!;
        Assert.Equal(2, page.VideoObj.Count);
        // The order in `VideoObj` is fixed: the gold cell comes first, the diamond cell second.
        return (page.VideoObj[0], page.VideoObj[1]);
    }

    private static void Press(StoreItemCell cell) => UIDriver.Click(cell.SceneObject.Transform.Find("VideoObj/VideoBtn")!.SceneObject);

    private static string Left(int views) => string.Format(BattleTestWorld.Text("Equip137"), views);

    [Fact]
    public void EachCellShowsItsFreeMoneyInVideoMode()
    {
        var (gold, diamond) = Open();

        Assert.Equal(("500", BattleTestWorld.Text("Free001")), (gold._VideoMoneyText!.Value, gold.Name!.OriginalText!.Value));
        Assert.Equal(("20", BattleTestWorld.Text("Free002")), (diamond._VideoMoneyText!.Value, diamond.Name!.OriginalText!.Value));
        Assert.Equal((false, true, false), (gold.CoinObj!.ActiveSelf, gold.VideoObj!.ActiveSelf, gold._Double!.ActiveSelf));
    }

    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(1234567, "1234.5K")]
    public void ALargeVideoAmountShowsInTheShortMoneyForm(int amount, string shown)
    {
        var (gold, _) = Open();

        gold.RefashVideo(amount, true);

        Assert.Equal(shown, gold._VideoMoneyText!.Value);
    }

    [Fact]
    public void TheTenthViewOfTheDayGreysTheButtonAndAPressThenDoesNothing()
    {
        // Nine of the ten views are used, so the cell opens with one left and its button still
        // live.
        var (gold, _) = Open(goldViews: 9);
        Assert.Equal((true, Left(1)), (gold.videoState, gold.VideoRemainedTimes!.Value));
        // The cell's `material` field is the grey look; the button image takes it once no view is
        // left.
        Assert.False(gold.Video!.Material == gold.material);

        Press(gold);
        w.Run();
        Assert.Equal(500, w.Money("gold"));
        Assert.Equal(Left(0), gold.VideoRemainedTimes.Value);
        Assert.True(gold.Video.Material == gold.material, "grey once the day's views are used");

        // Calls the handler directly, so the refusal has to come from the handler and not just
        // from a greyed button. The balance stays at the 500 of the tenth view.
        gold.PlayCoinVideo();
        w.Run();
        Assert.Equal(500, w.Money("gold"));
    }

    [Theory]
    [InlineData(true, 500, 0)]
    [InlineData(false, 70, 20)]
    public void AWatchedVideoGrantsTheRowsMoneyShowsItAndRefreshesTheRow(bool goldVideo, long gold, long gems)
    {
        var (goldCell, diamondCell) = Open();
        int refreshed = 0;
        // Registered after `Open`, so the count leaves out anything sent while the page was
        // opening and must come to one for the press.
        EventDispatcher.RegEvent("StorePageLS_FalseVideo", (_, _) => { refreshed++; return null; });

        Press(goldVideo ? goldCell : diamondCell);
        w.Run();

        Assert.Equal((gold, gems), (w.Money("gold"), w.Money("diamond")));
        AchievementsPopPage award = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        Assert.Equal(new object[] { (int)gold, (int)gems }, award.Options);
        Assert.Equal(1, refreshed);
        // One view of ten is used, which leaves 9 on the cell that was pressed.
        Assert.Equal(Left(9), (goldVideo ? goldCell : diamondCell).VideoRemainedTimes!.Value);
    }

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    public void TheWaitIsShownInHoursMinutesAndSeconds(double seconds, string shown) =>
        Assert.Equal(shown, StoreItemCell.GetRefreshTime(seconds));
}
