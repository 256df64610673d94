/*
 * Checks TimeController, which answers the SlowTime and StopSlowTime events by writing
 * Time.TimeScale. Each test creates one controller, sends events with a scale and a length in real
 * seconds, and reads the scale as host frames pass. The controller keeps its running request
 * between events, so the order of events decides which scale and length count. Replies to answered
 * requests gather in the replies list.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class TimeControllerTests : HostedGameTest
{
    private readonly List<string> replies = new();

    // Slow motion counts real time: 60 frames a second whatever the scale.
    private void RunReal(float seconds) => Host.RunFrames((int)System.MathF.Round(seconds * 60f));

    private TimeController Controller() => new SceneObject("TimeController").AddComponent<TimeController>();

    /// <summary>
    /// The leading true asks for a reply; plain requests send just scale and seconds.
    /// </summary>
    private void SlowWithReply(float scale, float seconds) =>
        EventDispatcher.SendEventWithCallBack(TimeController.SlowTime, _ => { replies.Add("done@" + Time.UnscaledTime.ToString("0.00")); return null; }, true, scale, seconds);

    [Fact]
    public void ASecondRequestDuringASlowMotionKeepsTheFirstScaleAndTimeButItsReplyFlag()
    {
        Controller();
        SlowWithReply(0.1f, 1.5f);
        RunReal(0.5f);
        EventDispatcher.SendEvent(TimeController.SlowTime, 0.3f, 5f);
        Host.Step();
        Assert.Equal(0.1f, Time.TimeScale);
        // So far 0.5 s, one frame and 0.9 s make about 1.42 s, inside the first request's 1.5 s;
        // the next 0.2 s pass it.
        RunReal(0.9f);
        Assert.Equal(0.1f, Time.TimeScale);
        RunReal(0.2f);
        Assert.Equal(1f, Time.TimeScale);
        // The second request asked for no reply, and that overrides the first one's wish for one.
        Assert.Empty(replies);
    }

    [Fact]
    public void AnAnsweredRequestRepliesOnceWhenItsTimeIsUp()
    {
        Controller();
        SlowWithReply(0.3f, 0.5f);
        // Twice the requested time, so that a repeated reply would show up too.
        RunReal(1f);
        Assert.Single(replies);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void OtherWritersAreOverruledOnTheNextFrame()
    {
        Controller();
        EventDispatcher.SendEvent(TimeController.SlowTime, 0.1f, 1.5f);
        Host.Step();
        Time.TimeScale = 0.4f; // a breath hold starts
        // The controller writes its scale again on each frame of the slow motion, so the 0.4 is
        // gone after one step.
        Host.Step();
        Assert.Equal(0.1f, Time.TimeScale);
    }

    [Fact]
    public void AStopHoldsTheSlowMotionAtScaleOneUntilTheNextRequestResumesItsOldScale()
    {
        Controller();
        EventDispatcher.SendEvent(TimeController.SlowTime, 0.1f, 1f);
        RunReal(0.4f);
        EventDispatcher.SendEvent(TimeController.StopSlowTime);
        Assert.Equal(1f, Time.TimeScale);
        RunReal(2f);
        Assert.Equal(1f, Time.TimeScale);
        // The stop came after 0.4 s of 1 s, and the two seconds since did not count. This request
        // merely wakes the old one: its own 0.5 and 3 s are ignored, and about 0.6 s at 0.1
        // remain.
        EventDispatcher.SendEvent(TimeController.SlowTime, 0.5f, 3f);
        Host.Step();
        Assert.Equal(0.1f, Time.TimeScale);
        RunReal(0.5f);
        Assert.Equal(0.1f, Time.TimeScale);
        RunReal(0.2f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ARequestDuringThePauseOnlyShowsAfterTheResume()
    {
        Controller();
        LevelManager.Pause = true;
        EventDispatcher.SendEvent(TimeController.SlowTime, 0.2f, 1f);
        // The pause keeps the scale at 0 while the request waits.
        Host.RunFrames(3);
        Assert.Equal(0f, Time.TimeScale);
        LevelManager.Pause = false;
        Host.Step();
        Assert.Equal(0.2f, Time.TimeScale);
    }

    [Fact]
    public void ADestroyedControllerAnswersNeitherRequest()
    {
        TimeController controller = Controller();
        EngineObject.Destroy(controller.SceneObject);
        Host.Step();
        EventDispatcher.SendEvent(TimeController.SlowTime, 0.2f, 1f);
        // A marker value: a live controller would write 0.2 for the request or 1 for the stop, so
        // 0.5 must survive both.
        Time.TimeScale = 0.5f;
        EventDispatcher.SendEvent(TimeController.StopSlowTime);
        Host.Step();
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
