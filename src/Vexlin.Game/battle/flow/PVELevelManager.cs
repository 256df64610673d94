using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>
/// The stage scene's level manager: it prepares the battle when the scene is made (the player's level before
/// it, the level layouts, two audio sources), starts the level for the battle routine (battle UI, frame-rate
/// probe, start time, guard time), plays the battle's music and sounds, and at the end stops the battle and
/// sends the settlement request to the game mode's end service, whose answer becomes the win or lose display.
/// </summary>
public sealed partial class PVELevelManager : Component
{
    private static PVELevelManager? _instance;

    static PVELevelManager() => EngineStatics.Register(nameof(PVELevelManager), () => _instance = null);

    // The stage whose level has no layouts of its own.
    private const int NoLayoutStageLevel = 1020;

    /// <summary>Battle music by number: entry n-1 for music number n.</summary>
    public AudioClip?[] _backgroundMusics = Array.Empty<AudioClip?>();
    public AudioClip?[] awardCountDownEffect = Array.Empty<AudioClip?>();
    public AudioClip? FirstBGM;
    public AudioClip? _winMusic;
    public AudioClip? _failedMusic;
    public AudioClip? _closeupMissionSucc;
    public AudioClip? _closeupMissionFail;
    public AudioClip? _challengeStageResult;
    public AudioClip? _challengeScore;
    public AudioClip? _RankUP;
    public AudioClip? _RainMusic;
    public AudioClip? _chaeseMusic;

    /// <summary>The battle was started straight from its scene for debugging: its handlers register in every mode.</summary>
    public bool isDebug;

    /// <summary>Test data for a scene started without a player profile.</summary>
    public DebugMode debugMode = new();

    /// <summary>Easing of <see cref="SubTimeScale"/>, its duration in seconds and the time scale it reaches.</summary>
    public AnimationCurve? curve;
    public float SubTimeContinue = 1f;
    public float SubTimePower = 0.3f;

    /// <summary>Not written by the battle.</summary>
    public ActionController? player;

    private AudioSource? _audioSource;
    private AudioSource? _effectAudioSource;
    private float _gameStartTime;

    // Game time at the level's end; the settlement sets it.
    internal float _gameEndTime;

    private int _errorCode;
    private JsonNode? _responseData;
    private ResponseType _responseType = ResponseType.Success;
    private Dictionary<string, int>? _taskTempDic;
    private int _oldLevel;
    private float _oldExpPercent;
    private float _guardtime;
    private bool _IsBulletflyTime;
    private bool _isBattleProcessing;

    /// <summary>The frame-rate probe on the battle UI, or none.</summary>
    public CheckGameFps? mCheckGameFps;

    /// <summary>The running tween of <see cref="SubTimeScale"/>.</summary>
    public PropertyTween<float>? timeScaleAnimator;

    /// <summary>The level manager of the running battle; empty outside battle.</summary>
    public static PVELevelManager? Instance => _instance;

    /// <summary>Game time at the level's start.</summary>
    public float GameStartTime
    {
        get => _gameStartTime;
        internal set => _gameStartTime = value;
    }

    /// <summary>The battle time in seconds: its end time minus its start time.</summary>
    public float GameTime => _gameEndTime - _gameStartTime;

    /// <summary>Seconds after the start in which the stage's guard holds.</summary>
    public float Guardtime
    {
        get => _guardtime;
        set => _guardtime = value;
    }

    /// <summary>The bullet-follow camera is running.</summary>
    public bool IsBulletFlyTime
    {
        get => _IsBulletflyTime;
        set => _IsBulletflyTime = value;
    }

    /// <summary>From the level's start until its end.</summary>
    public bool IsBattleProcessing => _isBattleProcessing;

    /// <summary>The kind of the settlement's answer: success until a failure action says otherwise.</summary>
    public ResponseType ResponseKind => _responseType;

    /// <summary>The error code of a failed settlement.</summary>
    public int ErrorCode => _errorCode;

    /// <summary>The "data" of the settlement's answer.</summary>
    public JsonNode? ResponseData => _responseData;

    /// <summary>Objective id (decimal text) to 1 when complete, 0 otherwise, as the settlement found them.</summary>
    public IReadOnlyDictionary<string, int>? TaskResults => _taskTempDic;

    /// <summary>The player's level and its experience fraction when the scene was made.</summary>
    public int OldLevel => _oldLevel;

    public float OldExpPercent => _oldExpPercent;

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        UserRoleInfo? role = UserRoleManager.Instance.userRoleInfo;
        if (role != null)
        {
            _oldLevel = role.srvData.lv;
            _oldExpPercent = ExpFraction(role.srvData.exp, _oldLevel);
            InitBatttle();
        }
        else InitDebugCovers();
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource == null) _audioSource = SceneObject.AddComponent<AudioSource>();
        _effectAudioSource = EffectSource();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        if (_taskTempDic != null) _taskTempDic.Clear();
        _taskTempDic = null;
        _instance = null;
    }

    /// <summary>Starts the level (called by the battle routine): battle UI, frame-rate probe, start time, guard time, UI set-up.</summary>
    public void GameStart()
    {
        _isBattleProcessing = true;
        GameRoot? root = GameRoot.Instance;
        SceneObject? template = root != null ? root.battleUITemplate : null;
        if (template != null)
        {
            SceneObject ui = Instantiate(template);
            ui.Transform.SetParent(null);
            ui.Name = "BattleUI";
            if (root != null && root.LockFps < 1 && (int)GlobalMiscData.TutorialPhase > 2)
                mCheckGameFps = ui.AddComponent<CheckGameFps>();
            ui.SetActive(true);
        }
        else Debug.LogError("battle UI template missing");
        _gameStartTime = Time.TimeSinceStart;
        StageLevel? stage = SectionManager.Instance.stageLevel;
        _guardtime = stage != null ? stage.guardtime : 0f;
        IsBulletFlyTime = false;
        BattleEvents.BattleStarted();
        VexSDKMgr.GetInstance().MyAnalytics.OnStageStart(GlobalMiscData.Instance._gameMode, SectionManager.Instance.CurLevelId);
    }

    /// <summary>Eases the time scale down to <see cref="SubTimePower"/> over <see cref="SubTimeContinue"/> real seconds; not while rage mode or a breath hold runs.</summary>
    public void SubTimeScale()
    {
        HeartCD? breath = HeartCD.Instance;
        if (BtManager.IsRageOn || (breath != null && breath.isInHeartCd)) return;
        if (timeScaleAnimator != null) timeScaleAnimator.Kill();
        Time.TimeScale = 1f;
        PropertyTween<float> tween = Tweens.To(() => Time.TimeScale, v => Time.TimeScale = Math.Max(0f, v), SubTimePower, SubTimeContinue).Unscaled();
        if (curve != null) tween.WithEase(curve);
        timeScaleAnimator = tween;
    }

    /// <summary>Does nothing: debug values replace a record's stats only in the editor, which this build never runs in.</summary>
    public void TryToUseDebugData(ActorData data)
    {
    }

    /// <summary>The experience of the row whose id is the parsed text, 0 when none.</summary>
    public int getLevelResultAddExp(List<LevelResult> rows, string id)
    {
        if (!int.TryParse(id, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int wanted)) return 0;
        foreach (LevelResult row in rows)
            if (row != null && row.id == wanted) return row.exp;
        return 0;
    }

    /// <summary>A JSON object with one member per "key=value" text: 1 when the value ends with "1", else 0.</summary>
    public string getCondJson(string[] conds)
    {
        var text = new System.Text.StringBuilder("{");
        for (int i = 0; i < conds.Length; i++)
        {
            string cond = conds[i] ?? "";
            int eq = cond.IndexOf('=');
            string key = eq >= 0 ? cond.Substring(0, eq) : cond;
            string value = eq >= 0 ? cond.Substring(eq + 1) : "";
            if (i > 0) text.Append(',');
            text.Append(JsonValue.Create(key).ToJsonString()).Append(':').Append(value.EndsWith('1') ? '1' : '0');
        }
        return text.Append('}').ToString();
    }

    // The stage's layouts: the animator manager, then the level configuration with the level controller.
    private void InitBatttle()
    {
        StageLevel? stage = SectionManager.Instance.stageLevel;
        if (stage != null && stage.id == NoLayoutStageLevel) return;
        Instantiate(SectionManager.Instance.AnimatorConfigPath, "AnimatorManager");
        Instantiate(SectionManager.Instance.LevelConfigPath, "LevelConfig");
    }

    private static void Instantiate(string? path, string name)
    {
        if (path == null) return;
        if (ResManager.GetInstance().Load(path, false) is not SceneObject template || template == null)
        {
            Debug.LogError("level layout missing: " + path);
            return;
        }
        SceneObject made = Instantiate(template);
        made.Name = name;
    }

    // A scene started on its own (no profile): the covers take the hit points of the scene's level.
    private static void InitDebugCovers()
    {
        TaskLevel[] levels = SceneObject.FindComponents<TaskLevel>();
        BunkersInitor[] covers = SceneObject.FindComponents<BunkersInitor>();
        if (levels.Length == 0 || covers.Length == 0 || levels[0]._levelId == 0) return;
        SectionManager section = SectionManager.Instance;
        if (!section.SetSubLevelId(levels[0]._levelId)) return;
        covers[0].Init(section.PlayerBunkerHp, section.EnemyBunkerHp, section.BarrelHp, section.BarrelDamage);
    }

    private AudioSource EffectSource()
    {
        foreach (AudioSource source in GetComponents<AudioSource>())
            if (source != _audioSource) return source;
        AudioSource made = SceneObject.AddComponent<AudioSource>();
        made.SpatialBlend = 0f;
        return made;
    }

    private static float ExpFraction(int exp, int level)
    {
        int need = UserRoleInfo.GetNeedExpByLv(level + 1);
        return need > 0 ? (float)exp / need : 0f;
    }
}
