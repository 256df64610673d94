/*
 * Tests the battle indicator in two parts: the objective list, and the short-lived markers for
 * kills, armour hits and energy. The objective tests write rows for a stage, start the battle,
 * build the HUD and then refresh the label by hand, which shows, counts or moves on a row. The
 * marker tests use a hosted world instead, since their icons fade or hide as frames pass.
 */
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class BattleIndicatorTests : System.IDisposable
{
    private const int Stage = BattleTestWorld.BattleStage;
    private readonly BattleTestWorld battle = BattleTestWorld.Create().WithObjectiveBattle();
    /// <summary>
    /// Set by Rows, which each test has to call before it touches the indicator.
    /// </summary>
    private BattleTestWorld world = null!;

    public void Dispose() => battle.Dispose();

    /// <summary>Writes the stage's objective rows, starts the battle and builds the HUD.</summary>
    private void Rows(params object[] rows)
    {
        // The rows must be in place before the objectives start, and the HUD is built last, on a
        // battle already running.
        battle.Design<LevelResult>(rows);
        battle.StartObjectives();
        world = battle.WithHud();
    }

    private BattleIndicator Indicator => world.Indicator;

    /// <summary>An objective whose progress a test sets.</summary>
    private sealed class CountedTask : Task
    {
        /// <summary>
        /// Writes the count directly, so a test can put an objective at any progress without
        /// playing it.
        /// </summary>
        public void Set(int n) => _count = n;
    }

    /// <summary>
    /// The goal is in a different column for each type: type 5 takes it from param1 and type 13
    /// from param2. Phase decides the order in which rows are shown.
    /// </summary>
    private static object Row(int id, int type, int phase, int param1, int param2 = 0) =>
        new { id, level_id = Stage, desc = "task" + id, type, param1, param2, task_phase = phase, ctype = 1 };

    private string Current => Indicator.TaskLabel!.Text;

    private string Done => Indicator.NewTaskLable[1].Text;

    [Fact]
    public void TheFirstRefreshShowsTheFirstRowAtZeroWhateverTheProgress()
    {
        Rows(Row(1, 5, 0, 10), Row(2, 1, 1, 0));
        CountedTask task = TaskManager.Instance.AddTask<CountedTask>(DAO<LevelResult>.GetById(1)!);
        // The progress is already 4, yet the refresh that first shows a row prints 0/10; only the
        // next one reads the objective and prints 4/10.
        task.Set(4);

        Indicator.ShowTaskLabel();

        Assert.Equal("0/10", Indicator.TaskNumCount!.Value);
        Assert.Equal(Vantor.Localization.Instance.GetText("task1"), Current);
        Assert.Equal(1, Indicator.lenght);
        Indicator.ShowTaskLabel();
        Assert.Equal("4/10", Indicator.TaskNumCount.Value);
    }

    [Fact]
    public void AHeadShotRowMovesOnOnceItsCountIsReachedAndShowsTheNextAfresh()
    {
        Rows(Row(1, 5, 0, 3), Row(2, 13, 1, 0, 5));
        CountedTask first = TaskManager.Instance.AddTask<CountedTask>(DAO<LevelResult>.GetById(1)!);
        CountedTask second = TaskManager.Instance.AddTask<CountedTask>(DAO<LevelResult>.GetById(2)!);
        Indicator.ShowTaskLabel();
        first.Set(3);
        // Gives the second row progress before it is shown, to prove that moving on also starts at
        // 0/5 and catches up at the next refresh.
        second.Set(2);

        Indicator.ShowTaskLabel();

        Assert.Equal(2, Indicator.lenght);
        Assert.Equal("0/5", Indicator.TaskNumCount!.Value); // the next row's own objective, shown afresh
        Assert.True(Indicator.Taskobj[1].ActiveSelf);
        Assert.Equal(Vantor.Localization.Instance.GetText("task1"), Done);
        Indicator.ShowTaskLabel();
        Assert.Equal("2/5", Indicator.TaskNumCount.Value);
    }

    [Fact]
    public void OneRowPerPhaseIsShownInPhaseOrder()
    {
        // Rows 1 and 3 share phase 2, so only the first of them is kept; row 2 has phase 0 and
        // comes before it, which gives the order 2, 1.
        Rows(Row(1, 1, 2, 0), Row(2, 1, 0, 0), Row(3, 1, 2, 0));

        Indicator.ShowTaskLabel();

        Assert.Equal(new[] { 2, 1 }, Indicator._levelResult.Select(r => r.id).ToArray());
    }

    [Fact]
    public void AfterTheLastRowTheCurrentSlotHidesAndTheLastDoneRowStays()
    {
        Rows(Row(1, 1, 0, 0), Row(2, 1, 1, 0));
        Indicator.ShowTaskLabel();
        Indicator.IsKillAll = true;
        Indicator.ShowTaskLabel();
        // Raised again before the second move, as each refresh that is to pass a kill-all row
        // needs the flag up.
        Indicator.IsKillAll = true;
        Indicator.ShowTaskLabel();

        // The counter runs one past the two rows. The objective to show then falls back to the
        // last one done, which is row 2.
        Assert.Equal(3, Indicator.lenght);
        Assert.False(Indicator.Taskobj[0].ActiveSelf);
        Assert.True(Indicator.Taskobj[1].ActiveSelf);
        Assert.Equal(Vantor.Localization.Instance.GetText("task2"), Done);
        Assert.Equal(2, Indicator.ShownObjective()!.id);
    }

    [Fact]
    public void AStageWithoutRowsHidesTheCurrentSlotAndHasNoObjectiveToShow()
    {
        // The only row belongs to another stage, so the table has data but nothing for this one.
        Rows(new { id = 9, level_id = Stage + 1, type = 1 });
        Indicator.ShowTaskLabel();

        Assert.False(Indicator.Taskobj[0].ActiveSelf);
        Assert.Null(Indicator.ShownObjective());
    }

    [Fact]
    public void ASingleKillTargetShowsNoCounterAndIsNotMovedOn()
    {
        // A goal of one target would read 0/1, so the counter is hidden; the second refresh shows
        // that the row is not taken as finished either.
        Rows(Row(1, 13, 0, 0, 1));
        Indicator.ShowTaskLabel();
        Indicator.ShowTaskLabel();

        Assert.False(Indicator.TaskNumCount!.SceneObject.ActiveSelf);
        Assert.Equal(1, Indicator.lenght);
    }
}

/// <summary>
/// Runs the indicator's timed markers in a hosted world, with time slowed in the timer tests to
/// prove that they count real seconds.
/// </summary>
public sealed class BattleIndicatorMarkerTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    public BattleIndicatorMarkerTests() => world = BattleTestWorld.Create(Host).WithHud();

    private BattleIndicator Indicator => world.Indicator;

    [Fact]
    public void TheKillIconShowsOneRealSecondAfterTheLastKillThenFadesForAnother()
    {
        var icon = BattleTestWorld.Child(Indicator.SceneObject, "ShootImage");
        Indicator.ShootImage = icon.AddComponent<Image>();
        // At a fifth of normal speed a timer on game time would need five times as many frames, so
        // the frame counts below hold only for real time.
        Time.TimeScale = 0.2f;

        Indicator.ShowHeadShootNum(1);
        Host.RunFrames(18);
        Indicator.ShowHeadShootNum(1);
        // 59 frames after the second kill the icon is still full, though 77 have gone since the
        // first, so the second kill restarted the wait. At 90 frames the fade is half done, and at
        // 122 it is over.
        Host.RunFrames(59);
        Assert.Equal(1f, Indicator.ShootImage.Color.A);
        Host.RunFrames(31);
        Assert.InRange(Indicator.ShootImage.Color.A, 0.4f, 0.6f);
        Host.RunFrames(32);
        Assert.Equal(0f, Indicator.ShootImage.Color.A);
        Assert.False(Indicator.IsStartShowTime || Indicator.IsStartDelete);
    }

    [Fact]
    public void TheKillMarkerHidesHalfARealSecondAfterTheLastKillAndTheArmourMarkShowsAgain()
    {
        SceneObject kill = BattleTestWorld.Child(Indicator.SceneObject, "KillImage");
        Indicator.KillImage = kill.AddComponent<CanvasGroup>();
        SceneObject armour = BattleTestWorld.Child(Indicator.SceneObject, "HitFDY");
        Indicator.HitFDY = armour.AddComponent<Image>();
        Time.TimeScale = 0.2f;

        Indicator.KillEnemy();
        Host.RunFrames(18);
        Indicator.KillEnemy();
        // 45 frames, or 0.75 s, have passed since the first kill but only 27 since the second, so
        // the marker is still up; at 31 it has passed its half second.
        Host.RunFrames(27);
        Assert.True(kill.ActiveSelf, "a new kill restarts the marker's time");
        Host.RunFrames(4);
        Assert.False(kill.ActiveSelf);

        Indicator.HitEnemyFDY();
        Host.RunFrames(2);
        Assert.True(armour.ActiveSelf, "no kill marker left to hide the armour mark");
        Host.RunFrames(30);
        Assert.False(armour.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void EnergyDigitsOutsideOneToThreeStayHidden(int num)
    {
        for (int i = 0; i < 3; i++) Indicator.btvlueshow.Add(BattleTestWorld.Child(Indicator.SceneObject, "bt" + i));

        Indicator.ShowBtVNUM(num);

        Assert.All(Indicator.btvlueshow, d => Assert.False(d.ActiveSelf));
        // A valid number afterwards shows that the digits do work: 2 lights the second one alone.
        Indicator.ShowBtVNUM(2);
        Assert.Equal(new[] { false, true, false }, Indicator.btvlueshow.Select(d => d.ActiveSelf).ToArray());
    }

    [Fact]
    public void TheRankLetterOfABattleRankRow()
    {
        // Ranks 1 to 5 have letters; 0 and 6, just outside on either side, give an empty text.
        Assert.Equal(new[] { "", "B", "A", "S", "SS", "SSS", "" }, Enumerable.Range(0, 7).Select(Indicator.GetStringByParam).ToArray());
    }
}
