using System.Collections.Generic;
using System.Collections;
using Vantor;
using Vexlin.Engine.Hosting;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The level controller of a battle scene, on the level's "LevelConfig" object: it owns the waves,
/// keeps the queue of due waves and advances its head once every physics step, creates the bots and
/// vehicles from the design rows, fires the numbered level events and reports deaths to the waves
/// and the level-event listeners.
/// </summary>
public sealed partial class TaskLevel : Component
{
    private static TaskLevel? _instance;

    static TaskLevel() => EngineStatics.Register(nameof(TaskLevel), () => _instance = null);

    /// <summary>The level's waves; their order decides every rule that picks the first matching wave.</summary>
    public SpawnWaveConfig[] _waves = System.Array.Empty<SpawnWaveConfig>();

    /// <summary>Keyed groups from which random waves take their items.</summary>
    public SpawnWaveGroup[] randomSpawnWaveTemplate = System.Array.Empty<SpawnWaveGroup>();

    /// <summary>Scripted scene vehicles looping along a route for the whole battle.</summary>
    public List<SceneVehicle> vehicles = new();

    /// <summary>The light-map set loaded when the scene starts; Default loads none.</summary>
    public E_LightMapType LightMap;

    /// <summary>Names of scene objects carrying ambient traffic.</summary>
    public string[] _sceneCarConfig = System.Array.Empty<string>();

    /// <summary>How the level's boss fight is staged; read by the battle routine and the weapons.</summary>
    public BossMode bossMode;

    /// <summary>Enemy shots also hurt enemies.</summary>
    public bool IsEnemyFriendlyFire;

    /// <summary>Read by the train decoration: a train runs from its start to its end in <see cref="moveSpeed"/> seconds.</summary>
    public bool ShowTrain;
    public float moveSpeed;

    /// <summary>The stage selected when the scene is started without a player profile.</summary>
    public int _levelId;

    private readonly Queue<SpawnWaveConfig> _waveQueue = new();
    private bool _isAllWaveFinish;
    private float _startTime;
    private bool _checkAllDead;
    private int _eventIDOnAllDead;
    private bool _notifyShowResultOnAllDead;
    private bool _notifyShowAwardTimeOnAllDead;
    private bool _notifyPlayerMoveOnAllDead;
    private float _notifyPlayerMoveOnAllDeadDelayTime;
    private bool _isStart;
    private bool _pauseSpawn;
    private int _tutorialWaveEventID;
    private readonly List<LevelEventListener> _eventListeners = new();
    private Route? nextStageEnterRoute;

    /// <summary>The bot copies of the level are prepared.</summary>
    [System.NonSerialized]
    public bool isStartProduceBot;

    /// <summary>The last level event above 0 that fired; used as an index into the waves for their hit-rate setting.</summary>
    [System.NonSerialized]
    public int CurEventID;

    public static TaskLevel? Instance => _instance;

    /// <summary>The head waves that finished last asked for the end check (<c>isCheckFinish</c>); cleared at each phase change.</summary>
    public bool IsFinishSpawn => _isAllWaveFinish;

    /// <summary>Wave processing is allowed.</summary>
    public bool IsStart => _isStart;

    /// <summary>The number of living enemy actors.</summary>
    public int AlivedBots => Pawn.AlivedPawns.Count;

    /// <summary>The waves that are due, head first.</summary>
    public IReadOnlyCollection<SpawnWaveConfig> WaveQueue => _waveQueue;

    /// <summary>Wave processing is paused while the player moves to the next section.</summary>
    public bool IsPauseSpawn => _pauseSpawn;

    /// <summary>The level-wide all-dead check is armed.</summary>
    public bool IsAllDeadCheckArmed => _checkAllDead;

    /// <summary>The options stored with the all-dead check; only the player move has an effect.</summary>
    public (int EventId, bool ShowResult, bool ShowAwardTime, bool PlayerMove, float PlayerMoveDelay) AllDeadCheck =>
        (_eventIDOnAllDead, _notifyShowResultOnAllDead, _notifyShowAwardTimeOnAllDead, _notifyPlayerMoveOnAllDead, _notifyPlayerMoveOnAllDeadDelayTime);

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }
        _instance = this;
        PVEGameManager.Instance.gameLevel = this;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        if (LightMap != E_LightMapType.Default) ChangeLightmap.LoadByName(Scenes.ActiveScene.Name, LightMap, null);
        _startTime = Time.TimeSinceStart;
        foreach (SpawnWaveConfig wave in _waves) wave.Init();
        LoadBotWeapons();
        if (SectionManager.Instance.CurLevelId == FirstBattleStage)
        {
            IEnumerator prepare = PrepareBots();
            while (prepare.MoveNext())
            {
            }
        }
        else
        {
            isStartProduceBot = false;
            StartRoutine(PrepareBots());
        }
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        _eventListeners.Clear();
    }

    public void StartSpawnEnemy() => _isStart = true;

    public void StopSpawnEnemy() => _isStart = false;

    protected override void FixedUpdate() => StepWaves();

    // The physics step's work: the head of the queue spawns, then the waves that became due are queued.
    internal void StepWaves()
    {
        if (!_isStart || _pauseSpawn || !isStartProduceBot) return;
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player == null) return;
        AIAgent? brain = player.AIAgent;
        if (brain != null)
        {
            AI_STATE state = brain.StateMech.CurrentState;
            if (state is AI_STATE.RiotAttck or AI_STATE.RiotAttckHead or AI_STATE.StartGrab or AI_STATE.StartFloat) return;
        }
        if (_waveQueue.Count > 0)
        {
            SpawnWaveConfig head = _waveQueue.Peek();
            if (head.CheckIsActive(this))
            {
                head.UpdateSpawn(this);
                if (head.IsFinished)
                {
                    _isAllWaveFinish = head.isCheckFinish;
                    _waveQueue.Dequeue();
                }
            }
        }
        float elapsed = Time.TimeSinceStart - _startTime;
        for (int i = 0; i < _waves.Length; i++)
        {
            SpawnWaveConfig wave = _waves[i];
            if (wave.IsQueued) continue;
            if ((wave.activeType == SpawnWaveActiveType.TIMER && wave.waveDelay < elapsed) || wave.activeType == SpawnWaveActiveType.AUTO)
            {
                _waveQueue.Enqueue(wave);
                wave.IsQueued = true;
            }
        }
    }

    /// <summary>
    /// Tells every listener; an id above 0 also counts as a phase update of the objectives, becomes
    /// <see cref="CurEventID"/>, queues the waves that wait for it in the current phase and shows a talk frame.
    /// </summary>
    public void FireEvent(int eventID)
    {
        var args = new WaveAllDeadEventArgs { sender = SceneObject, eventID = eventID };
        for (int i = 0; i < _eventListeners.Count; i++) _eventListeners[i].OnWaveAllDead(args);
        if (eventID <= 0) return;
        TaskManager.Instance.OnUpdateTaskPhase(new TaskEventData());
        CurEventID = eventID;
        int phase = TaskManager.Instance.CurTaskPhase;
        foreach (SpawnWaveConfig wave in _waves)
        {
            if (wave.eventID == eventID && (wave.TaskPhaseID == 0 || wave.TaskPhaseID == phase))
            {
                if (wave.activeType == SpawnWaveActiveType.EVENT_AUTO
                    || (wave.activeType == SpawnWaveActiveType.EVENT && (wave.maxRepeatCount < 1 || wave.RepeatCount < wave.maxRepeatCount)))
                    _waveQueue.Enqueue(wave);
            }
            if (eventID == wave.TalkFarmId)
            {
                BattleEvents.WaveTalk(wave._upColor, wave.keyup ?? "", wave._downColor, wave.keydown ?? "");
            }
        }
    }

    /// <summary>The objectives moved to their next phase: the first wave of that phase decides what is queued.</summary>
    public void OnTaskPhaseEventFire()
    {
        TaskManager.Instance.OnUpdateTaskPhase(new TaskEventData());
        _isAllWaveFinish = false;
        int phase = TaskManager.Instance.CurTaskPhase;
        foreach (SpawnWaveConfig wave in _waves)
        {
            if (wave.TaskPhaseID != phase) continue;
            if (wave.activeType == SpawnWaveActiveType.EVENT_AUTO)
            {
                _waveQueue.Clear();
                _waveQueue.Enqueue(wave);
            }
            else if (wave.activeType == SpawnWaveActiveType.EVENT)
            {
                _waveQueue.Clear();
                if (!(wave.maxRepeatCount > 0 && wave.RepeatCount >= wave.maxRepeatCount)) _waveQueue.Enqueue(wave);
            }
            return;
        }
    }

    /// <summary>A queued wave activated: its random group, its start cut-scene or event, and the briefing once per battle.</summary>
    public void OnWaveSpawnStart(SpawnWaveConfig wave)
    {
        wave.RandomSpawnGroupItem(this, randomSpawnWaveTemplate);
        int startEvent = wave.eventIDOnWaveStart;
        if (wave.BeAnimatorID != 0) PlayCutscenes(wave.BeAnimatorID, () => { if (startEvent > 0) FireEvent(startEvent); });
        else if (startEvent > 0) FireEvent(startEvent);
        OpenBriefingOnce();
    }

    /// <summary>The wave spawned everything.</summary>
    public void OnWaveSpawnEnd(SpawnWaveConfig wave)
    {
        if (wave.eventIDOnWaveFinish > 0) FireEvent(wave.eventIDOnWaveFinish);
    }

    /// <summary>Arms the level-wide all-dead check; a later call replaces an armed one.</summary>
    public void StartAllDeadCheck(int eventID, bool notifyShowResult, bool notifyShowAwardTime, bool notifyPlayerMove, float notifyPlayerMoveDelayTime)
    {
        _eventIDOnAllDead = eventID;
        _notifyShowResultOnAllDead = notifyShowResult;
        _notifyShowAwardTimeOnAllDead = notifyShowAwardTime;
        _notifyPlayerMoveOnAllDead = notifyPlayerMove;
        _notifyPlayerMoveOnAllDeadDelayTime = notifyPlayerMoveDelayTime;
        _checkAllDead = true;
    }

    /// <summary>Death bookkeeping: the bot's wave, the level-wide all-dead check, then the listeners.</summary>
    public void OnAIDead(SceneObject? bot)
    {
        foreach (SpawnWaveConfig wave in _waves)
        {
            if (!wave.OnUnitDead(bot)) continue;
            if (wave.IsFinished && wave.GetAlivedBotsCount() == 0)
            {
                int allDead = wave.eventIDOnWaveAllDead;
                if (wave.AfAnimatorID != 0) PlayCutscenes(wave.AfAnimatorID, () => { if (allDead > 0) FireEvent(allDead); });
                else if (allDead > 0) FireEvent(allDead);
            }
            break;
        }
        if (_checkAllDead && Pawn.AlivedPawns.Count == 0)
        {
            // Disarmed first, so a death inside the fired event cannot fire it again.
            _checkAllDead = false;
            if (_eventIDOnAllDead > 0) FireEvent(_eventIDOnAllDead);
            if (_notifyPlayerMoveOnAllDead)
            {
                ActionController? player = ActorManager.Instance.LocalPlayer;
                if (player != null)
                {
                    player.SetInvincible(true, 1.5f);
                    if (player.AIAgent is AIPlayer brain) brain.OnNotifyMove();
                }
            }
        }
        var args = new UnitDeadEventArgs { sender = SceneObject, dead = bot };
        for (int i = 0; i < _eventListeners.Count; i++) _eventListeners[i].OnUnitDead(args);
    }

    /// <summary>Informs the listeners of a new bot.</summary>
    public void TriggerEvent_OnUnitSpawn(SceneObject bot)
    {
        var args = new SpawnEventArgs { sender = SceneObject, spawn = bot };
        for (int i = 0; i < _eventListeners.Count; i++) _eventListeners[i].OnUnitSpawn(args);
    }

    public void AddEventListener(LevelEventListener listener) => _eventListeners.Add(listener);

    public void ClearEventListener() => _eventListeners.Clear();

    /// <summary>Passes the player's action to the living soldiers of every wave.</summary>
    public void OnPlayerEvent(AIPlayer? player, int evtType)
    {
        foreach (SpawnWaveConfig wave in _waves) wave.OnPlayerEvent(player, evtType);
    }

    public void NotifySpawnNextTutorialWave()
    {
        _tutorialWaveEventID++;
        FireEvent(_tutorialWaveEventID);
    }

    /// <summary>Moves the player to the start of the next section's route; waves pause for the two seconds of the move.</summary>
    public void ProceedToNextStage(Route enterRoute, int stageType)
    {
        nextStageEnterRoute = enterRoute;
        _pauseSpawn = true;
        StartRoutine(EnterNextStage());
    }

    private IEnumerator EnterNextStage()
    {
        yield return new WaitSeconds(1f);
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player != null && nextStageEnterRoute != null)
        {
            AIPlayer? brain = player.AIAgent as AIPlayer;
            if (brain != null) brain.StopMove();
            player.Transform.Position = nextStageEnterRoute.GetStartPosition();
            if (brain != null)
            {
                Bunker? cover = brain.CurrentBunker;
                brain.FindPathToPos(cover != null ? cover.GetCoverPosition() : player.Transform.Position, cover);
            }
        }
        yield return new WaitSeconds(1f);
        _pauseSpawn = false;
    }

    // Without the scene's cut-scene player the cut-scene cannot play; its end still comes, so waves chained on it go on.
    private static void PlayCutscenes(int id, System.Action end)
    {
        GameRoutineAnimation? player = GameRoutineAnimation.Instance;
        if (player != null) player.Playecutscenes(id, end);
        else end();
    }

    private void OpenBriefingOnce()
    {
        if (_waves.Length == 0 || _waves[0].BeAnimatorID != 0) return;
        if (SectionManager.Instance.CurLevelId == StageWithoutBriefing) return;
        if (GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.TargetRange) return;
        BattleEvents.BriefingDue();
    }
}
