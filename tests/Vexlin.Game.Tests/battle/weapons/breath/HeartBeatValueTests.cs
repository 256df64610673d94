/*
 * Checks the two-digit heart-rate counter: HeartBeat takes a start and a target, and the counter
 * walks between them one unit at a time, faster up than down, rolling each digit that changes.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class HeartBeatValueTests : HostedGameTest
{
    private static Text Digit(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.AddComponent<Text>();
    }

    [Fact]
    public void TheCounterRisesAStepEveryTwentiethAndFallsAStepEverySecondRollingTheChangedDigit()
    {
        var obj = new SceneObject("HeartBeatValue");
        HeartBeatValue counter = obj.AddComponent<HeartBeatValue>();
        // The locals keep the first texts, while the counter's fields are read again after the
        // roll to find the ones showing.
        Text tens = Digit(obj, "tens"), ones = Digit(obj, "ones");
        counter.tensShown = tens;
        counter.onesShown = ones;
        counter.tensNext = Digit(obj, "tensNext");
        counter.onesNext = Digit(obj, "onesNext");
        Assert.Same(counter, HeartBeatValue.Instance);
        counter.HeartBeat(58, 61);
        Assert.Equal(("5", "8"), (tens.Value, ones.Value));
        // Three steps of 0.05 s reach 61 in 0.15 s; the rest lets the roll finish and shows that
        // the count stops at its target.
        Host.RunSeconds(0.5f);
        Assert.Equal(61, counter.current);
        Assert.Equal("6", counter.tensShown!.Value);
        Assert.Equal("1", counter.onesShown!.Value);
        // The tens change once, from 59 to 60, which leaves the old text 20 units up.
        Assert.Equal(new Vector3(0f, 20f, 0f), tens.Transform.LocalPosition);
        counter.HeartBeat(61, 59);
        Host.RunSeconds(1.05f);
        Assert.Equal(60, counter.current);
        Host.RunSeconds(1f);
        Assert.Equal(59, counter.current);
    }
}
