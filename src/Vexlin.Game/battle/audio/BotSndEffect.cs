using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A bot's sound player: each operation plays one clip of its kind (a random one of a list) once on the
/// first audio source, so a bot's sounds overlap freely. An unset clip or an empty list plays nothing.
/// </summary>
public class BotSndEffect : Component
{
    public float volumeScale = 1f;
    public List<AudioClip?> deadClips = new();
    public List<AudioClip?> bornClip = new();
    public AudioClip? beepClip;
    public AudioClip? helpClip1;
    public AudioClip? helpClip2;
    public AudioClip? _step;
    public List<AudioClip?> _appear = new();
    public List<AudioClip?> _hurt = new();
    public List<AudioClip?> _attack = new();
    public List<AudioClip?> _hit = new();
    public AudioClip? _BreakClip;
    public AudioClip? _BreakHeadClip;
    public AudioClip? _FloatClip;
    public AudioClip? _FloatDropClip;
    public AudioClip? _charge;
    public AudioClip? botCreazyClip;
    public bool _be2DSound;

    /// <summary>The slots of the bot's audio sources (one by default); filled with new sources on creation.</summary>
    public List<AudioSource?> sources = new() { null };

    // Every slot gets a source of its own: 3D from 1 to 50 units, or heard alike everywhere in a stage.
    protected override void Awake()
    {
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource source = SceneObject.AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
            source.MinDistance = 1f;
            source.MaxDistance = 50f;
            source.RolloffMode = AudioRolloffMode.Linear;
            if (_be2DSound)
            {
                source.MinDistance = 499f;
                source.MaxDistance = 500f;
                source.DopplerLevel = 0f;
            }
            sources[i] = source;
        }
    }

    private AudioSource? First => sources.Count > 0 ? sources[0] : null;

    private void PlayOnce(AudioClip? clip)
    {
        AudioSource? source = First;
        if (clip == null || source == null) return;
        source.PlayOneShot(clip, volumeScale);
    }

    private static AudioClip? Pick(List<AudioClip?> clips) =>
        clips.Count == 0 ? null : clips[ToolUtil.RandomInt(0, clips.Count)];

    public void PlaySpawnSound() => PlayOnce(Pick(bornClip));

    /// <summary>An appearance sound as the source's own clip, then the step sound over it.</summary>
    public void PlayAppear()
    {
        AudioSource? source = First;
        AudioClip? clip = Pick(_appear);
        if (source == null || clip == null) return;
        source.Clip = clip;
        source.Loop = false;
        source.Play();
        PlayOnce(_step);
    }

    public void PlayHurt() => PlayOnce(Pick(_hurt));

    public void PlayHit() => PlayOnce(Pick(_hit));

    /// <summary>The attack clip at <paramref name="idx"/>: -1 draws one, other indexes are held to the list.</summary>
    public void PlayAttack(int idx)
    {
        if (_attack.Count == 0) return;
        if (idx == -1) idx = ToolUtil.RandomInt(0, _attack.Count);
        else idx = System.Math.Clamp(idx, 0, _attack.Count - 1);
        PlayOnce(_attack[idx]);
    }

    public void PlayDeadSound() => PlayOnce(Pick(deadClips));

    public void PlayFloatSound() => PlayOnce(_FloatClip);

    public void PlayFloatDropClipSound() => PlayOnce(_FloatDropClip);

    public void PlayCharge() => PlayOnce(_charge);

    /// <summary>Only a charge that is the source's own clip can be stopped; a one-shot plays to its end.</summary>
    public void StopPlayCharge() => StopOwnClip(_charge);

    public void playCreazySound(float delay) => PlayOnce(botCreazyClip);

    public void playBreakSound(float delay) => PlayOnce(_BreakClip);

    public void playBreakHeadSound(float delay) => PlayOnce(_BreakHeadClip);

    public void PlayBeepSound() => PlayOnce(beepClip);

    public void StopBeepSound()
    {
        AudioSource? source = First;
        if (source != null) source.Stop();
    }

    public void PlayHelp1Sound() => PlayOnce(helpClip1);

    public void playHelp2Sound() => PlayOnce(helpClip2);

    public void PlayStep() => PlayOnce(_step);

    /// <summary>Only a step that is the source's own clip can be stopped; a one-shot plays to its end.</summary>
    public void StopStep() => StopOwnClip(_step);

    private void StopOwnClip(AudioClip? clip)
    {
        AudioSource? source = First;
        if (source == null || clip == null || source.Clip != clip) return;
        source.Stop();
        source.Clip = null;
    }
}
