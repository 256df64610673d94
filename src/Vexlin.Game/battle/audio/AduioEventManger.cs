/*
 * Adds its own audio source at start, then plays entries of the clip list through it as one-shots.
 */
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Plays the clips that animation events name by index.</summary>
public sealed class AduioEventManger : Component
{
    public List<AudioClip> EventAudio = new();
    private AudioSource? audioPlay;

    protected override void Start()
    {
        audioPlay = SceneObject.AddComponent<AudioSource>();
        audioPlay.PlayOnAwake = false;
        audioPlay.Loop = false;
        audioPlay.Play();
    }

    public void PlayEventAudio(int num)
    {
        // With three clips, 0 to 2 pass; -1 and 3 reach the error log.
        if (num >= 0 && num < EventAudio.Count)
        {
            // Until Start has created the source, a valid index plays nothing and logs nothing.
            if (audioPlay != null) audioPlay.PlayOneShot(EventAudio[num], 1f);
            return;
        }
        Debug.LogError("There is an Error in AduioEventManger,there is an empty Eventaudio which id=====" + num);
    }
}
