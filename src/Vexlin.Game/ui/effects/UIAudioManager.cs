using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The lobby's music and the interface sounds. The sources live on the root object, so they outlive
/// scene changes; effect sources are reused once they have finished. The stored settings switch music
/// (on unless 0) and sound (on only for 1); <see cref="BeEnabled"/> tells the battle's sounds whether to play.
/// </summary>
public sealed class UIAudioManager : Singleton<UIAudioManager>
{
    private AudioSource? _bgMusicAudioSrc;
    private AudioSource? _musicAudioSrc;
    private readonly List<AudioSource> _audioSrcList = new();
    private AudioClip? _btnNormalClip;
    private bool beEnabled;

    /// <summary>Whether sound effects are on.</summary>
    public bool BeEnabled
    {
        get => beEnabled;
        set => beEnabled = value;
    }

    public bool Init()
    {
        BeEnabled = IsSoundOn;
        return true;
    }

    private static bool IsMusicOn => LocalDataManager.Instance.GetSettingMusicState() != 0;

    private static bool IsSoundOn => LocalDataManager.Instance.GetSettingSoundState() == 1;

    /// <summary>Plays the background music from its start; with music switched off nothing changes.</summary>
    public void PlayBgMusic(string name, float volume = 1f, bool loop = true)
    {
        if (!IsMusicOn) return;
        AudioClip? clip = GetClip(name);
        if (clip == null) return;
        if (_bgMusicAudioSrc == null) _bgMusicAudioSrc = AddSource();
        if (_bgMusicAudioSrc == null) return;
        _bgMusicAudioSrc.Stop();
        _bgMusicAudioSrc.Loop = loop;
        _bgMusicAudioSrc.Volume = volume;
        _bgMusicAudioSrc.Clip = clip;
        _bgMusicAudioSrc.Play();
    }

    public void StopBgMusic()
    {
        if (_bgMusicAudioSrc != null) _bgMusicAudioSrc.Stop();
        StopMusic();
    }

    public void SetBgMusicVolume(float volume)
    {
        if (_bgMusicAudioSrc != null) _bgMusicAudioSrc.Volume = volume;
    }

    /// <summary>Plays the named clip once at full volume on the music source (volume and loop are not used).</summary>
    public void PlayMusic(string name, float volume = 1f, bool loop = false) => PlayMusic(GetClip(name), 1f, false);

    /// <summary>Plays <paramref name="clip"/> on the music source, whatever the settings say.</summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f, bool loop = false)
    {
        if (clip == null) return;
        if (_musicAudioSrc != null) _musicAudioSrc.Stop();
        if (_musicAudioSrc == null) _musicAudioSrc = AddSource();
        if (_musicAudioSrc == null) return;
        _musicAudioSrc.Stop();
        _musicAudioSrc.Loop = loop;
        _musicAudioSrc.Volume = volume;
        _musicAudioSrc.Clip = clip;
        _musicAudioSrc.Play();
    }

    public void StopMusic()
    {
        if (_musicAudioSrc != null) _musicAudioSrc.Stop();
    }

    /// <summary>Plays <paramref name="clip"/> on a free effect source and answers it; nothing for a missing clip.</summary>
    public AudioSource? PlayEffect(AudioClip? clip, float volume = 1f, bool loop = false)
    {
        if (clip == null) return null;
        AudioSource? source = GetFreeSource();
        if (source == null) return null;
        source.Volume = volume;
        source.Loop = loop;
        source.Clip = clip;
        source.Play();
        return source;
    }

    /// <summary>Plays the named clip once at full volume, whether sound is on or off (volume and loop are not used).</summary>
    public void PlayEffect(string name, float volume = 1f, bool loop = false) => PlayEffect(GetClip(name), 1f, false);

    /// <summary>Plays the named clip only while sound is switched on (the flag is not used).</summary>
    public AudioSource? PlayEffect(string name, bool newSound, float volume = 1f, bool loop = false)
    {
        if (!IsSoundOn) return null;
        return PlayEffect(GetClip(name), volume, loop);
    }

    // The button click is played so often that its clip is kept; every other clip is looked up each time.
    private AudioClip? GetClip(string name)
    {
        if (name == UIAudioDefs.Btn_Normal && _btnNormalClip != null) return _btnNormalClip;
        AudioClip? clip = Resources.Load<AudioClip>(UIAudioDefs.UIBasePath + name);
        if (name == UIAudioDefs.Btn_Normal) _btnNormalClip = clip;
        return clip;
    }

    // The first finished, non-looping source, else a new one on the root object.
    private AudioSource? GetFreeSource()
    {
        foreach (AudioSource source in _audioSrcList)
            if (source != null && !source.IsPlaying && !source.Loop) return source;
        AudioSource? added = AddSource();
        if (added != null) _audioSrcList.Add(added);
        return added;
    }

    private static AudioSource? AddSource()
    {
        GameRoot? root = GameRoot.Instance;
        if (root == null) return null;
        AudioSource source = root.SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
