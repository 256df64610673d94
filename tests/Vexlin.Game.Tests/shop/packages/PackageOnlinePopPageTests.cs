/*
 * Tests the online-reward pop page against a saved game whose activity record starts in a chosen
 * state. Start writes the design tables and the status row, logs in and enters the lobby; Open
 * then shows the page, and the tests act on its button. Results are read from the database, the
 * award page and the recorded Java calls. Start must come before Open, since the page reflects the
 * state loaded there.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Events;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>
/// The online-reward pop page over the holiday's online reward on a real save: today's row pays 500 gold, 7 diamonds,
/// two medkits (200003) and one item outside the four shown (200005) after ten minutes online.
/// </summary>
public sealed class PackageOnlinePopPageTests : IDisposable
{
    private static readonly DateTime Day1 = new(2020, 1, 25, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Midnight UTC of the test day, 1579910400, although play starts at 08:00; the status row is
    /// dated by the day, not by the moment.
    /// </summary>
    private static readonly int Day1Seconds = (int)(Day1.Date - DateTime.UnixEpoch).TotalSeconds;
    private const int Medkit = 200003, Other = 200005;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The state is 0 while counting, 1 when claimable and 2 once claimed; remained is the number
    /// of seconds still to wait.
    /// </summary>
    private void Start(int state, int remained)
    {
        // The award is a list of id_count pairs: 900001_500 pays 500 gold and 900002_7 pays 7
        // diamonds.
        world.Design<ActiveOnline>(new { date = "2020:1:25:0:0:0", award = "900001_500,900002_7,200003_2,200005_1", timeLength = 600, group_active = 1 });
        world.Design<Props>(new { id = Medkit, type = 3 }, new { id = Other, type = 3 });
        world.Design<PurchaseItem>(
            new { id = Medkit, store_type = 3, shop_type = 1, price_type = "1", price = "100", item1_id = Medkit, item1_num = 1 },
            new { id = Other, store_type = 3, shop_type = 1, price_type = "2", price = "10", item1_id = Other, item1_num = 1 });
        world.Groups();
        world.StartActivities(Day1, () => world.StatusRow(100009, Day1Seconds, state, remained));
        world.Login();
        world.Lobby();
        // Cleared last, so the events counted after a claim hold none from login or lobby.
        JavaRuntime.ClearCalls();
    }

    private PackageOnlinePopPage Open()
    {
        PageManager.Instance.PopPage("PackageOnlinePopPage");
        world.Host.RunFrames(2);
        return PageManager.Instance.GetPopPages().OfType<PackageOnlinePopPage>().Single();
    }

    private long Money(string column) => world.Scalar("select " + column + " from player_money where player_id=39");

    /// <summary>
    /// Counts rows, not pieces: two medkits in one row still give 1.
    /// </summary>
    private int Count(int item) => world.Count("select * from player_consumable where player_id=39 and prop_id=? and count>0", item);

    [Fact]
    public void WhileCountingTheButtonIsGreyUntilTheTimeIsReached()
    {
        Start(0, 600);
        PackageOnlinePopPage page = Open();
        Assert.False(page.Get!.Interactable);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), page.Get.Image!.Color);

        world.Host.RunFrames(10);
        // Ten frames are less than a second, so the label still shows the full 600.
        Assert.Equal(StaticVoidCtrl.ConvertTimeNotH(600), page.RemainedTime!.Value);
        // Moving the clock is enough; the page needs only a few more frames to notice that the
        // time is up.
        DeviceClock.Advance(TimeSpan.FromSeconds(600));
        world.Host.RunFrames(10);

        Assert.True(page.Get.Interactable);
        Assert.Equal(new Color(33f / 255f, 226f / 255f, 68f / 255f, 1f), page.Get.Image.Color);
    }

    [Fact]
    public void AClaimGrantsTheDaysAwardShowsTheFourItemsAndClosesWithTheAwardPage()
    {
        Start(1, 0);
        long gold = Money("gold"), diamonds = Money("diamond");
        PackageOnlinePopPage page = Open();
        Assert.Equal(StaticVoidCtrl.ConvertTimeNotH(0), page.RemainedTime!.Value);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), page.Get!.Image!.Color);

        UIDriver.Click(page.Get.SceneObject);
        world.Host.RunFrames(2);

        Assert.Equal((gold + 500, diamonds + 7), (Money("gold"), Money("diamond")));
        Assert.Equal((1, 1), (Count(Medkit), Count(Other)));
        // The second status value is the state, now 2 for claimed.
        Assert.Equal(2, world.Status(100009)[1]);
        AchievementsPopPage award = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        // 500 gold and 7 diamonds lead, and the later 2 is the medkit count. Item 200005 was
        // granted but has no place among these options.
        Assert.Equal(new object?[] { 500, 7, 0, 0, 0, 2, 0, null }, award.Options);
        string[] events = JavaRuntime.Calls.Where(c => c.Member == "OnEvent").Select(c => (string)c.Args[0]!).ToArray();
        Assert.Contains(PackageOnlinePopPage.OnlineGiftEvent, events);
        Assert.Single(events, PackageOnlinePopPage.AttendOnlineKey);
        // Closing the award page takes the online page with it.
        award.Close();
        world.Host.RunFrames(2);
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<PackageOnlinePopPage>());
    }

    [Fact]
    public void AfterTodaysClaimTheButtonStaysGreyAndAClickGrantsNothing()
    {
        Start(2, 0);
        long gold = Money("gold");
        PackageOnlinePopPage page = Open();

        Assert.False(page.Get!.Interactable);
        // Called directly because the grey button takes no click; this checks that the handler
        // itself refuses a second claim.
        page.ClickGetAward();
        world.Host.RunFrames(2);

        Assert.Equal(gold, Money("gold"));
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>());
    }
}
