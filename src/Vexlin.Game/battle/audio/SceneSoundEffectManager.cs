/*
 * Turns a SceneSoundEffect value into a clip and plays it once on an audio source added to the
 * component's own object. Awake creates that source and publishes the component through Instance,
 * so it must run before any request. A request passes the sound setting, the busy check and the
 * clip choice in turn, and ends silently at the first that fails.
 */
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The scene's explosion, enemy-aim and shock sounds on one channel that never interrupts itself: a request
/// while a sound plays is dropped.
/// </summary>
public sealed class SceneSoundEffectManager : Component
{
    private static SceneSoundEffectManager? _instance;

    static SceneSoundEffectManager() => EngineStatics.Register(nameof(SceneSoundEffectManager), () => _instance = null);

    public AudioClip? _CarBoomSE;
    public AudioClip? _SniperAimSE;
    public AudioClip? _CivilianShockSE;
    public AudioClip? _EnemyShockSE;

    private AudioSource? _effectAudioSource;
    private AudioClip? _currentSE;

    public static SceneSoundEffectManager? Instance => _instance;

    /// <summary>The scene sounds' channel.</summary>
    public AudioSource? EffectSource => _effectAudioSource;

    protected override void Awake()
    {
        _instance = this;
        _effectAudioSource = SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        // A manager replaced by a later Awake must not clear its successor's registration.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void PlaySceneSEBySoundType(SceneSoundEffect sse)
    {
        if (LocalDataManager.Instance.GetSettingSoundState() != 1 || _effectAudioSource == null) return;
        if (_effectAudioSource.IsPlaying) return;
        // An unset field falls back to a built-in resource, except CivilianShockSE, which then
        // plays nothing.
        AudioClip? clip = sse switch
        {
            SceneSoundEffect.CarBoomSE => _CarBoomSE ?? Builtin("Sound/Boom_02"),
            SceneSoundEffect.SniperAimSE => _SniperAimSE ?? Builtin("Sound/Sniper_Aim"),
            SceneSoundEffect.CivilianShockSE => _CivilianShockSE,
            SceneSoundEffect.EnemyShockSE => _EnemyShockSE ?? Builtin("Sound/Enemy_Shock"),
            _ => null,
        };
        if (clip == null) return;
        _currentSE = clip;
        _effectAudioSource.Stop();
        _effectAudioSource.Loop = false;
        _effectAudioSource.Clip = clip;
        // The civilian shock starts one second after its request, the others at once.
        if (sse == SceneSoundEffect.CivilianShockSE) _effectAudioSource.PlayDelayed(1f);
        else _effectAudioSource.Play();
    }

    protected override void Update()
    {
        if (_effectAudioSource != null && !_effectAudioSource.IsPlaying && _currentSE != null) _currentSE = null;
    }

    /// <summary>
    /// The cast turns a resource of another type into null, which ends the request unplayed.
    /// </summary>
    private static AudioClip? Builtin(string path) => ResManager.GetInstance().Load(path, true) as AudioClip;
}
