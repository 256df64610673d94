/*
 * Checks a countdown that writes the time left to a Text and runs an action when it ends. The
 * constructor puts both components on one object and sets "<" and ">" as the words around the
 * time, so the expected texts show where they go. Tests start a count either from a number of
 * seconds or from a window given by its start time and length. The count runs on game time, so
 * tests advance it by running frames.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class TimeCountDownTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    private readonly TimeCountDown countDown;
    private readonly Text text;

    public TimeCountDownTests()
    {
        world = BattleTestWorld.Create(Host).WithLobbyScene();
        var o = new SceneObject("CountDown");
        text = o.AddComponent<Text>();
        countDown = o.AddComponent<TimeCountDown>();
        countDown._txt = text;
        countDown.SetPreWord("<");
        countDown.SetSufWord(">");
    }

    /// <summary>
    /// 90061 s is 1 day, 1 hour, 1 minute and 1 second. h_m_s lets hours pass 24, giving 25, and d
    /// rounds up to 2 days. d_h_m drops spare seconds, so 11120 s (3 h 5 min 20 s) shows 5m, but it
    /// shows 1m when the minutes would be 0 with seconds left, as for 10820 s. An unknown type
    /// shows nothing, not even the surrounding words.
    /// </summary>
    [Theory]
    [InlineData(TimeDisplayType.h_m_s, 90061, "<25:01:01>")]
    [InlineData(TimeDisplayType.d, 90061, "<2>")]
    [InlineData(TimeDisplayType.d_h_m_s, 90061, "<1day 01:01:01>")]
    [InlineData(TimeDisplayType.d_h_m, 90061, "<1d1h1m>")]
    [InlineData(TimeDisplayType.d_h_m, 10820, "<0d3h1m>")]
    [InlineData(TimeDisplayType.d_h_m, 11120, "<0d3h5m>")]
    [InlineData(TimeDisplayType.d_h_m, 10800, "<0d3h0m>")]
    [InlineData(TimeDisplayType.h_m_s, 0, "<00:00:00>")]
    [InlineData((TimeDisplayType)9, 61, "")]
    public void TheTimeLeftIsWrittenInTheDisplayTypesFormat(TimeDisplayType type, long seconds, string expected)
    {
        countDown.ResetWithRemainSec(seconds, type);

        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void NothingLeftRunsTheActionAtOnceAndLeavesTheText()
    {
        text.Value = "before";
        int done = 0;

        // With an action given, zero seconds ends the count at once without writing. The same call
        // without an action writes 00:00:00, as a row above shows.
        countDown.ResetWithRemainSec(0, TimeDisplayType.h_m_s, () => done++);
        Host.RunFrames(3);

        Assert.Equal(1, done);
        Assert.Equal("before", text.Value);
    }

    [Fact]
    public void TheCountTicksOnGameSecondsAndRunsTheActionOnceOnTheFrameAfterTheLast()
    {
        int done = 0;
        countDown.ResetWithRemainSec(2, TimeDisplayType.h_m_s, () => done++);

        // The first tick falls between frame 55 and frame 65.
        Host.RunFrames(55);
        Assert.Equal("<00:00:02>", text.Value);
        Host.RunFrames(10);
        Assert.Equal("<00:00:01>", text.Value);
        GameRoot.Instance!.PauseGame();
        // Two seconds' worth of frames during the pause must not move the count.
        Host.RunFrames(120);
        Assert.Equal("<00:00:01>", text.Value);
        GameRoot.Instance!.ResumeGame();
        Assert.True(Host.RunUntil(() => text.Value == "<00:00:00>", 70));
        // Reaching zero on screen is not yet the end: the count is still running, and the action
        // comes one frame later.
        Assert.Equal(0, done);
        Assert.True(countDown.IsCountdown);

        Host.RunFrames(1);
        Assert.Equal(1, done);
        Assert.False(countDown.IsCountdown);
        // Further frames show that the action does not repeat.
        Host.RunFrames(60);
        Assert.Equal(1, done);
        Assert.True(countDown.IsDone());
    }

    [Fact]
    public void AWindowThatHasNotBegunCountsItsFullLength()
    {
        DeviceClock.Set(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        double inAnHour = (DeviceClock.UtcNow - DateTime.UnixEpoch).TotalSeconds + 3600;

        // The window starts in an hour and lasts two. The text shows the two hours alone; the wait
        // before the start is not added.
        countDown.Init(inAnHour, 7200);

        Assert.Equal("<02:00:00>", text.Value);
    }

    [Fact]
    public void ARunningWindowCountsWhatIsLeft()
    {
        DeviceClock.Set(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        double tenMinutesAgo = (DeviceClock.UtcNow - DateTime.UnixEpoch).TotalSeconds - 600;

        // The window began 600 s ago, so 3600 - 600 = 3000 s, or 50 minutes, are left.
        countDown.Init(tenMinutesAgo, 3600, TimeDisplayType.d_h_m_s);

        Assert.Equal("<0day 00:50:00>", text.Value);
    }
}
