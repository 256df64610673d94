using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Plays <see cref="AudioClip"/>s on its object. Nothing is heard headless: a source keeps the playback
/// state the game reads back. Playback runs on game time (it stands still at time scale 0 and while
/// <see cref="AudioListener.Pause"/> holds it), sped up by <see cref="Pitch"/>; a clip that does not loop
/// ends on the frame its length is reached, and <see cref="IsPlaying"/> turns false. One main voice
/// (<see cref="Play"/>) and any number of one-shot voices (<see cref="PlayOneShot"/>) may play at once.
/// A disabled source, or one on an inactive object, stops and cannot be started.
/// </summary>
public sealed partial class AudioSource : Component
{
    [Serialized] private AudioClip? clip;
    [Serialized] private float volume = 1f;
    [Serialized] private float pitch = 1f;
    [Serialized] private bool loop;
    [Serialized] private bool mute;
    [Serialized] private bool playOnAwake = true;
    [Serialized] private bool ignoreListenerPause;
    [Serialized] private float spatialBlend;
    [Serialized] private float minDistance = 1f;
    [Serialized] private float maxDistance = 500f;
    [Serialized] private AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    [Serialized] private float dopplerLevel = 1f;
    [Serialized] private int priority = 128;

    /// <summary>The clip of the main voice. Setting another clip stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            StopMainVoice();
        }
    }

    /// <summary>Volume, 0 to 1 (values outside are clamped).</summary>
    public float Volume
    {
        get => volume;
        set => volume = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor (1 normal, 2 twice as fast: a clip then ends in half its length; 0 stands still).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = value;
    }

    /// <summary>Whether the main voice starts over when its clip ends.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>A muted source keeps playing, unheard (<see cref="AudibleVolume"/> 0).</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>Whether the clip starts by itself each time the source becomes active and enabled.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>Whether the source goes on playing while <see cref="AudioListener.Pause"/> is set.</summary>
    public bool IgnoreListenerPause
    {
        get => ignoreListenerPause;
        set => ignoreListenerPause = value;
    }

    /// <summary>0 plays the source flat (2D), 1 fully by its distance to the listener (3D); values in between mix both.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a 3D source is heard at full volume (at least 0).</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = System.Math.Max(0f, value);
    }

    /// <summary>Beyond this distance a 3D source fades no further (with linear roll-off it is silent there).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = System.Math.Max(0f, value);
    }

    /// <summary>How a 3D source fades between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public AudioRolloffMode RolloffMode
    {
        get => rolloffMode;
        set => rolloffMode = value;
    }

    /// <summary>Doppler scale; kept for the game to read, nothing is heard.</summary>
    public float DopplerLevel
    {
        get => dopplerLevel;
        set => dopplerLevel = System.Math.Clamp(value, 0f, 5f);
    }

    /// <summary>Mixing priority, 0 (highest) to 256; kept for the game to read.</summary>
    public int Priority
    {
        get => priority;
        set => priority = System.Math.Clamp(value, 0, 256);
    }

    /// <summary>
    /// The volume the active listener would hear now: 0 when muted, otherwise <see cref="Volume"/> times
    /// <see cref="AudioListener.Volume"/>, and for the 3D share (<see cref="SpatialBlend"/>) times the fade
    /// of the distance to the first active listener (no listener: no fade).
    /// </summary>
    public float AudibleVolume
    {
        get
        {
            if (mute) return 0f;
            float flat = volume * AudioListener.Volume;
            if (spatialBlend <= 0f) return flat;
            var listener = AudioListener.Active;
            if (listener == null) return flat;
            float distance = Vector3.Distance(listener.Transform.Position, Transform.Position);
            return flat * ((1f - spatialBlend) + spatialBlend * Attenuation(distance));
        }
    }

    private float Attenuation(float distance)
    {
        float min = minDistance, max = System.Math.Max(maxDistance, minDistance);
        if (distance <= min) return 1f;
        if (rolloffMode == AudioRolloffMode.Logarithmic)
            return min <= 0f ? 0f : min / System.Math.Min(distance, max);
        // Linear (custom curves fade linearly too).
        if (distance >= max || max <= min) return 0f;
        return 1f - (distance - min) / (max - min);
    }
}
