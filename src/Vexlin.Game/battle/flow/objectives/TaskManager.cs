using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The objectives of the stage being played and the hub of the objective events. It builds one
/// objective per design row of the level (and phase), and every frame of a running battle checks
/// whether one of them decides the battle or moves the player on to the next phase.
/// </summary>
public sealed partial class TaskManager : Singleton<TaskManager>, GameEventSender
{
    /// <summary>While false the end check decides nothing (a boss sets it around killing the player).</summary>
    public static bool enableCheckLevelEnd = true;

    static TaskManager() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(TaskManager), () => enableCheckLevelEnd = true);

    private int curTaskPhase;
    private int totalTaskPhase;
    private readonly List<Task> _taskList = new();
    private List<Task> mCheckEndTaskList = new();
    private int _stageId;

    /// <summary>The objective that decided a loss; the lose page shows its texts.</summary>
    public Task? CurFailtask;

    /// <summary>The player chose to move on to the next cover.</summary>
    public bool IsPush;

    /// <summary>The move offer of the current phase has been made.</summary>
    public bool IsShowPushButtton;

    /// <summary>The latest completion test of a kill objective asks for the bullet camera on the last kill.</summary>
    public bool IsNeedClose_Up;

    private bool _gameOverChecked;
    private bool _gameStart;
    private float _taskFailCallbackDelay;
    private float _taskWinCallbackDelay = 0.5f;
    private GameEventNofifier? _notifyGameEnd;
    private bool _registered;

    /// <summary>The pawns living when a phase's move offer was made; never emptied.</summary>
    public readonly List<Pawn> bots = new();

    /// <summary>A pending win or lose notice.</summary>
    public delegate void GameEventNofifier();

    public int CurTaskPhase
    {
        get => curTaskPhase;
        set => curTaskPhase = value;
    }

    public int TotalTaskPhase
    {
        get => totalTaskPhase;
        set => totalTaskPhase = value;
    }

    public bool GameOverChecked
    {
        get => _gameOverChecked;
        set => _gameOverChecked = value;
    }

    /// <summary>The level whose objectives are loaded; 0 after a clear.</summary>
    public int StageId => _stageId;

    /// <summary>The battle is running: the per-frame step checks the objectives.</summary>
    public bool IsGameStarted => _gameStart;

    /// <summary>The objectives of the current phase in row order.</summary>
    public IReadOnlyList<Task> TaskList => _taskList;

    /// <summary>The valid objectives that are not losses, in row order: the settlement's results, the task score and the labels.</summary>
    public static List<Task> CurrentStageTaskList
    {
        get
        {
            var list = new List<Task>();
            foreach (Task task in Instance._taskList)
                if (task.IsValid && !task.FailedWhenComplete) list.Add(task);
            return list;
        }
    }

    /// <summary>Runs the per-frame step from the root object; once per run.</summary>
    public void Init()
    {
        GameRoot? root = GameRoot.Instance;
        if (root == null || _registered) return;
        root.onUpdate += Update;
        root.onDestroy += OnDestroy;
        _registered = true;
    }

    /// <summary>
    /// Forgets the battle's objectives and every objective-event handler except those of the shot and
    /// held-breath events, the pending notice and the move offer. Called at battle start and on leaving the battle scene.
    /// </summary>
    public void Clear()
    {
        ClearObjectives();
        DropEventHandlers();
        IsPush = false;
        IsShowPushButtton = false;
    }

    /// <summary>Builds the objectives of the level for the phase; a phase without rows moves one phase on.</summary>
    public void InitTaskWithStageId(int stageId, int taskPhase)
    {
        _stageId = stageId;
        curTaskPhase = taskPhase;
        IsNeedClose_Up = false;
        List<LevelResult>? rows = DAO<LevelResult>.GetInfosWithCondition("LevelResult", "level_id", stageId, "task_phase", curTaskPhase);
        if (curTaskPhase == 0) totalTaskPhase = 0;
        if (rows == null)
        {
            curTaskPhase = taskPhase + 1;
            totalTaskPhase = 0;
            List<LevelResult>? all = DAO<LevelResult>.GetInfosWithCondition("LevelResult", "level_id", stageId);
            if (all == null) Debug.LogError(string.Format("invalid stage id : {0}", stageId));
            else
            {
                rows = new List<LevelResult>();
                foreach (LevelResult row in all)
                {
                    if (row.task_phase == curTaskPhase) rows.Add(row);
                    if (row.task_phase > totalTaskPhase) totalTaskPhase = row.task_phase;
                }
            }
        }
        if (rows != null)
            foreach (LevelResult row in rows) AddTaskOfType(row);
        OnTaskStart(null);
    }

    /// <summary>Builds one objective per row of the level, whatever its phase.</summary>
    public void InitTaskWithStageId(int stageId)
    {
        _stageId = stageId;
        List<LevelResult>? rows = DAO<LevelResult>.GetInfosWithCondition("LevelResult", "level_id", stageId);
        if (rows == null) Debug.LogError(string.Format("invalid stage id : {0}", stageId));
        else
            foreach (LevelResult row in rows) AddTaskOfType(row);
        OnTaskStart(null);
    }

    public void ResetTaskWithStageId(int stageId)
    {
        Clear();
        InitTaskWithStageId(stageId);
    }

    public void ResetTaskWithStageId(int stageId, int taskPhase)
    {
        Clear();
        _gameStart = true;
        InitTaskWithStageId(stageId, taskPhase);
    }

    /// <summary>Creates an objective of kind <typeparamref name="T"/> for the row, subscribes it and appends it.</summary>
    public T AddTask<T>(LevelResult data) where T : Task, new()
    {
        var task = new T();
        task.InitWithData(data);
        task.Register();
        _taskList.Add(task);
        return task;
    }

    /// <summary>A battle starts: the per-frame step runs, and this battle's kill-target daily tasks are loaded.</summary>
    public void OnGameStart(TaskEventData? data)
    {
        _gameStart = true;
        onGameStart?.Invoke(data);
        DailyTaskService.Instance.GetTaskInfo();
    }

    /// <summary>The objectives start: the end-check order is set and the objectives reset.</summary>
    public void OnTaskStart(TaskEventData? data)
    {
        PVEGameEvents.Instance.IsGameEnd = false;
        mCheckEndTaskList = InCheckOrder(_taskList);
        onTaskStart?.Invoke(data);
    }

    /// <summary>The player lives again: the battle runs on and the death objectives forget their deaths.</summary>
    public void OnRevival()
    {
        _gameOverChecked = false;
        _gameStart = true;
        foreach (Task task in _taskList)
            if (task is TaskPlayerDead dead) dead.OnRevival();
    }

    // Losses examined first (ctype 2), then wins (1), then late losses (3), then the rest; row order within each.
    private static List<Task> InCheckOrder(List<Task> tasks)
    {
        var ordered = new List<Task>(tasks.Count);
        for (int rank = 0; rank <= 3; rank++)
            foreach (Task task in tasks)
                if (task.CheckOrder == rank) ordered.Add(task);
        return ordered;
    }

    // The objective kind of each design type; other types build nothing.
    private void AddTaskOfType(LevelResult row)
    {
        switch (row.type)
        {
            case 1: AddTask<TaskKillAll>(row); break;
            case 2: AddTask<TaskTimeLimit>(row); break;
            case 4: AddTask<TaskCombo>(row); break;
            case 5: AddTask<TaskHeadshot>(row); break;
            case 7: AddTask<TaskUseGrenade>(row); break;
            case 8: AddTask<TaskUseMedkit>(row); break;
            case 9: AddTask<TaskUseRPG>(row); break;
            case 11: AddTask<TaskUseFocus>(row); break;
            case 13: AddTask<TaskKillTarget>(row); break;
            case 17: AddTask<TaskBarrelExplosion>(row); break;
            case 18: AddTask<TaskDestroyVehicle>(row); break;
            case 19: AddTask<TaskBombboom>(row); break;
            case 20: AddTask<TaskPlayerDead>(row); break;
            case 21:
            case 25: AddTask<TaskTimeReached>(row); break;
            case 22: AddTask<TaskBossEscape>(row); break;
            case 23: AddTask<TaskHpLimit>(row); break;
            case 24: AddTask<TaskOnlyUseWeapon>(row); break;
            case 26: AddTask<TaskSaveHostage>(row); break;
            case 27: AddTask<TaskProtect>(row); break;
            case 28: AddTask<TaskExecute>(row); break;
            case 29: AddTask<TaskBattleRank>(row); break;
            case 30: AddTask<TaskTargetEscape>(row); break;
            case 31: AddTask<TaskWaveReached>(row); break;
            case 32: AddTask<TaskShootLimb>(row); break;
        }
    }

    // The objectives of a phase go; the handlers others added stay.
    private void ClearObjectives()
    {
        foreach (Task task in _taskList) task.UnRegister();
        _taskList.Clear();
        _stageId = 0;
        _gameOverChecked = false;
        _gameStart = false;
        _notifyGameEnd = null;
    }

    private void Update()
    {
        if (!_gameStart) return;
        onUpdate?.Invoke(null);
        CheckGameEnd(false);
    }

    private void OnDestroy()
    {
    }
}
