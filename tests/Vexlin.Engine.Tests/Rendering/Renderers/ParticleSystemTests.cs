/*
 * Drives a ParticleSystem through play, stop, restart, manual simulation and activation, reading
 * its state after a known amount of host time. Effect builds the system with fixed timings, so
 * emission windows and particle counts can be predicted. The activation test builds its own pair
 * instead, because it needs a parent and a child that start inactive.
 */
namespace Vexlin.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : HostedTest
{
    /// <summary>
    /// Without looping, emission runs from 0.5 s to 1.5 s at 10 particles a second, each living 2
    /// s.
    /// </summary>
    private static ParticleSystem Effect(bool loop = false, bool playOnAwake = false)
    {
        var o = new SceneObject("effect");
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.Loop = loop;
        ps.Duration = 1f;
        ps.StartDelayMultiplier = 0.5f;
        ps.StartLifetimeMultiplier = 2f;
        ps.EmissionRateOverTimeMultiplier = 10f;
        return ps;
    }

    [Fact]
    public void OneShotPlaysThroughDelayDurationAndLifetimeThenStops()
    {
        ParticleSystem ps = Effect();
        ps.Play();
        Assert.True(ps.IsPlaying);
        Host.RunSeconds(0.4f);
        Assert.False(ps.IsEmitting);
        Host.RunSeconds(0.5f);
        Assert.True(ps.IsEmitting);
        // At 0.9 s emission has run for 0.4 s, so about 4 particles; the range absorbs frame
        // rounding.
        Assert.InRange(ps.ParticleCount, 3, 5);
        Host.RunSeconds(1f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying, "particles still alive");
        // Brings the clock to 3.6 s, past the 3.5 s at which a particle born at 1.5 s ends.
        Host.RunSeconds(1.7f);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void LoopingKeepsPlayingUntilStoppedAndParticlesThenFade()
    {
        ParticleSystem ps = Effect(loop: true);
        ps.Play();
        Host.RunSeconds(10f);
        Assert.True(ps.IsEmitting);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        // A plain Stop ends emission only, so the system is neither playing nor stopped while
        // particles live.
        Assert.False(ps.IsStopped);
        // Steady state: 10 a second times a 2 s lifetime.
        Assert.Equal(20, ps.ParticleCount);
        Host.RunSeconds(2.1f);
        Assert.True(ps.IsStopped);
        ps.Play();
        Host.RunSeconds(1f);
        ps.Stop(clear: true);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void RestartGoesBackToTheStart()
    {
        ParticleSystem ps = Effect(loop: true);
        ps.Play();
        Host.RunSeconds(3f);
        ps.Restart();
        Assert.True(ps.IsPlaying);
        Assert.Equal(0f, ps.Time);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void SimulateAdvancesByHandWhileTimeStandsStill()
    {
        ParticleSystem ps = Effect(loop: true);
        ps.Play();
        Time.TimeScale = 0f;
        Host.RunFrames(30);
        Assert.Equal(0f, ps.Time);
        ps.Simulate(0.25f, withChildren: false, restart: false);
        ps.Play();
        Assert.Equal(0.25f, ps.Time, 4);
        Assert.True(ps.IsPlaying);

        ps.UseUnscaledTime = true;
        Host.RunFrames(60);
        // 60 unscaled frames add 1 s to the simulated 0.25 s, although TimeScale is still 0.
        Assert.Equal(1.25f, ps.Time, 3);
    }

    [Fact]
    public void PlayOnAwakeStartsOnActivationAndDeactivationClears()
    {
        var root = new SceneObject("burst");
        root.SetActive(false);
        var ps = root.AddComponent<ParticleSystem>();
        var child = new SceneObject("sparks");
        child.Transform.SetParent(root.Transform);
        var sparks = child.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        Assert.False(ps.IsPlaying);

        root.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.False(sparks.IsPlaying);
        ps.Play(withChildren: true);
        Assert.True(sparks.IsPlaying);
        ps.Stop(withChildren: false);
        Assert.True(sparks.IsPlaying);

        root.SetActive(false);
        Assert.True(ps.IsStopped && sparks.IsStopped);
    }
}
