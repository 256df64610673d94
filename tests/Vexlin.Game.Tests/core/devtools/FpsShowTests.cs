/*
 * Checks that one FpsShow counter survives when several are made, and that it measures and labels
 * the frame rate as frames run.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class FpsShowTests : HostedGameTest
{
    private static SceneObject Counter(bool show)
    {
        var counter = new SceneObject("Fps");
        // Switched off while its fields are set, so that they are in place when activation starts
        // the component.
        counter.SetActive(false);
        var fps = counter.AddComponent<FpsShow>();
        fps.mIsShow = show;
        fps.mIsShowQuality = true;
        fps.Position = new System.Numerics.Vector2(0.5f, 0.1f);
        counter.SetActive(true);
        return counter;
    }

    [Fact]
    public void OneCounterLivesAndCountsTheRateEverySecond()
    {
        SceneObject first = Counter(show: true);
        SceneObject second = Counter(show: true);
        SceneObject hidden = Counter(show: false);
        // The references themselves are not null; the engine's == reports a destroyed object as
        // null, and both are gone before any frame has run.
        Assert.True(second == null && hidden == null, "a second or unwanted counter destroys itself");

        Host.RunFrames(130);

        FpsShow fps = first.GetComponent<FpsShow>()!;
        Assert.Equal(60, FpsShow.LastFps);
        Assert.Equal("60.0 ", fps.LabelText); // no saved quality yet
        // Position is a share of the screen: 0.5 and 0.1 become 960 and 108, as on 1920 by 1080.
        Assert.Equal(new Rect(960, 108, 0, 0), fps.mPosition);
    }
}
