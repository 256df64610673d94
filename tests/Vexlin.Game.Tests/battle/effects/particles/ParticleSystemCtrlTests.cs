using System.Numerics;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects.Particles;
using Assert = Xunit.Assert;

/// <summary>The looping UI sequencer over real particle systems on the game clock.</summary>
public sealed class ParticleSystemCtrlTests : HostedGameTest
{
    // (loop, emission on, start delay, lifetime, duration, rate over distance) of each system on the object.
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 0f, 1f, 0.5f, 2f, 5f, 0f }, 2.5f)] // no distance rate: delay + lifetime
    [InlineData(new[] { 0f, 1f, 1f, 1f, 3f, 2f }, 4f)] // with a distance rate: delay + the longer of duration and lifetime
    [InlineData(new[] { 0f, 1f, 0.5f, 2f, 5f, 0f, 0f, 1f, 1f, 1f, 3f, 2f }, 4f)] // the longest counts
    [InlineData(new[] { 0f, 1f, 0.5f, 2f, 5f, 0f, 1f, 0f, 9f, 9f, 9f, 0f }, 2.5f)] // a silent looping one is skipped
    [InlineData(new[] { 0f, 1f, 0.5f, 2f, 5f, 0f, 1f, 1f, 0f, 1f, 1f, 0f }, -1f)] // an emitting loop never ends
    public void AnEffectLastsAsLongAsItsLongestEmittingSystem(float[] systems, float expected)
    {
        var effect = new SceneObject("Effect");
        for (int i = 0; i < systems.Length; i += 6)
        {
            ParticleSystem ps = effect.AddComponent<ParticleSystem>();
            ps.Loop = systems[i] > 0f;
            ps.EmissionEnabled = systems[i + 1] > 0f;
            ps.StartDelayMultiplier = systems[i + 2];
            ps.StartLifetimeMultiplier = systems[i + 3];
            ps.Duration = systems[i + 4];
            ps.EmissionRateOverDistanceMultiplier = systems[i + 5];
        }
        var child = new SceneObject("Child");
        child.Transform.SetParent(effect.Transform);
        child.AddComponent<ParticleSystem>().Loop = true; // children are not counted

        Assert.Equal(expected, ParticleSystemCtrl.ParticleSystemLength(effect.Transform));
    }

    [Fact]
    public void TheSequencePlaysEachElementInTurnAndStartsOver()
    {
        var root = new SceneObject("Ui");
        ParticleSystemCtrl ctrl = root.AddComponent<ParticleSystemCtrl>();
        ParticleSystem first = Element(root, "A", loop: false, lifetime: 1f);
        ParticleSystem looping = Element(root, "B", loop: true, lifetime: 1f);
        ctrl._transform = new Transform?[] { first.Transform, null, looping.Transform };
        ctrl.zhuzhu = new Transform?[] { null, null };

        ctrl.init();
        Assert.True(first.IsPlaying);
        Assert.False(looping.IsPlaying);

        Host.RunSeconds(1.95f); // A's second, its pause and the empty slot's pause
        Assert.False(looping.IsPlaying);
        Host.RunSeconds(0.05f);
        Assert.True(looping.IsPlaying, "B starts after A's run and two pauses");
        Host.RunSeconds(0.55f); // a loop moves on at once: only its pause, then A again
        Assert.True(first.IsPlaying);
        Assert.True(first.Time < 0.2f, "A starts over from the beginning");
    }

    private static ParticleSystem Element(SceneObject parent, string name, bool loop, float lifetime)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = loop;
        ps.Duration = 0.1f;
        ps.StartLifetimeMultiplier = lifetime;
        return ps;
    }
}
