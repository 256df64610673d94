/*
 * Tests drawing on the wheel: the chances and price shown, the walk of the highlight, the charge,
 * and the cases in which no draw may start. Start writes the wheel's tables, loads the managers
 * and sets the challenge gold; OpenWheelTab then reaches the tab through the holiday hub. Rig
 * forces the winning place by changing the weights in DialManager's list, and Draw presses the
 * button and records the walk until it ends. Rig has to come before Draw, and its weights stay
 * until the next Rig.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The holiday hub's wheel tab during the holiday: eight slots of group 1 with the chapter's activity weapon at
// place 8, a draw for 100 challenge gold, no daily limit and no free draw.
public sealed class NationalDayActivityTurnTablePageTests : IDisposable
{
    /// <summary>
    /// The weapon that place 8 resolves to. The slot itself only carries goodsid 1, so the id comes
    /// from the weapon tables and not from the wheel's row.
    /// </summary>
    private const int Weapon = 108064;
    private static readonly DateTime Holiday = new(2020, 1, 28, 9, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// An open value of 0 leaves the holiday lottery closed; challengeGold is the balance the test
    /// begins with.
    /// </summary>
    private void Start(int open = 1, long challengeGold = 1000)
    {
        world.Groups(open);
        var slots = new List<object>();
        // Odd places give 900001 and even ones 900002, in amounts of 10 to 70. With the weapon
        // slot there are eight equal weights, so each chance is 1 / 8 = 12.50%.
        for (int place = 1; place <= 7; place++)
            slots.Add(new { id = place, goodsid = place % 2 == 1 ? 900001 : 900002, name = "dial_prize_900001", icon = "1", num = 10 * place, weight = 1f, pic = "Last_BigAwardsBG1", rarity = "0", group_active = 1, place });
        slots.Add(new { id = 8, goodsid = 1, name = "dial_prize_1", icon = "0", num = 1, weight = 1f, pic = "Last_BigAwardsBG2", rarity = "dial_rarity_epic", group_active = 1, place = 8 });
        world.Folder.WriteDesign("Dial", Tsv(slots));
        // The row of group 1 sets the holiday price of 100 of item 900003. The group 3 row has
        // another currency and price, so picking the wrong group would show in the price text and
        // in the balance.
        world.Design<DialCro>(
            new { id = 1, group_active = 3, cost = "900002", num_cost = 50, num = 20, freeOn = "1", cd = 14400 },
            new { id = 2, group_active = 1, cost = "900003", num_cost = 100, num = 0, freeOn = "0", cd = 0 });
        world.Design<Chapter>(new { id = 1 }, new { id = 2 });
        world.Design<WeaponInfo>(new { id = Weapon, s_type = 4, type = 2, chapter_id = 2f, chaptershow = "1-8" });
        world.Design<PurchaseItem>(new { id = Weapon, store_type = 1, shop_type = 1, limit = 1, price_type = "2", price = "500", item1_id = Weapon, item1_num = 1, item1_rev_id = 1 });
        world.Design<PropsRev>(new { id = 1, star = 1, appraise = 1, level = 1, widget_level = 1 });
        world.Design<Props>(new { id = Weapon, type = 1, name = "weapon_name_101202" });
        world.StartActivities(Holiday);
        // The managers are initialised after StartActivities has run on the finished tables and
        // before login, so the pages opened later find weapons, roles and wheel slots in place.
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        StorageManager.Instance.InitWeaponData();
        StorageManager.Instance.InitAlllWeaponData();
        DialManager.Instance.InitDialData();
        world.Login();
        world.Lobby();
        // The first start of the holiday clears the challenge gold; the player then earns some.
        StoreManager.Instance.ReqMoneyChange(PriceType.Clg_Gold, challengeGold - ChallengeGold, null, null);
        // Only the difference to the current balance was paid in, so the result is the requested
        // amount whatever was there before. Checking it here makes a wrong start fail before the
        // test proper.
        Assert.Equal(challengeGold, ChallengeGold);
    }

    /// <summary>
    /// Builds the table text: a line of column names, a line of column types, then one line per
    /// row. Values are read by reflection, so each row object needs a property for every column or
    /// the lookup fails.
    /// </summary>
    private static string Tsv(List<object> rows)
    {
        string[] columns = { "id", "goodsid", "name", "icon", "num", "weight", "pic", "rarity", "group_active", "place" };
        var lines = new List<string>
        {
            string.Join('\t', columns),
            "INTEGER\tINTEGER\tTEXT\tTEXT\tINTEGER\tREAL\tTEXT\tTEXT\tINTEGER\tINTEGER",
        };
        foreach (object row in rows)
            lines.Add(string.Join('\t', columns.Select(c => Convert.ToString(row.GetType().GetProperty(c)!.GetValue(row), System.Globalization.CultureInfo.InvariantCulture))));
        return string.Join('\n', lines) + "\n";
    }

    private NationalDayActivityTurnTablePage OpenWheelTab()
    {
        // Marks the hub's guide as seen, so that the guide does not come up when the hub opens.
        Preferences.SetInt(NationalDayActivitiesPage.GuideKey, 1);
        PageManager.Instance.GoPage("NationalDayActivitiesPage");
        world.Host.RunFrames(40);
        SceneObject.FindComponents<NationalDayActivitiesPage>().Single().ZhuanPanBtnClick();
        world.Host.RunFrames(2);
        return SceneObject.FindComponents<NationalDayActivityTurnTablePage>().Single();
    }

    private static long ChallengeGold => UserRoleManager.Instance.GetMoneyWithType(PriceType.Clg_Gold);

    /// <summary>
    /// One slot gets weight 1 and the others 0, which makes the random draw certain. The chances
    /// shown for the slots follow the same weights.
    /// </summary>
    private static void Rig(int place)
    {
        foreach (Dial dial in DialManager.Instance.dialList) dial.weight = dial.place == place ? 1f : 0f;
    }

    // Draws and follows the highlight: the cell position of each highlight and the pause it waits; Back stays refused throughout.
    private List<(int At, float Pause)> Draw(NationalDayActivityTurnTablePage page)
    {
        var steps = new List<(int, float)>();
        // Null at first, so the first highlight counts as a change; later frames add a step only
        // when a different cell lights up.
        LuckeyTurntableItem? shown = null;
        page.OnBtnPlayClicked();
        Assert.True(page.Walking);
        // The limit of 2000 frames turns a walk that never ends into a failed assertion after the
        // loop instead of a hanging test.
        for (int frame = 0; frame < 2000 && page.Walking; frame++)
        {
            world.Host.RunFrames(1);
            if (page.Walking) Assert.False(PageManager.Instance.mIsCanBack, "Back is refused while the wheel walks");
            if (page.item != null && page.item != shown)
            {
                shown = page.item;
                steps.Add((Array.IndexOf(page.items, shown), page.duation));
            }
        }
        Assert.False(page.Walking, "the walk should end");
        Assert.True(PageManager.Instance.mIsCanBack);
        return steps;
    }

    /// <summary>
    /// Cell order is place order, so dial id 8 is found at index 7; an id without a cell, such as
    /// 9, gives -1.
    /// </summary>
    [Fact]
    public void TheTabShowsTheHolidaySlotsTheirChancesAndThePriceInChallengeGold()
    {
        Start();
        NationalDayActivityTurnTablePage page = OpenWheelTab();

        Assert.Equal(Enumerable.Range(1, 8), page.items.Select(c => c!.GetID()));
        Assert.All(page.items, c => Assert.Equal("中奖概率12.50%", c!.Rate!.Value));
        Assert.Same(page.items[7], page.weaponItem);
        Assert.Equal(Weapon, page.rewardWeapon!.ID);
        Assert.False(page.weaponItem!.gray!.ActiveSelf);
        Assert.Equal(Vantor.Localization.Instance.GetText("festival24") + "100", page.priceText!.Value);
        Assert.Equal(7, page.GetItemIdByDialId(8));
        Assert.Equal(-1, page.GetItemIdByDialId(9));
    }

    /// <summary>
    /// A walk is two turns of eight plus the way to the winner. The first starts at cell 0 and ends
    /// on place 5, index 4: highlights 0 to 20, 21 in all, and 20 % 8 = 4.
    /// </summary>
    [Fact]
    public void TheHighlightWalksTwoTurnsThenTheNextDrawGoesOnFromWhereItStopped()
    {
        Start();
        NationalDayActivityTurnTablePage page = OpenWheelTab();
        Rig(5);

        List<(int At, float Pause)> first = Draw(page);

        Assert.Equal(21, first.Count);
        Assert.Equal(Enumerable.Range(0, 21).Select(i => i % 8), first.Select(s => s.At));
        // Entries 0 to 16 wait the shortest time, mintTime; the next one, entry 17, already waits
        // longer.
        Assert.All(first.Take(17), s => Assert.Equal(page.mintTime, s.Pause));
        Assert.True(first[17].Pause > page.mintTime, "the slow-down starts with the 17th highlight");
        Assert.Equal(900, ChallengeGold);
        Assert.False(PageManager.Instance.blackMask!.SceneObject.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt(NationalDayActivityTurnTablePage.AttendKey));

        // The second walk starts at index 5, one past the last stop, and ends on place 2, index 1:
        // positions 5 to 17 are 13 highlights, and 17 % 8 = 1.
        Rig(2);
        List<(int At, float Pause)> second = Draw(page);

        Assert.Equal(13, second.Count);
        Assert.Equal(Enumerable.Range(5, 13).Select(i => i % 8), second.Select(s => s.At));
        Assert.Equal(800, ChallengeGold);
    }

    /// <summary>
    /// The weights still favour only place 8 after the win. An owned weapon no longer takes part,
    /// so nothing is left to draw and the second press must neither walk nor charge.
    /// </summary>
    [Fact]
    public void WinningTheWeaponGreysItsCellAndKeepsItOutOfLaterDraws()
    {
        Start();
        NationalDayActivityTurnTablePage page = OpenWheelTab();
        Rig(8);

        Draw(page);

        Assert.NotNull(StorageManager.Instance.GetWeaponData(Weapon));
        Assert.True(page.haveWeapon);
        Assert.True(page.weaponItem!.gray!.ActiveSelf);
        Assert.Equal(0f, DialManager.Instance.GetRewardRate(7, page.haveWeapon, 1));
        // Read after the first draw was paid for, so it shows only whether the refused press costs
        // anything.
        long gold = ChallengeGold;
        page.OnBtnPlayClicked();
        Assert.False(page.Walking, "a wheel left with only the owned weapon cannot be drawn");
        Assert.Equal(gold, ChallengeGold);
    }

    /// <summary>
    /// 99 is one short of the price. The page answers with its own tip, and the store's popup for
    /// missing money must not open.
    /// </summary>
    [Fact]
    public void WithoutEnoughChallengeGoldTheTipShowsAndNothingIsCharged()
    {
        Start(challengeGold: 99);
        NationalDayActivityTurnTablePage page = OpenWheelTab();

        page.OnBtnPlayClicked();
        world.Host.RunFrames(2);

        Assert.False(page.Walking);
        Assert.True(page.failed!.SceneObject.ActiveSelf);
        Assert.Equal(99, ChallengeGold);
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<StorePopupLackMoney>());
    }

    [Fact]
    public void WithoutAnOpenHolidayLotteryTheTabDoesNothing()
    {
        Start(open: 0);
        // With the lottery closed the tab may already exist as an inactive object, so inactive
        // ones are searched too; only if there is none is the tab opened through the hub.
        NationalDayActivityTurnTablePage page = SceneObject.FindComponents<NationalDayActivityTurnTablePage>(includeInactive: true).SingleOrDefault()
                                                ?? OpenWheelTab();
        // Init is called directly so that its early way out is tested however the page was found:
        // no weapon cell, an empty price, and a press that changes nothing.
        page.Init(Array.Empty<object>());

        page.OnBtnPlayClicked();

        Assert.False(page.Walking);
        Assert.Null(page.weaponItem);
        Assert.Equal(string.Empty, page.priceText!.Value);
        Assert.Equal(1000, ChallengeGold);
    }
}
