/*
 * Plays the lucky wheel through its page: what the cells show, how the highlight walks, and what a
 * refused draw does. Tests open the page from the home page, fix the winner with Rig and let Draw
 * run the frames until the walk ends. The page and the DialManager singleton share the slots and
 * the draw record, so a test that needs a special state sets it on the manager before opening. The
 * prize, the count and the labels are checked once the walk is over.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The home page's lucky wheel page on its shipped template and tables, for a returning player.
public sealed class LuckeyTurntablePopPageTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public LuckeyTurntablePopPageTests() => BattleTestWorld.SetMoney(100000, 5000);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Finds the page by its component because it is not listed among the pop pages, as the first
    /// test confirms.
    /// </summary>
    private LuckeyTurntablePopPage Open()
    {
        SceneObject.FindComponents<GameMainPage>().Single().PopLuckeyTurntablePopPage();
        game.RunFrames(2);
        return SceneObject.FindComponents<LuckeyTurntablePopPage>().Single();
    }

    // Only the slot at place wins the next draw.
    private static void Rig(int place)
    {
        // With a single non-zero weight the outcome is certain, so no seed is needed.
        foreach (Dial dial in DialManager.Instance.dialList) dial.weight = dial.place == place ? 1f : 0f;
    }

    // Draws and follows the highlight: the cell position of each highlight and the pause it waits.
    private List<(int At, float Pause)> Draw(LuckeyTurntablePopPage page)
    {
        var steps = new List<(int, float)>();
        LuckeyTurntableItem? shown = null;
        page.OnBtnPlayClicked();
        Assert.True(page.Walking);
        Assert.True(PageManager.Instance.blackMask!.SceneObject.ActiveSelf);
        // The limit of 2000 frames turns a walk that does not end into a failed assertion instead
        // of a hang.
        for (int frame = 0; frame < 2000 && page.Walking; frame++)
        {
            game.RunFrames(1);
            // Checked after each frame: a new step is recorded only when the highlighted cell
            // changes, so a highlight resting for several frames counts once.
            if (page.item != null && page.item != shown)
            {
                shown = page.item;
                steps.Add((Array.IndexOf(page.items, shown), page.duation));
            }
        }
        Assert.False(page.Walking, "the walk should end");
        return steps;
    }

    [Fact]
    public void TheCellsShowTheSlotsTheirChancesThePriceAndTheDrawsLeft()
    {
        LuckeyTurntablePopPage page = Open();

        Assert.Equal(8, page.items.Length);
        Assert.Equal(Enumerable.Range(1, 8), page.items.Select(c => c!.GetID()));
        // The slot weighs 30 of 100 in all, hence 30.00%; the weapon's 1 of 100 gives 1.00%.
        Assert.Equal("中奖概率30.00%", page.items[0]!.Rate!.Value);
        Assert.Equal("中奖概率1.00%", page.items[7]!.Rate!.Value);
        Assert.Equal(Vantor.Localization.Instance.GetText("weapon_name_101202"), page.items[7]!.text!.Value);
        Assert.False(page.items[0]!.property!.SceneObject.ActiveSelf);
        Assert.True(page.items[7]!.property!.SceneObject.ActiveSelf);
        Assert.Same(page.items[7], page.weaponItem);
        Assert.False(page.weaponItem!.gray!.ActiveSelf);
        Assert.Equal("(20/20)", page.timesLimited!.Value);
        Assert.Equal("转动 50", page.priceText!.Value);
        Assert.True(page.freeBtn!.ActiveSelf);
        Assert.False(page.noFreeBtn!.ActiveSelf);
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<LuckeyTurntablePopPage>());
    }

    [Fact]
    public void TheHighlightWalksThreeTurnsOntoTheDrawnSlotThenTheNextDrawGoesOnFromThere()
    {
        LuckeyTurntablePopPage page = Open();
        Rig(5);

        List<(int At, float Pause)> first = Draw(page);

        // Three turns of 8 cells plus 5 more to reach place 5 make 29 highlights, the last at
        // index 28 % 8 = 4.
        Assert.Equal(29, first.Count);
        Assert.Equal(Enumerable.Range(0, 29).Select(i => i % 8), first.Select(s => s.At));
        // Indexes 0 to 24 wait the shortest pause; index 25 is the first to wait longer.
        Assert.All(first.Take(25), s => Assert.Equal(page.mintTime, s.Pause));
        Assert.True(first[25].Pause > page.mintTime, "the slow-down starts with the 25th highlight");
        Assert.Equal(4, page.currentIndex);
        Assert.True(page.items[4]!.IsOpen);
        // The mask is up during the walk and must be gone afterwards, with its full alpha back.
        Assert.False(PageManager.Instance.blackMask!.SceneObject.ActiveSelf);
        Assert.Equal(1f, PageManager.Instance.blackMask!.Color.A);

        foreach (AchievementsPopPage award in PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().ToList()) award.Close();
        Rig(2);
        List<(int At, float Pause)> second = Draw(page);

        // The walk goes on from index 4 and ends at index 1, three less, so it takes 24 − 3 = 21
        // highlights. They run from 5 to 25 modulo 8, and 25 % 8 = 1 is place 2.
        Assert.Equal(21, second.Count);
        Assert.Equal(Enumerable.Range(5, 21).Select(i => i % 8), second.Select(s => s.At));
        // The pause is back at its shortest, so the slow-down of the first walk does not carry
        // over.
        Assert.Equal(page.mintTime, second[0].Pause);
        Assert.Equal(1, page.currentIndex);
    }

    [Fact]
    public void TheFreeDrawGrantsTheSlotAfterTheWalkAndCountsTheDraw()
    {
        LuckeyTurntablePopPage page = Open();
        Rig(3);
        long diamonds = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

        Draw(page);

        Assert.Equal(new object[] { false, 2, 0, 0, 0 }, PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single().Options);
        Assert.Equal(diamonds, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        // The draw is counted together with the award, and the label on the page follows it to 19.
        Assert.Equal(19, UserRoleManager.Instance.GetPlayerModuleStatus(DialManager.LuckyWheelRecord)!.int1);
        Assert.Equal("(19/20)", page.timesLimited!.Value);
        Assert.Equal(1, Preferences.GetInt(LuckeyTurntablePopPage.CounterKey));
        // With the free draw used, the free button gives way to the countdown.
        Assert.False(page.freeBtn!.ActiveSelf);
        Assert.True(page.cd!.ActiveSelf);
        Assert.Equal(StaticVoidCtrl.ConvertTime(DialManager.Instance.GetCdInfo()), page.remainingCdTime!.Value);
    }

    [Fact]
    public void WithNoDrawsLeftTheTipShowsAndNothingIsCharged()
    {
        // InitDialInfo has to come first, since it selects the record that RefreshDialInfo writes.
        // Zero draws are left and the free draw is 600 seconds away.
        DialManager.Instance.InitDialInfo(LuckeyTurntablePopPage.Group, DialManager.LuckyWheelRecord);
        DialManager.Instance.RefreshDialInfo(0, ToolUtil.getNowUtcSeconds() + 600);
        LuckeyTurntablePopPage page = Open();
        long diamonds = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

        page.OnBtnPlayClicked();
        game.RunFrames(2);

        Assert.False(page.Walking);
        // Running out of draws is answered by the tip on the page, not by the diamond offer.
        Assert.True(page.failed!.SceneObject.ActiveSelf);
        Assert.Equal("(0/20)", page.timesLimited!.Value);
        Assert.Equal(diamonds, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<StorePopupLackMoney>());
    }

    [Fact]
    public void APaidDrawWithoutTheDiamondsOpensTheOfferInsteadOfTheWalk()
    {
        DialManager.Instance.InitDialInfo(LuckeyTurntablePopPage.Group, DialManager.LuckyWheelRecord);
        // Draws remain, but the free one is 600 seconds off, so the price of 50 applies and 10
        // diamonds cannot meet it.
        DialManager.Instance.RefreshDialInfo(20, ToolUtil.getNowUtcSeconds() + 600);
        BattleTestWorld.SetMoney(100000, 10);
        LuckeyTurntablePopPage page = Open();

        page.OnBtnPlayClicked();
        game.RunFrames(2);

        Assert.False(page.Walking);
        Assert.Single(PageManager.Instance.GetPopPages().OfType<StorePopupLackMoney>());
        Assert.Equal(10, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        Assert.False(page.failed!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnOwnedWeaponIsGreyAndTheCounterRestsAtMinusOne()
    {
        DialManager.Instance.InitDialInfo(LuckeyTurntablePopPage.Group, DialManager.LuckyWheelRecord);
        // Grants the weapon before the page opens, so the page is built with it already owned.
        DialManager.Instance.IssueReward(8);
        foreach (AchievementsPopPage award in PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().ToList()) award.Close();
        LuckeyTurntablePopPage page = Open();

        Assert.True(page.weaponItem!.gray!.ActiveSelf);
        Assert.False(page.items[7]!.Rate!.SceneObject.ActiveSelf);
        // The weapon's weight no longer counts, so the first slot's chance is 30 / 99 = 30.30%.
        Assert.Equal("中奖概率30.30%", page.items[0]!.Rate!.Value);
        Assert.Equal(-1, page.lotteryTimesForProbability);

        page.Close();
        game.RunFrames(2);
        Assert.Empty(SceneObject.FindComponents<LuckeyTurntablePopPage>());
    }
}
