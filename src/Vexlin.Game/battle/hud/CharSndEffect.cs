using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in for a character's sound player: it plays a tip clip on its first audio source while sound is
/// on. The character's voices, breath and foot steps come with the battle sounds.
/// </summary>
public partial class CharSndEffect : Component
{
    public virtual void PlayTipSound(AudioClip ac)
    {
        if (!UIAudioManager.Instance.BeEnabled) return;
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null) source.PlayOneShot(ac);
    }
}
