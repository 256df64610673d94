using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>
/// The battle scene's effect sounds and music. Effects are named by id in the audio table ("Data/AudioConfig");
/// each playing effect holds one of <see cref="effectTrack"/> channels through its caller's
/// <see cref="EffectHandler"/>, at most the id's <c>maxTrack</c> at once. A one-shot frees its channel the frame
/// after it ends; a loop holds it until stopped.
/// </summary>
public sealed class AudioManager : Component
{
    public const string AudioTablePath = "Data/AudioConfig";

    private static AudioManager? _instance;

    static AudioManager() => EngineStatics.Register("Vantor." + nameof(AudioManager), () => _instance = null);

    public Transform? _cameraTransform;
    public AudioClip? _backgroundClip;
    public AudioClip? _winClip;
    public AudioClip? _loseClip;
    /// <summary>The number of effect channels.</summary>
    public int effectTrack = 50;

    private AudioSource? _backgroundAudiosource;
    private List<AudioSource> _effectAudiosources = new();
    private Dictionary<int, EffectHandler> _usedHandlers = new();
    private Dictionary<string, string> _pathDic = new();
    private Dictionary<string, int> _trackDic = new();
    private Dictionary<string, int> _onPlayDic = new();
    private Dictionary<string, AudioClip?> _clipDic = new();

    /// <summary>The battle audio manager; none outside battle.</summary>
    public static AudioManager? Instance => _instance;

    /// <summary>The music channel.</summary>
    public AudioSource? BackgroundSource => _backgroundAudiosource;

    /// <summary>The effect channels, by index.</summary>
    public IReadOnlyList<AudioSource> EffectSources => _effectAudiosources;

    protected override void Awake()
    {
        _instance = this;
        _backgroundAudiosource = SceneObject.AddComponent<AudioSource>();
        for (int i = 0; i < effectTrack; i++) _effectAudiosources.Add(SceneObject.AddComponent<AudioSource>());
        InitDic();
        PlayBackground(true);
    }

    protected override void Start()
    {
        Camera? camera = PVECameraController.Instance != null ? PVECameraController.Instance.Core : null;
        if (camera != null) _cameraTransform = camera.Transform;
    }

    protected override void OnDestroy()
    {
        _effectAudiosources.Clear();
        _usedHandlers.Clear();
        _pathDic.Clear();
        _trackDic.Clear();
        _onPlayDic.Clear();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private void InitDic()
    {
        _pathDic = new Dictionary<string, string>();
        _clipDic = new Dictionary<string, AudioClip?>();
        if (ResManager.GetInstance().Load(AudioTablePath, false) is not SceneObject table || table == null) return;
        AudioResourceDic? dic = table.GetComponent<AudioResourceDic>();
        if (dic?.audios == null) return;
        foreach (AudioResourceElement element in dic.audios)
        {
            _pathDic[element.id] = element.path;
            _trackDic[element.id] = element.maxTrack;
            _clipDic[element.id] = element.audioClip;
        }
    }

    /// <summary>Plays the handler's effect on the lowest free channel; a playing handler comes back unchanged.</summary>
    public EffectHandler PlayEffect(EffectHandler handler, bool isLoop, float volumn)
    {
        if (handler.InstanceId >= 0) return handler;
        string? path = GetPathById(handler.EffectId);
        if (path == null)
        {
            Debug.LogWarning(string.Format("the audio source not exist! id : {0}", handler.EffectId));
            return handler;
        }
        handler.Path = path;
        int playing = _onPlayDic.GetValueOrDefault(handler.EffectId);
        int limit = _trackDic.GetValueOrDefault(handler.EffectId);
        if (playing >= limit) return handler;
        int channel = -1;
        for (int i = 0; i < _effectAudiosources.Count; i++)
        {
            if (_usedHandlers.ContainsKey(i)) continue;
            channel = i;
            break;
        }
        if (channel < 0) return handler;
        IncreaseAudioPlayCount(handler.EffectId);
        handler.InstanceId = channel;
        _usedHandlers[channel] = handler;
        PlayEffectWithFullPath(path, _effectAudiosources[channel], isLoop, volumn);
        return handler;
    }

    /// <summary>Plays the effect at a volume falling with the square of its distance to the camera beyond 20 units.</summary>
    public void PlayWithDistance(EffectHandler handler, Transform transform, bool isLoop)
    {
        float d2 = _cameraTransform != null ? (transform.Position - _cameraTransform.Position).LengthSquared() : 0f;
        float volume = d2 < 400f ? 2f / 3f : 400f / d2;
        PlayEffect(handler, isLoop, volume);
    }

    public void StopEffect(EffectHandler handler)
    {
        int i = handler.InstanceId;
        if (i < 0 || i >= _effectAudiosources.Count) return;
        AudioSource channel = _effectAudiosources[i];
        if (channel != null)
        {
            channel.Stop();
            DecAudioPlayCount(handler.EffectId);
        }
        handler.InstanceId = -1;
        _usedHandlers.Remove(i);
    }

    /// <summary>Stops every effect. The per-id counts start over too, or an id that had reached its limit would never
    /// play again.</summary>
    public void StopAllEffect()
    {
        foreach (AudioSource channel in _effectAudiosources)
            if (channel != null && channel.IsPlaying) channel.Stop();
        foreach (EffectHandler handler in _usedHandlers.Values) handler.InstanceId = -1;
        _usedHandlers.Clear();
        _onPlayDic.Clear();
    }

    public void PlayEffectWithFullPath(string filepath, AudioSource? source, bool isLoop, float volumn)
    {
        if (ResManager.GetInstance().Load(filepath, true) is not AudioClip clip)
        {
            Debug.LogWarning(string.Format("the effect sound not exist: {0}", filepath));
            return;
        }
        if (source == null) return;
        source.Volume = volumn;
        source.Clip = clip;
        source.Loop = isLoop;
        source.Play();
    }

    /// <summary>Plays the table's clip of an id on the caller's source, outside the channel bookkeeping.</summary>
    public void PlayEffectWithId(string audio_id, AudioSource? source, bool isLoop, float volumn)
    {
        if (!_clipDic.TryGetValue(audio_id, out AudioClip? clip) || clip == null)
        {
            Debug.LogWarning(string.Format("the effect sound not exist {0}", audio_id));
            return;
        }
        if (source == null) return;
        source.Volume = volumn;
        source.Clip = clip;
        source.Loop = isLoop;
        source.Play();
    }

    public string? GetPathById(string audio_id)
    {
        if (_pathDic.TryGetValue(audio_id, out string? path)) return path;
        Debug.LogWarning(string.Format("the audio source not exist! id : {0}", audio_id));
        return null;
    }

    public int IncreaseAudioPlayCount(string audio_id)
    {
        int count = _onPlayDic.GetValueOrDefault(audio_id) + 1;
        _onPlayDic[audio_id] = count;
        return count;
    }

    public int DecAudioPlayCount(string audio_id)
    {
        int count = _onPlayDic.GetValueOrDefault(audio_id);
        if (count > 0) _onPlayDic[audio_id] = --count;
        return count;
    }

    /// <summary>Whether channel <paramref name="index"/> is held.</summary>
    public bool CheckOnPlay(int index) => _usedHandlers.ContainsKey(index);

    // The sweep: a silent channel is given back, and its clip let go.
    protected override void Update()
    {
        for (int i = 0; i < _effectAudiosources.Count; i++)
        {
            AudioSource channel = _effectAudiosources[i];
            if (channel == null || channel.IsPlaying) continue;
            if (_usedHandlers.Remove(i, out EffectHandler? handler))
            {
                handler.InstanceId = -1;
                DecAudioPlayCount(handler.EffectId);
            }
            if (channel.Clip != null) channel.Clip = null;
        }
    }

    /// <summary>Plays the background clip from the start on the music channel.</summary>
    public void PlayBackground(bool isLoop) => PlayMusic(_backgroundClip, isLoop);

    public void PlayBackground(string filepath, bool isLoop) =>
        PlayMusic(ResManager.GetInstance().Load(filepath, true) as AudioClip, isLoop);

    private void PlayMusic(AudioClip? clip, bool isLoop)
    {
        if (_backgroundAudiosource == null) return;
        _backgroundAudiosource.Clip = clip;
        _backgroundAudiosource.Loop = isLoop;
        _backgroundAudiosource.Play();
    }

    public void StopBackground()
    {
        if (_backgroundAudiosource != null) _backgroundAudiosource.Stop();
    }

    public void PauseBackground()
    {
        if (_backgroundAudiosource != null && _backgroundAudiosource.IsPlaying) _backgroundAudiosource.Pause();
    }

    public void ResumeBackground()
    {
        if (_backgroundAudiosource != null && !_backgroundAudiosource.IsPlaying) _backgroundAudiosource.UnPause();
    }

    public void PlayWin()
    {
        StopBackground();
        PlayMusic(_winClip, false);
    }

    public void PlayLose()
    {
        StopBackground();
        PlayMusic(_loseClip, false);
    }
}
