using System.Collections.Immutable;
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>
/// The older level component of the player-against-player era: level music and effect sounds, the
/// off-screen enemy warning, the last-enemy slow motion and the bunker layout of its scene. Its static
/// time scale is what slow motion uses today; the component runs only in a scene that carries it.
/// </summary>
public sealed partial class LevelManager : Component
{
    private static LevelManager? _instance;

    static LevelManager() => EngineStatics.Register("Vantor." + nameof(LevelManager), () =>
    {
        _instance = null;
        ResetTime();
    });

    public static LevelManager? Instance => _instance;

    public AudioClip?[] _backgroundMusic = Array.Empty<AudioClip?>();
    public AudioClip? _winMusic;
    public AudioClip? _failedMusic;
    public SceneObject? _battleUI;
    public int _aiLevel = 1;
    public bool isDebug;
    public bool robotDebug;
    public SceneObject? _player;
    public SceneObject? _client;
    public float _groudHeight;

    private ActorManager? _actorManager;
    private AudioSource? _audioSource;
    private MMEffectAgent? _effectAgent;
    private PvpGameRoutine? _pvpGameRoutine;
    private bool _enemyLeft;
    private bool _enemyRight;

    /// <summary>The last enemy died; cleared when a level starts.</summary>
    public bool LevelEnd { get; private set; }

    public ActorManager? ActorManager => _actorManager;

    private static readonly ImmutableArray<string> HandledEvents =
        [ "SpawnEnemy", "LevelFinish", "LastEnemyDie", "LockAllControll", "EndTriggerEnter", "PlayerReborn", "LockPvpUiControll", "OfflineReborn" ];

    protected override void Awake()
    {
        _instance = this;
        _actorManager = Vantor.ActorManager.Instance;
        _audioSource = GetComponent<AudioSource>();
        foreach (string name in HandledEvents) EventDispatcher.RegEvent(name, HandlerOf(name));
        SceneObject? config = SceneObject.Find("LevelConfig");
        _pvpGameRoutine = config != null ? config.GetComponent<PvpGameRoutine>() : null;
    }

    protected override void Start() => EventDispatcher.SendEvent("OnEnterPvpGame");

    protected override void OnDestroy()
    {
        EventDispatcher.SendEvent("OnLeavePvpGame");
        foreach (string name in HandledEvents) EventDispatcher.UnRegEvent(name, HandlerOf(name));
        if (ReferenceEquals(_instance, this)) _instance = null;
        _pvpGameRoutine = null;
    }

    /// <summary>Tells the enemy warning whether enemies stand off the screen to the left or right, each time that changes.</summary>
    protected override void LateUpdate()
    {
        List<ActionController>? enemies = _actorManager != null ? _actorManager.GetEnemyBysID(GROUP_ID.Enemy) : null;
        PVECameraController? cameras = PVECameraController.Instance;
        Camera? camera = cameras != null ? cameras.Core : null;
        if (enemies == null || enemies.Count == 0)
        {
            if (_enemyLeft || _enemyRight) SendWarning(false, false);
            return;
        }
        if (camera == null) return;
        bool left = false, right = false;
        float width = Vexlin.Engine.UI.Canvas.ScreenSize.X;
        foreach (ActionController enemy in enemies)
        {
            if (enemy == null || !enemy.IsAlived) continue;
            Vector3 screen = camera.WorldToScreenPoint(enemy.Transform.Position);
            if (screen.X < 0f) left = true;
            else if (screen.X > width) right = true;
            if (left && right) break;
        }
        if (left != _enemyLeft || right != _enemyRight) SendWarning(left, right);
    }

    /// <summary>Starts a level: bunker network ids, the effect sounds, fresh battle statistics, the music; the level id is not used.</summary>
    public void StartLevel(int levelID)
    {
        LevelEnd = false;
        if (_pvpGameRoutine != null) _pvpGameRoutine.InitNetID();
        var template = ResManager.GetInstance().Load("Prefabs/Env_audio_config", false) as SceneObject;
        if (template != null)
        {
            SceneObject audio = Instantiate(template);
            _effectAgent = audio.GetComponent<MMEffectAgent>();
        }
        PVEGameManager.Instance.ClearBattleData();
        PlayBackGround();
        BattleEvents.ControlsLeaving();
    }

    /// <summary>A background clip drawn at random, looping, when music is on.</summary>
    public void PlayBackGround()
    {
        if (_audioSource == null || _backgroundMusic.Length == 0 || LocalDataManager.Instance.GetSettingMusicState() == 0) return;
        _audioSource.Clip = _backgroundMusic[ToolUtil.RandomInt(0, _backgroundMusic.Length)];
        _audioSource.Loop = true;
        _audioSource.Play();
    }

    public void PlayWinAudio() => PlayOnce(_winMusic);

    public void PlayFailedAudio() => PlayOnce(_failedMusic);

    public void PlayComboAudio() => PlayEffect("combo_kill");

    public void PlayGrandAudio() => PlayEffect(string.Format("grand{0}", ToolUtil.getRateInRange(1, 4)));

    public void PlayHeadshotAudio() => PlayEffect(string.Format("headshot{0}", ToolUtil.getRateInRange(1, 4)));

    public void PlayHeartbeatAudio() => PlayEffect("heartbeat");

    public void StopHeartBeatAudio()
    {
        if (_effectAgent != null) _effectAgent.Stop("heartbeat");
    }

    /// <summary>A bunker drawn at random from the position's group of the scene's layout.</summary>
    public Bunker? GetRandomBunker(int side, int sidePos) => _pvpGameRoutine != null ? _pvpGameRoutine.GetRandomBunker(side, sidePos) : null;

    /// <summary>Forgets every battle object id.</summary>
    public static void ClearStaticData() => HObjectManager.ClearAllDic();

    /// <summary>Does nothing: debug values replace a bot's stats only in the editor, which this build never runs in.</summary>
    public void TryToUseDebugData(ActorData data)
    {
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (_audioSource == null || clip == null) return;
        _audioSource.Clip = clip;
        _audioSource.Loop = false;
        _audioSource.Play();
    }

    private void PlayEffect(string status)
    {
        if (_effectAgent != null) _effectAgent.Play(status);
    }

    private void SendWarning(bool left, bool right)
    {
        _enemyLeft = left;
        _enemyRight = right;
        EventDispatcher.SendEvent("ShowEnemyWarning", left, right);
    }

    // One handler object per event, so that registering and removing find the same one.
    private readonly Dictionary<string, EventDispatcher.OnEvent> _handlers = new();

    private EventDispatcher.OnEvent HandlerOf(string name)
    {
        if (_handlers.TryGetValue(name, out var handler)) return handler;
        handler = name switch
        {
            "LevelFinish" => OnLevelFinish,
            "LastEnemyDie" => OnLastEnemyDie,
            "LockAllControll" => OnLockAllControll,
            "EndTriggerEnter" => OnEndTriggerEnter,
            "OfflineReborn" => OnOfflineReborn,
            _ => Ignore,
        };
        _handlers[name] = handler;
        return handler;
    }

    private static object[]? Ignore(bool hasCallBack, object[] options) => null;

    private object[]? OnLevelFinish(bool hasCallBack, object[] options)
    {
        Vantor.AudioManager? audio = Vantor.AudioManager.Instance;
        if (audio != null) audio.StopBackground();
        return null;
    }

    private object[]? OnLockAllControll(bool hasCallBack, object[] options)
    {
        if (_battleUI != null && options.Length > 0 && options[0] is bool hide) _battleUI.SetActive(!hide);
        return null;
    }

    private object[]? OnEndTriggerEnter(bool hasCallBack, object[] options)
    {
        ActionController? player = _actorManager != null ? _actorManager.LocalPlayer : null;
        AIAgent? brain = player != null ? player.AIAgent : null;
        if (brain != null) brain.OnBattleFinish(true);
        return null;
    }

    // The last enemy fell: a moment of slow motion, the controls locked and the camera on its body.
    private object[]? OnLastEnemyDie(bool hasCallBack, object[] options)
    {
        EventDispatcher.SendEvent("SlowTime", 0.2f, 1.5f);
        EventDispatcher.SendEvent("LockAllControll", true);
        AIAgent? brain = options.Length > 1 ? options[1] as AIAgent : null;
        ActionController? body = brain != null ? brain.AcOwner : null;
        Transform? spine = body != null ? body.Chest : null;
        EventDispatcher.SendEvent("LookAtTarget", new object[] { spine! });
        LevelEnd = true;
        return null;
    }

    private object[]? OnOfflineReborn(bool hasCallBack, object[] options)
    {
        StartRoutine(WaitReborn());
        return null;
    }

    // A player-against-player rebirth waited three seconds and then was handled by the server.
    private static IEnumerator WaitReborn()
    {
        yield return new WaitSeconds(3f);
    }
}
