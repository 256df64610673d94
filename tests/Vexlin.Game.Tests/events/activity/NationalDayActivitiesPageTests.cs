/*
 * Tests the holiday hub page: its first-visit guide, gift bag cells, the two limited battle modes
 * and the way in from the lobby door. Start seeds the tables, the day's entry counts and the
 * player's weapon and stages, and has to come before Open, which travels to the page and runs
 * frames until it is there. The tests then call the page's handlers or send it events. What they
 * check lies in the page's objects, in status row 100005 and in the preferences that remember
 * visits and attendance.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class NationalDayActivitiesPageTests : IDisposable
{
    /// <summary>
    /// The date of the activities and of the seeded entry counts; the guide test moves back to an
    /// earlier day for its open page.
    /// </summary>
    private static readonly DateTime Holiday = new(2020, 1, 28, 9, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The arguments are the entries already used in each mode; 3 uses a mode up, and the default 0
    /// leaves both open.
    /// </summary>
    private void Start(int zombi = 0, int dark = 0)
    {
        world.Groups();
        world.Design<Chapter>(new { id = 1 }, new { id = 2 });
        // The two stages differ in chapter and gold_base, so an award text of 60 shows that the
        // dark mode picked the stage of chapter 2.
        world.Design<StageLevel>(
            new { id = 700101, chapter_id = 1, req_stage_level_id = 100101, cre_bace = 2, gold_base = 40, scene_name = PageManager.UISceneName },
            new { id = 700202, chapter_id = 2, req_stage_level_id = 100202, cre_bace = 2, gold_base = 60, scene_name = PageManager.UISceneName });
        world.Design<ActiveAward>(new { group_active = 1, award = "900001_100" }, new { group_active = 1, award = "900001_100" });
        // The gift bag cells come from the type 6 rows. Row 5 drops out because its promotion
        // sells a weapon the player owns, and row 6 because of its type, which leaves 20, 23, 21
        // and 24 in table order.
        world.Design<Recharge>(
            new { id = 1, type = 6, promotion = 20 }, new { id = 2, type = 6, promotion = 23 },
            new { id = 3, type = 6, promotion = 21 }, new { id = 4, type = 6, promotion = 24 }, new { id = 5, type = 6, promotion = 9 },
            new { id = 6, type = 1, promotion = 0 });
        world.Design<promotion>(new { id = 20 }, new { id = 21 }, new { id = 23 }, new { id = 24 }, new { id = 9, weapon = 1101 });
        // Seconds since the Unix epoch. Stored as the third status value, it dates the two counts
        // to the day the test runs on.
        int today = (int)(Holiday - DateTime.UnixEpoch).TotalSeconds;
        world.StartActivities(Holiday, () => world.StatusRow(100005, zombi, dark, today));
        // Weapon 1101 is the one promotion 9 sells; owning it is what keeps that bag out of the
        // cells.
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, locked, equiped) values (901, 39, 1101, 1, 1, 0, 0)");
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars, status) values (39, 700101, '0', 0), (39, 700202, '0', 0)");
        // The weapon and stage rows are inserted by plain SQL, so they must be in the database
        // before the managers are initialised here and below.
        StageManager.Instance.InitStageResultData();
        world.Login();
        world.Lobby();
        StorageManager.Instance.InitWeaponData();
    }

    private NationalDayActivitiesPage Open()
    {
        // The log is emptied first because Asked searches it; a request from the start-up would
        // otherwise count as one made by the page.
        EngineLog.Clear();
        PageManager.Instance.GoPage("NationalDayActivitiesPage");
        world.Host.RunFrames(40);
        return SceneObject.FindComponents<NationalDayActivitiesPage>().Single();
    }

    /// <summary>
    /// True when the page's quoted resource path was logged or an object of that name is in the
    /// scene, so a request counts even if no object came of it.
    /// </summary>
    private static bool Asked(string popPage) => EngineLog.Entries.Any(e => e.Message.Contains("\"" + Constant.UIPopPagesPath + popPage + "\""))
                                               || SceneObject.Find(popPage) != null;

    /// <summary>
    /// January 18 is a day whose sign cell is still unsigned. The guide has priority on the first
    /// visit, and finishing its step does not ask for the sign page either.
    /// </summary>
    [Fact]
    public void TheFirstVisitShowsTheGuideAndALaterOneTheSignPageWhileTodaysCellWaits()
    {
        Start();
        PushgitManager.Instance.dateTime = new DateTime(2020, 1, 18, 9, 0, 0);
        NationalDayActivitiesPage page = Open();

        ActivityGuide guide = SceneObject.FindComponents<ActivityGuide>().Single();
        Assert.Equal(0, guide.CurrentStep);
        guide.GotoSecondStep();
        Assert.Equal(1, guide.CurrentStep);
        Assert.False(Asked("SpringFestivalSignPopPage"));
        Assert.Equal(1, Preferences.GetInt(NationalDayActivitiesPage.ShownKey));
        Assert.True(page.SignIcon1!.ActiveSelf);

        // A second Init plays the later visit: ShownKey is 1 by now, so the guide no longer holds
        // back the sign page.
        page.Init(Array.Empty<object>());
        Assert.True(Asked("SpringFestivalSignPopPage"));
    }

    /// <summary>
    /// Cells 0 and 1 form one pair of bags and cells 2 and 3 another, with one of each pair visible
    /// at a time before the purchase event.
    /// </summary>
    [Fact]
    public void GiftBagCellsSkipOwnedWeaponsAndTheOneTimeBagsGiveWayOnceBought()
    {
        Start();
        // Marks the first one-time bag as bought before the page opens, so promotion 20 is hidden
        // and 23 takes its place.
        Preferences.SetInt("OneJewelGiftBag", 1);
        NationalDayActivitiesPage page = Open();

        Assert.Equal(new[] { 20, 23, 21, 24 }, page.Cell.Select(c => c.Row!.promotion));
        Assert.False(page.Cell[0].SceneObject.ActiveSelf);
        Assert.True(page.Cell[1].SceneObject.ActiveSelf);
        Assert.True(page.Cell[2].SceneObject.ActiveSelf);
        Assert.False(page.Cell[3].SceneObject.ActiveSelf);
        Assert.All(page.Cell, c => Assert.Equal(1, c.PageFlag));

        // The purchase event reaches the page while it is open, and promotion 24 appears without a
        // new Init.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Activity_Gold_Package);
        Assert.True(page.Cell[3].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The zombie mode has used its 3 entries, so the start button is dead until the dark card, at
    /// 2 of 3, is chosen.
    /// </summary>
    [Fact]
    public void WithThreeZombieAndTwoDarkEntriesOnlyTheDarkAgeCardCanStartAndItsStartCountsIt()
    {
        Start(zombi: 3, dark: 2);
        NationalDayActivitiesPage page = Open();
        Assert.False(page.AttackBtn!.Interactable);
        Assert.Equal(ServiceText("festival14") + "2/3", page.DarkAgeCount!.Value);

        page.DarkAgeModeEnter();
        Assert.True(page.AttackBtn.Interactable);
        Assert.Equal("mp48", page.TitleText!.Key);
        Assert.Equal(E_BattleType.Dark, page.ActBattle!.CurrentBattleType);
        Assert.Equal("60", page.AwardText!.Value);

        page.AttackBtnClicked();
        Assert.Equal(GlobalMiscData.GameMode.MultipleHit, GlobalMiscData.Instance.gameMode);
        // The click alone does not count the entry: the value is still 2 here and becomes 3 only
        // after the frames below have run.
        Assert.Equal(2, world.Status(100005)[1]);
        world.Host.RunFrames(70);

        Assert.Equal(new[] { 3, 3 }, world.Status(100005)[..2]);
        Assert.Equal(1, Preferences.GetInt(NationalDayActivitiesPage.AttendLevelKey));
    }

    /// <summary>
    /// Asking for an assist with stage 0 makes the start fail, although one zombie entry of three
    /// is used and the mode is open. Neither the counts nor the attendance mark may change, even
    /// after the same 70 frames.
    /// </summary>
    [Fact]
    public void ARefusedStartCountsNothing()
    {
        Start(zombi: 1);
        NationalDayActivitiesPage page = Open();
        page.IsNeedAssist = true;
        page.StageID = 0;

        page.AttackBtnClicked();
        world.Host.RunFrames(70);

        Assert.Equal(new[] { 1, 0 }, world.Status(100005)[..2]);
        Assert.Equal(0, Preferences.GetInt(NationalDayActivitiesPage.AttendLevelKey));
    }

    private static string ServiceText(string key) => Battle.BattleTestWorld.Text(key);

    /// <summary>
    /// Going through the door must both open the hub and destroy the door; the null comparison on
    /// the kept reference checks the second part.
    /// </summary>
    [Fact]
    public void TheDoorInTheLobbyOpensTheHubAndCloses()
    {
        Start();
        var door = (ActivityDoorPopPage)PageManager.Instance.PopPage("ActivityDoorPopPage")!;

        door.GotoActivity();
        world.Host.RunFrames(40);

        Assert.True(door == null);
        Assert.Single(SceneObject.FindComponents<NationalDayActivitiesPage>());
    }
}
