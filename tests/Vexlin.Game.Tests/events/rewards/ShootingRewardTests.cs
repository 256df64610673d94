/*
 * Checks how won battles turn into bullets, and how a full clip opens the shooting page and pays
 * out prizes, by driving a complete game world frame by frame. The tests act on the
 * ShootingRewardManager singleton and on the live page, then compare what both report with the
 * stored preferences and the player's money. Open fills the clip and pops the page, and Shot needs
 * that page to fire and to clear the award it brings up. Seeded tests call SetSeed before opening
 * the page, so their draws repeat.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The shooting mini game of a returning player: bullets from won battles, the page and its shots on the shipped
// template and prize table.
public sealed class ShootingRewardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the bullets, money
    /// or pages of another.
    /// </summary>
    private BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks the manager up again on each use, so code running after a relaunch does not hold on to
    /// the earlier instance.
    /// </summary>
    private static ShootingRewardManager Shooting => ShootingRewardManager.Instance;

    /// <summary>
    /// Relaunches and waits up to 3000 frames for the main page to be in its scene. Bullets read
    /// afterwards have therefore survived a restart.
    /// </summary>
    private void Restart()
    {
        game.Relaunch();
        Assert.True(game.RunUntil(() => game.CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000));
    }

    /// <summary>
    /// Fills the clip first because PopShootPage has to succeed. Single also fails the test if the
    /// page is missing or was opened twice.
    /// </summary>
    private ShootingRewardPopPage Open()
    {
        Shooting.AddBullet(Shooting.BulletLimit);
        Assert.True(Shooting.PopShootPage());
        game.RunFrames(2);
        return PageManager.Instance.GetPopPages().OfType<ShootingRewardPopPage>().Single();
    }

    /// <summary>
    /// Fires one shot and returns the index of the cell it hit, which indexes both SCells and
    /// ratePool. The award page has to be up before it can be closed, hence the wait for the spin
    /// to end and the award to show.
    /// </summary>
    private int Shot(ShootingRewardPopPage page)
    {
        page.PlayAd();
        game.RunUntil(() => !page.Spinning && PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Any(), 400);
        int hit = page.m_shoots[^1];
        // ToList takes a snapshot, so closing a page cannot disturb the enumeration.
        foreach (AchievementsPopPage award in PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().ToList()) award.Close();
        game.RunFrames(2);
        return hit;
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 5)]
    public void WinsEarnABulletEveryRemoteFrequencyWinsUpToAFullClip(int remote, int perBullet)
    {
        // The remote value has to be set before Init, after which TimesLimit shows it. A remote 0
        // gives 3 wins per bullet, while 5 is taken as it is.
        StandInJavaSide.Config.RemoteValues["bulletFrequency"] = remote;
        Shooting.Init();
        Assert.Equal(perBullet, Shooting.TimesLimit);

        // Stops one win short of the third bullet: at 3 wins per bullet, 8 wins make 2 bullets
        // with 2 wins over; at 5, 14 wins make 2 with 4 over.
        for (int win = 1; win <= perBullet * 3 - 1; win++) Shooting.AddTimes();
        Assert.Equal(2, Shooting.BulletCount);
        Assert.False(Shooting.CanPop());
        Shooting.AddTimes();
        Assert.Equal(3, Shooting.BulletCount);
        Assert.True(Shooting.IsGetBullet());
        // A win on a full clip is dropped: it adds no bullet, is not saved up in HaveTimes, and
        // clears the IsGetBullet signal of the win before.
        Shooting.AddTimes();
        Assert.Equal((3, 0), (Shooting.BulletCount, Shooting.HaveTimes));
        Assert.False(Shooting.IsGetBullet());

        Restart();
        Assert.Equal(3, ShootingRewardManager.Instance.BulletCount);
        Assert.True(ShootingRewardManager.Instance.CanPop());
    }

    [Fact]
    public void AfterTheNinthWinTheModePageOpensTheShootingPageAndSpendsTheClip()
    {
        // Eight wins at 3 per bullet leave the clip at two, so entering the mode page must not
        // open the shooting page.
        for (int win = 1; win <= 8; win++) Shooting.AddTimes();
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<ShootingRewardPopPage>());
        // Leaves the mode page so that the next GoPage enters it again.
        PageManager.Instance.Back();
        game.RunFrames(40);

        Shooting.AddTimes();
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);

        Assert.Single(PageManager.Instance.GetPopPages().OfType<ShootingRewardPopPage>());
        // The clip is spent when the page opens, before a shot is fired.
        Assert.Equal(0, Shooting.BulletCount);
    }

    [Fact]
    public void ThreeShotsHitThreeDifferentPrizesGrantEachAndThenThePageClosesWithAFreshPool()
    {
        ToolUtil.SetSeed(7);
        ShootingRewardPopPage page = Open();
        Assert.Equal(0, Shooting.BulletCount);
        // Some cells can be null; the active ones must match the prize pool one for one.
        Assert.Equal(Shooting.rewardPool.Count, page.SCells.Count(c => c != null && c.SceneObject.ActiveSelf));

        var hits = new List<int>();
        for (int shot = 0; shot < 3; shot++) hits.Add(Shot(page));

        Assert.Equal(3, hits.Distinct().Count());
        Assert.All(hits, hit => Assert.True(page.SCells[hit]!.haveGotton));
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, Preferences.GetInt(LocalDataKey.Shoot_BulletCount, -1));
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<ShootingRewardPopPage>());
        // A hit prize has its rate set to 0, so positive rates throughout show that the pool was
        // refilled after the last shot.
        Assert.All(Shooting.ratePool, rate => Assert.True(rate > 0f));
    }

    [Fact]
    public void AShotGrantsItsPrizeThroughTheStore()
    {
        ToolUtil.SetSeed(3);
        long gold = UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);
        long gems = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);
        ShootingRewardPopPage page = Open();
        AchievementsPopPage? shown = null;

        // Calls PlayAd directly because Shot would close the award page whose options are compared
        // below.
        page.PlayAd();
        game.RunUntil(() => (shown = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().FirstOrDefault()) != null, 400);

        // The totals are keyed by item id and read through the indexer, so an item that was not
        // won must still be present with 0.
        Dictionary<int, int> got = Shooting.GetAllRewards();
        Assert.Equal(gold + got[900001], UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
        Assert.Equal(gems + got[900002], UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        Assert.Equal(new object?[] { got[900001], got[900002], 0, got[200001], got[200002], got[200003], got[200004], null }, shown!.Options);
    }

    [Fact]
    public void ARandomItemPrizeBecomesOneOfTheFourItems()
    {
        ShootingRange row = Shooting.shootRange.First(r => r.award == ShootingRewardManager.RandomItem);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Each AddGotten replaces the previous result instead of adding to it, which is why
            // one non-zero entry of 2 is found on each pass. If the four items are equally likely,
            // 60 draws miss one about once in eight million runs.
            Shooting.AddGotten(row, 2);
            KeyValuePair<int, int> hit = Assert.Single(Shooting.GetAllRewards(), p => p.Value != 0);
            Assert.Equal(2, hit.Value);
            seen.Add(hit.Key);
        }
        Assert.Equal(new[] { 200001, 200002, 200003, 200004 }, seen.OrderBy(k => k));
    }

    /// <summary>
    /// The weights need not add up to 1: in the second case the single 2 takes the whole draw,
    /// giving index 1. A result of -1 means nothing could be drawn.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f }, -1)]
    [InlineData(new[] { 0f, 2f, 0f }, 1)]
    public void AWeightedDrawSkipsEmptyEntriesAndFindsNothingWhenAllAreEmpty(float[] rates, int expected) =>
        Assert.Equal(expected, Shooting.RandomWeight(rates.ToList()));

    [Fact]
    public void GivingUpAfterAShotKeepsTheHitPrizeOutOfThePool()
    {
        ToolUtil.SetSeed(11);
        ShootingRewardPopPage page = Open();
        int hit = Shot(page);

        page.GiveUp();
        game.RunFrames(2);
        SimplePopPage dialog = PageManager.Instance.GetPopPages().OfType<SimplePopPage>().Single();
        Assert.Equal(Localization.Instance.GetText("range9"), dialog.CurrentOptions.content);
        Assert.Equal(Localization.Instance.GetText("gift006"), dialog.CurrentOptions.tipLBtn);
        // Runs the left button's action directly. Unlike the end of the third shot, giving up
        // leaves the hit prize at rate 0.
        dialog.CurrentOptions.actionLBtn!();
        game.RunFrames(2);

        Assert.Empty(PageManager.Instance.GetPopPages().OfType<ShootingRewardPopPage>());
        Assert.Equal(0f, Shooting.ratePool[hit]);
    }
}
