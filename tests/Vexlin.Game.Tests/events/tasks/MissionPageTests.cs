/*
 * Exercises the mission page from stored daily task rows to the cells on screen and on to a claim.
 * The constructor writes four task designs and clears the player's rows; a test then adds the rows
 * it needs, sets the simulated ad switch and opens the page, in that order, because the page
 * builds its list from them. The claim test links the parts: a click on a cell pays the money,
 * sets the row's status, rebuilds the page and, some frames later, opens the award page.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class MissionPageTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public MissionPageTests()
    {
        // Each design serves a purpose: 1 is the video task, 2 an ordinary one, 3 has
        // progress_type 0 and so shows no progress, and 4 pays two kinds of award.
        world.Design<DailyTask>(
            new { id = 1, type = 40, series = 1, name = "daily_name_kill", description = "daily_desc_kill", param2 = 5, progress_type = 1, item1_id = 900002, item1_num = 5 },
            new { id = 2, type = 42, series = 1, name = "daily_name_kill", description = "daily_desc_kill", param2 = 5, progress_type = 1, item1_id = 900001, item1_num = 100 },
            new { id = 3, type = 43, series = 1, name = "daily_name_kill", description = "daily_desc_kill", param2 = 5, progress_type = 0, item1_id = 900001, item1_num = 100 },
            new { id = 4, type = 44, series = 1, name = "daily_name_kill", description = "daily_desc_kill", param2 = 1, progress_type = 1, item1_id = 900001, item1_num = 300, item2_id = 900002, item2_num = 4 });
        world.Design<Props>(new { id = 900001, icon = "icon_gold" }, new { id = 900002, icon = "icon_diamond" });
        world.StartActivities(new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        world.Exec("delete from player_daily_task");
        SystemTaskManager.Instance.Init();
        world.Lobby();
    }

    public void Dispose() => world.Dispose();

    private MissionPage Open(params object[] options)
    {
        PageManager.Instance.GoPage("MissionPage", options);
        world.Host.RunFrames(40);
        return SceneObject.FindComponents<MissionPage>().Single();
    }

    /// <summary>
    /// Cells are named after their task id. A task without a cell makes this throw, so absence is
    /// tested through Children instead.
    /// </summary>
    private static TaskCell Cell(MissionPage page, int id) =>
        page.dailyRect!.Transform.Find(id.ToString())!.SceneObject.GetComponent<TaskCell>()!;

    /// <summary>
    /// Looks at the part's own active flag only; a part under a hidden parent still counts as
    /// shown.
    /// </summary>
    private static bool Shown(Vexlin.Engine.Component? part) => part != null && part.SceneObject.ActiveSelf;

    private static void AdSwitch(bool on) => Vexlin.Engine.Java.StandInJavaSide.Config.AdsAvailable = on;

    [Fact]
    public void WithoutTasksTheTomorrowNoteShows() => Assert.True(Open().Tomorrow!.ActiveSelf);

    [Fact]
    public void OpenedOnTheMainTabItShowsTheEmptyMainList()
    {
        MissionPage main = Open(TaskMode.Main);
        Assert.True(main.mainRect!.SceneObject.ActiveSelf);
        Assert.False(main.dailyRect!.SceneObject.ActiveSelf);
        Assert.Equal(0, main.mainRect.Transform.ChildCount);
    }

    [Fact]
    public void ThreeTasksMakeTheListSixHundredTwentyFiveHighAndTheVideoTaskWaitsForItsSwitch()
    {
        world.DailyTaskRow(1, 1, 2, 0, 1);
        world.DailyTaskRow(2, 1, 3, 0, 1);
        world.DailyTaskRow(3, 1, 4, 0, 1);
        AdSwitch(false);
        MissionPage page = Open();

        // The height is that of three tasks even though, with the switch off, only the cells of
        // tasks 2 and 3 are in the list.
        Assert.Equal(625f, page.dailyRect!.SizeDelta.Y);
        Assert.Equal(new[] { "2", "3" }, Children(page));
        Assert.False(page.Tomorrow!.ActiveSelf);

        TaskCell atThree = Cell(page, 2);
        Assert.Equal("3/5", atThree.progressText!.Value);
        Assert.True(Shown(atThree.OverTag));
        Assert.False(Shown(atThree.FreeTag));

        // The whole progress bar is hidden through its parent, so the parent is checked rather
        // than the fill.
        TaskCell noProgress = Cell(page, 3);
        Assert.Equal("", noProgress.progressText!.Value);
        Assert.False(noProgress.TaskPro!.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(Shown(noProgress.OverTag));
    }

    [Fact]
    public void TheFreeVideoTaskShowsItsTagWhenTheSwitchIsOn()
    {
        world.DailyTaskRow(1, 1, 2, 0, 1);
        AdSwitch(true);
        MissionPage page = Open();

        TaskCell free = Cell(page, 1);
        Assert.Equal("2/5", free.progressText!.Value);
        Assert.True(Shown(free.FreeTag));
        Assert.False(Shown(free.OverTag));
        Assert.False(Shown(free.OkBtn));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClaimGrantsRebuildsThePageAndShowsTheAwardPageOnceTheSwitchAnswers(bool video)
    {
        AdSwitch(video);
        // Progress 1 meets the target of 1, and status 2 marks the task as ready to claim.
        world.DailyTaskRow(4, 1, 1, 1, 2);
        long gold = world.Scalar("select gold from player_money");
        MissionPage page = Open();
        TaskCell cell = Cell(page, 4);
        Assert.True(cell.IsCompleted);
        Assert.True(Shown(cell.DoubleTag));
        int refreshed = 0;
        // Registered after the page has opened, so only rebuilds caused by the claim are counted.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_MissionPage_RrefreshUI, (_, _) => { refreshed++; return null; });

        // Two clicks in one frame must pay once; the single refresh and the gold total below would
        // both show a second claim.
        UIDriverClick(cell);
        UIDriverClick(cell);
        // Until the publisher's switch answers, the claim is complete but no award page shows.
        Assert.Empty(SceneObject.FindComponents<AchievementsPopPage>());
        world.Host.RunFrames(5);

        Assert.Equal(1, refreshed);
        // The cell carries the double tag, so the payout is twice the scaled 300 gold, and the
        // award page likewise lists 2 x 4 = 8 diamonds.
        Assert.Equal(gold + 2 * StaticVoidCtrl.MaxChapterAwardInt(300), world.Scalar("select gold from player_money"));
        Assert.Equal(3, world.Scalar("select status from player_daily_task where task_id=4"));
        Assert.Equal(Vantor.Localization.Instance.GetText("mission_tomorrow"), page.Tomorrow!.GetComponent<Vexlin.Engine.UI.Text>()!.Value);
        Assert.True(page.Tomorrow.ActiveSelf);
        AchievementsPopPage award = SceneObject.FindComponents<AchievementsPopPage>().Single();
        // The offer to double again follows the ad switch; the payout is the same in both cases.
        Assert.Equal(video, award.doubleBtn!.ActiveSelf);
        Assert.Equal("900001x" + 2 * StaticVoidCtrl.MaxChapterAwardInt(300) + " 900002x8",
            string.Join(" ", award.Rows.Select(r => r.Id + "x" + r.Shown)));
    }

    private static void UIDriverClick(TaskCell cell) => cell.OnClickFinish();

    private static string[] Children(MissionPage page) =>
        Enumerable.Range(0, page.dailyRect!.Transform.ChildCount).Select(i => page.dailyRect.Transform.GetChild(i).SceneObject.Name).ToArray();
}
