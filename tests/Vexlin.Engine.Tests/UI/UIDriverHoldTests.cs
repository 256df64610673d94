/*
 * Checks that a press made through UIDriver stays down over several frames until it is released,
 * and that a release alone throws. The constructor builds a button whose triggers write to the
 * trace, and the tests compare that trace.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class UIDriverHoldTests : HostedTest
{
    private readonly List<string> trace = new();
    private readonly SceneObject fire;

    /// <summary>A fire button whose pointer triggers trace press and release with the frame.</summary>
    public UIDriverHoldTests()
    {
        Canvas canvas = UIFixture.Canvas("BattleUI");
        fire = UIFixture.Image("btn_Fire", canvas, new Vector2(600, -300), new Vector2(200, 200)).SceneObject;
        var trigger = fire.AddComponent<EventTrigger>();
        // The frame number is read when the trigger fires, not when it is added.
        trigger.Add(EventTriggerType.PointerDown, _ => trace.Add("down@" + Time.FrameCount));
        trigger.Add(EventTriggerType.PointerUp, _ => trace.Add("up@" + Time.FrameCount));
    }

    [Fact]
    public void APressLastsFramesUntilItsRelease()
    {
        Assert.Equal("btn_Fire", UIDriver.Press("btn_Fire")!.Name);
        Host.RunFrames(18);
        UIDriver.Release("btn_Fire");
        // The press arrives at once, before a frame has run; the 18 frames in between put the
        // release at 18.
        Assert.Equal(new[] { "down@0", "up@18" }, trace);
        Assert.Null(UIDriver.EnsureEventSystem().PressedPointer);
    }

    [Fact]
    public void AReleaseWithoutAPressIsAMistakeThatSaysWhatToCall()
    {
        var e = Assert.Throws<InvalidOperationException>(() => UIDriver.Release(fire));
        Assert.Contains(nameof(UIDriver.Press), e.Message);
        // The refused release must not reach the button's triggers either.
        Assert.Empty(trace);
    }
}
