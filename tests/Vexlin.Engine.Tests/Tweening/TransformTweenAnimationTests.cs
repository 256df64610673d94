/*
 * Covers the component that turns its public fields into a tween on its own object's transform.
 * Fields are set right after the component is added and before any frame runs, because the tween
 * is built from them later: when the object starts if autoPlay is on, otherwise on Restart.
 * Playing backward, driving a whole page of such components and destroying one are checked by
 * running frames of 1/60 s.
 */
using System.Numerics;
using Vexlin.Engine.Tweening;

namespace Vexlin.Engine.Tests.Tweening;

public sealed class TransformTweenAnimationTests : HostedTest
{
    /// <summary>
    /// Configures a relative move of -200 on Y over 30 frames. Relative means the offset is added
    /// to the starting position, so a panel at 100 ends at -100.
    /// </summary>
    private static TransformTweenAnimation Make(SceneObject o, bool autoPlay)
    {
        var a = o.AddComponent<TransformTweenAnimation>();
        a.kind = TransformTweenKind.LocalMove;
        a.to = new Vector3(0, -200, 0);
        a.relative = true;
        a.duration = 0.5f;
        a.ease = Ease.Linear;
        a.unscaled = true;
        a.autoPlay = autoPlay;
        return a;
    }

    [Fact]
    public void AutoPlayingComponentPlaysOnceItsObjectStarts()
    {
        var o = new SceneObject("Panel");
        o.Transform.LocalPosition = new Vector3(0, 100, 0);
        Make(o, autoPlay: true);
        // Unscaled tweens ignore the time scale, so the move must finish even with game time
        // stopped. The 31 frames are one more than the move itself lasts.
        Time.TimeScale = 0;
        Host.RunFrames(31);
        Assert.Equal(new Vector3(0, -100, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void RestartReplaysFromTheStartAndPlayBackwardReturnsToIt()
    {
        var o = new SceneObject("Page");
        var a = Make(o, autoPlay: false);
        Host.RunFrames(5);
        Assert.Null(a.Tween);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);

        a.Restart();
        Host.RunFrames(30);
        Assert.Equal(new Vector3(0, -200, 0), o.Transform.LocalPosition);

        // Runs from the end back over the same 30 frames, so 15 of them leave the object half way
        // at -100.
        a.PlayBackward();
        Host.RunFrames(15);
        Assert.Equal(-100f, o.Transform.LocalPosition.Y, 2);
        Host.RunFrames(15);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);

        a.Restart();
        Host.RunFrames(15);
        Assert.Equal(-100f, o.Transform.LocalPosition.Y, 2);
        Assert.NotNull(a.Tween);
    }

    [Fact]
    public void PagePlaysEveryTweenComponentOfItsChildren()
    {
        var page = new SceneObject("Page");
        var child = new SceneObject("Title");
        child.Transform.SetParent(page.Transform);
        var scale = child.AddComponent<TransformTweenAnimation>();
        scale.kind = TransformTweenKind.Scale;
        // With useFrom the tween begins at the given value and not at the current scale, so
        // playing backward later ends at zero.
        scale.useFrom = true;
        scale.from = Vector3.Zero;
        scale.to = Vector3.One;
        scale.duration = 0.2f;
        scale.autoPlay = false;
        Make(page, autoPlay: false);

        // The search includes the page itself, so its own move restarts along with the title's
        // scale.
        foreach (var a in page.GetComponentsInChildren<TweenAnimation>()) a.Restart();
        Host.RunFrames(30);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(-200f, page.Transform.LocalPosition.Y, 3);

        foreach (var a in page.GetComponentsInChildren<TweenAnimation>()) a.PlayBackward();
        Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, child.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, page.Transform.LocalPosition);
    }

    [Fact]
    public void DestroyingTheComponentKillsItsTween()
    {
        var o = new SceneObject("Glow");
        var a = Make(o, autoPlay: true);
        // An endless tween cannot finish by itself, so only destroying the component can explain
        // that it is killed.
        a.loops = -1;
        a.loopKind = LoopKind.Yoyo;
        Host.RunFrames(2);
        var tween = a.Tween!;
        EngineObject.Destroy(a);
        Host.RunFrames(1);
        Assert.True(tween.IsKilled);
    }
}
