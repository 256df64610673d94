using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Puts or plays the clips that a show's animation events name.</summary>
public sealed class ShowAudio : Component
{
    public List<AudioClip> ShowAD = new();
    public float AudioVolume;
    private AudioSource? ShowADS;

    protected override void Start() => ShowADS = GetComponent<AudioSource>();

    /// <summary>Puts clip <paramref name="index"/> on the source without starting it.</summary>
    public void AudioShow(int index)
    {
        if (ShowADS != null) ShowADS.Clip = ShowAD[index];
    }

    public void AudioShowSecond(AudioClip clip)
    {
        if (ShowADS != null) ShowADS.PlayOneShot(clip);
    }
}
