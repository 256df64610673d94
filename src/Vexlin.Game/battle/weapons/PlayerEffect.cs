using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The player's sound effects: a bullet whiz when an enemy shot misses near the soldier.</summary>
public sealed class PlayerEffect : Component
{
    public AudioClip?[] _zipSounds = Array.Empty<AudioClip?>();
    public AudioClip? _rpgZipSounds;
    public SceneObject? _rebornEffect;
    public SceneObject? _invisibleEffect;
    [NonSerialized] public AudioSource? _source;
    [NonSerialized] public AIPlayerBase? _player;

    /// <summary>Binds the brain and the audio source on its object (the brain calls it when it is created).</summary>
    public void Init(AIPlayerBase player)
    {
        _player = player;
        _source = player.GetComponent<AudioSource>();
    }

    /// <summary>Plays one of the whiz sounds, drawn uniformly; nothing without sounds or a source.</summary>
    public void PlayZipSound()
    {
        if (_zipSounds.Length == 0 || _source == null) return;
        AudioClip? clip = _zipSounds[ToolUtil.RandomInt(0, _zipSounds.Length)];
        if (clip != null) _source.PlayOneShot(clip);
    }

    /// <summary>Does nothing: the revival shows no effect.</summary>
    public void PlayReborn()
    {
    }

    /// <summary>Does nothing: the revival's invisibility shows no effect.</summary>
    public void PlayInvisible()
    {
    }
}
