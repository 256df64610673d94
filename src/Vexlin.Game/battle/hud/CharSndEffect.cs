using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in for a character's sound player: it plays a tip clip on its first audio source while sound is
/// on and counts the heart-beat and injured sounds and rain stops asked for. The character's voices, breath,
/// foot steps, heart beat and rain come with the battle sounds.
/// </summary>
public partial class CharSndEffect : Component
{
    public int heartBeats;
    public int injuredSounds;
    public int rainStops;

    public virtual void PlayHeartBeat() => heartBeats++;

    public virtual void PlayInjured() => injuredSounds++;

    public virtual void StopRain() => rainStops++;

    public virtual void PlayTipSound(AudioClip ac)
    {
        if (!UIAudioManager.Instance.BeEnabled) return;
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null) source.PlayOneShot(ac);
    }
}
