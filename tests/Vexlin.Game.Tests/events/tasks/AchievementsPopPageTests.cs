/*
 * Covers the award pop-up, which picks its rows and title from the number and types of the options
 * it is opened with. Case turns a readable name into such an option array, Open passes it on, and
 * Rows flattens the result to "id x count" text for comparison. The remaining tests cover what
 * surrounds the rows: the weapon page, the choice between the single and double buttons, and the
 * double claim, which depends on a simulated ad result and on the designs written in the
 * constructor.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class AchievementsPopPageTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public AchievementsPopPageTests()
    {
        world.Design<WeaponInfo>(new { id = 1001, type = 2, fire = 100 });
        // Task 7 is the claim whose grants succeed. Task 8 differs by awarding 200004, which gets
        // no PurchaseItem row below, and serves as the claim in which a grant fails.
        world.Design<DailyTask>(
            new { id = 8, type = 42, series = 1, name = "daily_name_kill", description = "daily_desc_kill", icon = "icon_daily_kill", param2 = 5, progress_type = 1, item1_id = 900002, item1_num = 3, item2_id = 200004, item2_num = 1 },
            new { id = 7, type = 42, series = 1, name = "daily_name_kill", description = "daily_desc_kill", icon = "icon_daily_kill", param2 = 5, progress_type = 1, item1_id = 900001, item1_num = 100, item2_id = 900002, item2_num = 3, item3_id = 200003, item3_num = 2 });
        world.Design<PurchaseItem>(new { id = 200003, shop_type = 1, price_type = 1, price = 100, type = 5 });
        world.Design<Props>(new { id = 200003, type = 5, icon = "icon_item" }, new { id = 900001, icon = "icon_gold" }, new { id = 900002, icon = "icon_diamond" });
        world.Design<Recharge>(new { id = 1, diamond = 0, gold = 0 }, new { id = 2, diamond = 60, gold = 500 });
        world.Design<NewbieSignAward>(new
        {
            id = 1, item1_id = 900001, item1_num = 10, item2_id = 900002, item2_num = 2, item3_id = 200001, item3_num = 1,
            item4_id = 200002, item4_num = 1, item5_id = 200003, item5_num = 1, item6_id = 200004, item6_num = 1,
        });
        world.StartActivities(new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        world.Exec("delete from player_daily_task");
        world.DailyTaskRow(7, 1, 5, 1, 2);
        SystemTaskManager.Instance.Init();
        world.Lobby();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The params array becomes the page's Options unchanged, so argument count and types matter:
    /// an int where a bool is expected selects another form.
    /// </summary>
    private static AchievementsPopPage Open(params object[] options) =>
        (AchievementsPopPage)PageManager.Instance.PopPage("NewAchievementsPopPage", options)!;

    // The weapon page opened (or was asked for, when its template is missing).
    private static bool WeaponPageAsked() =>
        SceneObject.FindComponents<WeaponBuySuc>().Length > 0
        || Vexlin.Engine.Hosting.EngineLog.Entries.Any(e => e.Message.Contains("\"" + Constant.UIPopPagesPath + "WeaponBuySuc\"", StringComparison.Ordinal));

    private static string Rows(AchievementsPopPage page) => string.Join(" ", page.Rows.Select(r => r.Id + "x" + r.Shown));

    /// <summary>
    /// Values are chosen at the edges of each form: zeros, negatives, too few or too many options,
    /// and weapon 4242, which has no design. InlineData takes only constants, so the arrays are
    /// built here by name.
    /// </summary>
    private static object[] Case(string name) => name switch
    {
        "true 50 0" => new object[] { true, 50, 0 },
        "true 0 0 weapon" => new object[] { true, 0, 0, 1001 },
        "true 0 0 unknown weapon" => new object[] { true, 0, 0, 4242 },
        "false items" => new object[] { false, 1, 0, 3, 0 },
        "false short" => new object[] { false, 1, 0 },
        "0 0" => new object[] { 0, 0 },
        "0" => new object[] { 0 },
        "5 -3" => new object[] { 5, -3 },
        "three" => new object[] { 1, 2, 3 },
        "four ints" => new object[] { 1, 2, 3, 4 },
        "eight" => new object[] { 10, -3, 4, 1, 0, 0, 2, new List<string> { "1001", "4242" } },
        "currency 4" => new object[] { new Currency(PriceType.PKCoin, 7) },
        "currency list" => new object[] { new List<Currency> { new(PriceType.PKCoin, 7), new(PriceType.Clg_Gold, 9), new(PriceType.Diamond, 2) } },
        "recharge none" => new object[] { DAO<Recharge>.GetById(1)! },
        "recharge double" => new object[] { DAO<Recharge>.GetById(2)!, true },
        "sign six" => new object[] { DAO<NewbieSignAward>.GetById(1)! },
        "daily doubled" => new object[] { DAO<DailyTask>.GetById(7)!, false, true, true },
        "daily plain" => new object[] { DAO<DailyTask>.GetById(7)!, false, false, false },
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Forms treat odd counts differently. "5 -3" shows the negative count and "0" shows a zero,
    /// but "0 0" shows nothing, and "eight" drops -3, its zeros and the unknown weapon 4242. PKCoin
    /// alone gives 900001x7, yet inside a list it gives no row. "sign six" shows only the first
    /// three of its six items. "recharge double" turns 60 diamonds into 120 and shows no gold row.
    /// </summary>
    [Theory]
    [InlineData("true 50 0", "900002x50", "")]
    [InlineData("true 0 0 weapon", "1001x1", "")]
    [InlineData("true 0 0 unknown weapon", "", "")]
    [InlineData("false items", "200001x1 200003x3", "")]
    [InlineData("false short", "", "")]
    [InlineData("0 0", "", "")]
    [InlineData("0", "900002x0", "")]
    [InlineData("5 -3", "900001x5 900002x-3", "")]
    [InlineData("three", "900001x1 900002x2 900003x3", "")]
    [InlineData("four ints", "", "")]
    [InlineData("eight", "900001x10 900003x4 200001x1 200004x2 1001x1", "")]
    [InlineData("currency 4", "900001x7", "")]
    [InlineData("currency list", "900003x9 900002x2", "")]
    [InlineData("recharge none", "", "float041")]
    [InlineData("recharge double", "900002x120", "float041")]
    [InlineData("sign six", "900001x10 900002x2 200001x1", "task3")]
    [InlineData("daily doubled", "900001x200 900002x6 200003x4", "task3")]
    [InlineData("daily plain", "900001x100 900002x3 200003x2", "task3")]
    public void EachFormShowsItsRows(string form, string rows, string title)
    {
        AchievementsPopPage page = Open(Case(form));

        Assert.Equal(rows, Rows(page));
        // An empty title means that the case makes no claim about the title, not that the title is
        // empty.
        if (title.Length > 0) Assert.Equal(title, page.lb_Text!.Key);
    }

    [Fact]
    public void AWeaponRowOpensTheWeaponPageOnlyWithTheWeaponPop()
    {
        // WeaponPageAsked also searches the log, so older entries must go first. For the same
        // reason the form that must not open the page is tried before the one that must.
        Vexlin.Engine.Hosting.EngineLog.Clear();
        Open(10, 0, 0, 0, 0, 0, 0, 1001);
        Assert.False(WeaponPageAsked());

        Open(true, 0, 0, 1001);
        Assert.True(WeaponPageAsked());
    }

    [Fact]
    public void TheDoubleButtonShowsOnlyWhenAskedAndTheOkButtonClosesThePage()
    {
        // The first flag after the task decides whether the double button is offered; the last two
        // stay true in both openings.
        AchievementsPopPage plain = Open(DAO<DailyTask>.GetById(7)!, false, true, true);
        Assert.True(plain.singleBtn!.ActiveSelf);
        Assert.False(plain.doubleBtn!.ActiveSelf);
        plain.OnClickOk();
        world.Host.RunFrames(2);
        // The variable still holds its reference, so this relies on the engine's == treating a
        // destroyed component as null. Assert.Null would look at the reference and fail.
        Assert.True(plain == null);

        AchievementsPopPage offered = Open(DAO<DailyTask>.GetById(7)!, true, true, true);
        Assert.False(offered.singleBtn!.ActiveSelf);
        Assert.True(offered.doubleBtn!.ActiveSelf);
    }

    /// <summary>
    /// The three cases are ad watched with good grants, ad not watched, and ad watched with task 8,
    /// whose grant fails; only the first may open the follow-up page.
    /// </summary>
    [Theory]
    [InlineData(true, 7, true)]
    [InlineData(false, 7, false)]
    [InlineData(true, 8, false)]
    public void TheDoubleClaimGrantsThePlainAwardAgainAndOpensItsPageOnlyWhenEveryGrantSucceeded(bool watched, int taskId, bool granted)
    {
        Vexlin.Engine.Java.StandInJavaSide.Config.AdsComplete = watched;
        DailyTask task = DAO<DailyTask>.GetById(taskId)!;
        AchievementsPopPage page = Open(task, true, true, true);
        // Read after the page has opened, so the difference measures the click alone.
        long gold = world.Scalar("select gold from player_money"), gem = world.Scalar("select diamond from player_money");

        page.DoubleRewardClick();
        world.Host.RunFrames(10);

        AchievementsPopPage[] pages = SceneObject.FindComponents<AchievementsPopPage>();
        if (granted)
        {
            Assert.Equal(gold + StaticVoidCtrl.MaxChapterAwardInt(100), world.Scalar("select gold from player_money"));
            Assert.Equal(gem + 3, world.Scalar("select diamond from player_money"));
            // Exactly one page means that the offering page has closed and its successor has
            // opened. The successor's false flags give the plain counts and no further double
            // offer.
            AchievementsPopPage next = Assert.Single(pages);
            Assert.Equal(new object[] { task, false, false, false }, next.Options);
            Assert.True(next.singleBtn!.ActiveSelf);
        }
        else
        {
            Assert.Same(page, Assert.Single(pages));
            // The diamond balance is checked only when no ad was watched. For task 8 the test
            // asserts just that the page stays open.
            if (!watched) Assert.Equal(gem, world.Scalar("select diamond from player_money"));
        }
    }
}
