/*
 * Exercises PlayEffect, which hangs a copy of a particle template under an anchor and plays clips,
 * and then ParticleAdapt, ParticlePlayer and AutoPlayParticle together on one root. Both tests
 * build their scene objects by hand and read back the resulting children, sources and sizes.
 * PlayOnAwake is off on the systems, so one that plays proves an explicit start.
 */
using System.Numerics;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects.Particles;
using Assert = Xunit.Assert;

/// <summary>The animation-event effect helpers over real particle systems and sound sources.</summary>
public sealed class PlayEffectTests : HostedGameTest
{
    [Fact]
    public void AParticleGoesUnderItsAnchorAndEachClipGetsASourceOfItsOwn()
    {
        var body = new SceneObject("Boss");
        PlayEffect effects = body.AddComponent<PlayEffect>();
        var anchor = new SceneObject("Hand");
        anchor.Transform.SetParent(body.Transform);
        anchor.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        // Switched off so that the ActiveSelf check below passes only if adding or playing the
        // effect turns the anchor on.
        anchor.SetActive(false);
        var sparks = new SceneObject("Sparks");
        sparks.SetActive(false);
        ParticleSystem template = sparks.AddComponent<ParticleSystem>();
        template.PlayOnAwake = false;
        effects.particleSystem_1 = template;
        effects.EffectPos1 = anchor.Transform;
        effects.Volume = 0.4f;

        effects.AddParticle_1();
        effects.AddParticle_2(); // nothing set: nothing happens
        effects.PlayEF_1();
        effects.PlayAudio(new AudioClip("roar", 1f));
        effects.PlayAudio(new AudioClip("step", 0.2f));

        Assert.Equal(1, anchor.Transform.ChildCount);
        Transform copy = anchor.Transform.GetChild(0);
        // The anchor stands at (1, 2, 0) under the body, so a local position of zero puts the copy
        // exactly on the anchor.
        Assert.Equal(Vector3.Zero, copy.LocalPosition);
        Assert.Equal(Vector3.One, copy.LocalScale);
        Assert.True(anchor.ActiveSelf);
        Assert.True(copy.SceneObject.GetComponent<ParticleSystem>()!.IsPlaying);
        AudioSource[] sources = body.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Length);
        Assert.True(sources[0].IsPlaying && sources[1].IsPlaying);
    }

    [Fact]
    public void UiParticlesFollowTheCanvasScaleAndAPlayerPlaysAllItsSystems()
    {
        var root = new SceneObject("Glow");
        // Stays inactive until the components and _ps are in place, so that activation finds them
        // complete.
        root.SetActive(false);
        var child = new SceneObject("Ring");
        child.Transform.SetParent(root.Transform);
        ParticleSystem ring = child.AddComponent<ParticleSystem>();
        ring.PlayOnAwake = false;
        ring.StartSizeMultiplier = 2f;
        root.AddComponent<ParticleAdapt>();
        ParticlePlayer player = root.AddComponent<ParticlePlayer>();
        AutoPlayParticle auto = root.AddComponent<AutoPlayParticle>();
        auto._ps = new ParticleSystem?[] { ring };
        root.SetActive(true);
        Host.Step();

        Assert.Equal(2f * PageManager.Instance.GetScaleFactor(), ring.StartSizeMultiplier);
        player.Play();
        Assert.True(ring.IsPlaying);
        // The array holds one system, so 0 is its only valid index and 1 must throw instead of
        // being ignored.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => auto.play(1));
    }
}
