using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Effects an animation calls up: particles put under two anchors, a one-shot clip, and the anchors shown.</summary>
public sealed class PlayEffect : Component
{
    public ParticleSystem? particleSystem_1;
    public ParticleSystem? particleSystem_2;
    public Transform? EffectPos1;
    public Transform? EffectPos2;
    public float Volume = 1f;

    public void AddParticle_1() => AddParticle(particleSystem_1, EffectPos1);

    public void AddParticle_2() => AddParticle(particleSystem_2, EffectPos2);

    private static void AddParticle(ParticleSystem? template, Transform? anchor)
    {
        if (template == null || anchor == null) return;
        ParticleSystem copy = Instantiate(template, anchor.LocalPosition, Quaternion.Identity);
        copy.Transform.SetParent(anchor);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Play(withChildren: true);
    }

    /// <summary>Plays the clip once on a new sound source of the object (each call adds one).</summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (clip == null) return;
        AudioSource source = SceneObject.AddComponent<AudioSource>();
        source.PlayOneShot(clip, Volume);
    }

    public void PlayEF_1()
    {
        if (EffectPos1 != null) EffectPos1.SceneObject.SetActive(true);
    }

    public void PlayEF_2()
    {
        if (EffectPos2 != null) EffectPos2.SceneObject.SetActive(true);
    }
}
