using System;
using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>
/// The battle routine every stage scene carries: at the scene start it sets up the scene vehicle and the
/// music, creates and registers the soldier (after the entry cut-scene when there is one), listens for the
/// battle's outcome and starts the battle; the outcome ends the objectives and sends "Battle_Win_Event".
/// </summary>
public sealed partial class GameRoutine : Component
{
    static GameRoutine() => EngineStatics.Register(nameof(GameRoutine), () => skills = new List<EquipSkill>());

    // Stages whose own rules decide the battle; the routine does not listen for their outcome.
    private const int OwnRulesStage1 = 1020, OwnRulesStage2 = 1030;
    private const int FirstBattleLevel = 100001;

    /// <summary>The scene's end close-up configurations.</summary>
    public CloseUpNormalEvent[] closeUpConfigs = Array.Empty<CloseUpNormalEvent>();

    /// <summary>The name of the scene's spawn-point group; the battle never looks it up.</summary>
    public string enterPointPlayerName = "Player_Spawn_Points";

    /// <summary>Where the soldier is created and which way it faces.</summary>
    public Transform? enterPoint;

    /// <summary>The child of this object that <see cref="MakePlayerEnterAfterShow"/> places the soldier at.</summary>
    public string enter0Name = "EnterPoint";

    /// <summary>The scene object whose cover is the first cover.</summary>
    public string bunker0Name = "Bunker0";

    /// <summary>The items the player carries into the battle, rebuilt by <see cref="InitPlayerData"/>; one list for the whole run.</summary>
    public static List<EquipSkill> skills = new();

    /// <summary>The local player's brain, bound by <see cref="Init"/>.</summary>
    [NonSerialized] public AIPlayer? player;

    public EnterMode _enterMode;
    public Weather _stageWeather;

    /// <summary>Seconds before the rain sound starts.</summary>
    public float DelayRainTime;

    /// <summary>Play <see cref="DebuglevelID"/> instead of the current level.</summary>
    public bool isDebugLevel;
    public int DebuglevelID;

    /// <summary>Cut-scene event ids played before the soldier is created and when the battle is won; 0 for none.</summary>
    public int _EnterBattleAnimation;
    public int _ExitBattleAnimation;

    /// <summary>The close-up configurations by type, filled when the entry cut-scene ends.</summary>
    [NonSerialized] public Dictionary<GameEndCloseUpType, CloseUpNormalEvent> closeUpTypes = new();

    /// <summary>The optional moving platform the soldier rides.</summary>
    public SceneVehicle? vehicle;

    private bool _isWin;
    private Task? _failed;
    private SceneObject? _soldier;

    /// <summary>The outcome of the battle.</summary>
    public bool IsWin => _isWin;

    /// <summary>The soldier created at the scene start, or none yet.</summary>
    public SceneObject? Soldier => _soldier;

    /// <summary>The objective that lost the battle.</summary>
    public Task? FailedTask() => _failed;

    protected override void Start()
    {
        LoadVehicle();
        PlayMusic();
        if (_EnterBattleAnimation != 0)
        {
            GameRoutineAnimation? cutScene = GameRoutineAnimation.Instance;
            if (cutScene != null)
            {
                cutScene.Playecutscenes(_EnterBattleAnimation, SetUpAfterCutScene);
                StartRain();
                return;
            }
            // A scene without its cut-scene player still gets its soldier.
            Debug.LogError("GameRoutine: the entry cut-scene has no cut-scene player");
        }
        else if (SetUpSoldier())
        {
            StartGame();
            TutorialManager.CreateUITutorial();
            AddPlayerAnimator(_soldier!, _soldier!.GetComponent<ActionController>()!);
            BattleEvents.ObjectivesStarted(GlobalMiscData.Instance._gameMode == GlobalMiscData.GameMode.TargetRange);
        }
        StartRain();
        if (vehicle != null && vehicle.sceneVehicleMono != null && vehicle.sceneVehicleMono.PlayerPoint != null && _soldier != null)
        {
            _soldier.Transform.SetParent(vehicle.sceneVehicleMono.PlayerPoint);
            _soldier.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Creates the scene vehicle at its position and sends it back and forth along its route; none without a vehicle or its template.</summary>
    public SceneVehicle? LoadVehicle()
    {
        if (vehicle == null || vehicle.CreatePosition == null) return null;
        string path = "ai/" + vehicle.VehicleType;
        if (ResManager.GetInstance().Load(path, false) is not SceneObject template || template == null)
        {
            Debug.LogError("scene vehicle template missing: " + path);
            return vehicle;
        }
        Transform at = vehicle.CreatePosition;
        SceneObject made = Instantiate(template, at.Position, EngineMath.LookRotation(at.Forward));
        vehicle.sceneVehicleMono = made.GetComponent<SceneVehicleMono>();
        var points = new List<System.Numerics.Vector3>();
        foreach (Transform? p in vehicle.Route)
            if (p != null) points.Add(p.Position);
        if (points.Count > 0)
        {
            PathTween tween = made.Transform.TweenPath(points, vehicle.moveSpeed, PathKind.Linear, 10).WithEase(Ease.Linear).WithLoops(-1, LoopKind.Yoyo);
            tween.OrientToPath(made.Transform);
            vehicle.tweener = tween;
        }
        return vehicle;
    }

    /// <summary>Creates the soldier from the battle-player template at the enter point, named "Soldier"; none without the template.</summary>
    public SceneObject? CreatePlayer()
    {
        GameRoot? root = GameRoot.Instance;
        SceneObject? template = root != null ? root.battlePlayer : null;
        if (template == null)
        {
            Debug.LogError("GameRoutine: the battle player template is missing");
            return null;
        }
        SceneObject soldier = enterPoint != null
            ? Instantiate(template, enterPoint.Position, enterPoint.Rotation)
            : Instantiate(template);
        soldier.Transform.SetParent(null);
        soldier.Name = "Soldier";
        return soldier;
    }

    /// <summary>The player's battle record from the profile: hit points, armour, the primary weapon, the factors and the carried items.</summary>
    public ActorData InitPlayerData()
    {
        var data = new ActorData();
        UserRoleInfo? role = UserRoleManager.Instance.userRoleInfo;
        if (role == null) return data;
        RoleAttribute attr = role.roleAttr;
        data.hp = attr.maxHp;
        data.sp = 0;
        data.totalSp = 20000;
        data.armor = attr.defense;
        data.playerWeapons = new WeaponData?[3];
        data.playerWeapons[0] = role.GetPrimaryWeapon();
        data.criticalPercent = attr.critRate;
        data.reloadSpeedFactor = attr.reloadSpeedFactor + 1f;
        data.propCdFactor = attr.propCdFactor;
        data.speed = (attr.moveSpeedFactor + 1f) * 5f;
        data.propStrength = attr.propStrength;
        data.hat = role.srvData.hat;
        data.mask = role.srvData.mask;
        if (GlobalMiscData.Instance._gameMode != GlobalMiscData.GameMode.Tutorial)
        {
            skills.Clear();
            AddSkill(role.srvData.primarySkill, role.GetPrimarySkillCount());
            AddSkill(role.srvData.secondarySkill, role.GetSecondarySkillCount());
            data.skills = skills;
        }
        return data;
    }

    /// <summary>Appends the carried item of that item id; an item with no count is carried as skill 1 with 3 uses.</summary>
    public static void AddSkill(int id, int count)
    {
        if (id == 0) return;
        SkillBase? row = null;
        List<SkillBase>? all = DAO<SkillBase>.GetAllInfos(nameof(SkillBase));
        if (all != null)
            foreach (SkillBase s in all)
                if (s.iItemResId == id)
                {
                    row = s;
                    break;
                }
        if (row == null) return;
        skills.Add(count == 0 ? new EquipSkill(0, 1, 3, 0) : new EquipSkill(0, row.id, count, 0));
    }

    public void RegisterGameEvent()
    {
        PVEGameEvents.Instance.OnGameWin += OnGameWin;
        PVEGameEvents.Instance.OnGameLose += OnGameLose;
    }

    public void UnRegisterGameEvent()
    {
        PVEGameEvents.Instance.OnGameWin -= OnGameWin;
        PVEGameEvents.Instance.OnGameLose -= OnGameLose;
    }

    /// <summary>Binds <see cref="player"/> to the local player's brain and gives it the enter point.</summary>
    public void Init()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        player = body != null ? body.AIAgent as AIPlayer : null;
        if (player != null) player.TargetForward = enterPoint;
    }

    /// <summary>Makes the scene start the soldier's rain sound, when a local player exists.</summary>
    public void DelayRain()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = body != null ? body.AIAgent : null;
        if (brain != null && brain._sndEffect != null) brain._sndEffect.RainDay();
    }

    private void PlayMusic()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level == null) return;
        if (SectionManager.Instance.CurLevelId == FirstBattleLevel) level.PlayTurFirstBGM();
        else if (SectionManager.Instance.stageLevel is StageLevel row) level.PlayBackGround(row.music);
    }

    private void StartRain()
    {
        if (_stageWeather == Weather.Rain) StartRoutine(After(DelayRainTime, DelayRain));
    }

    // The soldier's set-up shared by both starts: created, statistics' running combo reset, registered, handlers.
    private bool SetUpSoldier(bool activate = false)
    {
        _soldier = CreatePlayer();
        if (_soldier == null) return false;
        if (activate) _soldier.SetActive(true);
        ActionController? body = _soldier.GetComponent<ActionController>();
        if (body == null)
        {
            Debug.LogError("GameRoutine: the battle player template has no body");
            return false;
        }
        PVEGameManager.Instance.DataManager.ResetTempData();
        body.InitWithData(InitPlayerData());
        ActorManager.Instance.RegisterActor(body, GROUP_ID.LocalPlayer);
        PVECameraController? camera = PVECameraController.Instance;
        if (camera != null) camera.Init(0f);
        UnRegisterGameEvent();
        if (ListensForOutcome()) RegisterGameEvent();
        return true;
    }

    private void SetUpAfterCutScene()
    {
        if (!SetUpSoldier(activate: true)) return;
        // A second configuration of one type leaves the first in place.
        foreach (CloseUpNormalEvent config in closeUpConfigs)
            if (config != null) closeUpTypes.TryAdd(config.closeUpType, config);
        StartGame();
        TutorialManager.CreateUITutorial();
        AddPlayerAnimator(_soldier!, _soldier!.GetComponent<ActionController>()!);
    }

    private static bool ListensForOutcome()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level != null && level.isDebug) return true;
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance._gameMode;
        if (mode == GlobalMiscData.GameMode.PVP || mode == GlobalMiscData.GameMode.Challenge) return false;
        StageLevel? row = SectionManager.Instance.stageLevel;
        return !HasOwnRules(row != null ? row.id : 0);
    }

    /// <summary>Whether the stage's own rules decide its battle rather than its objectives.</summary>
    public static bool HasOwnRules(int stageId) => stageId == OwnRulesStage1 || stageId == OwnRulesStage2;

    private static IEnumerator After(float seconds, Action action)
    {
        if (seconds > 0f) yield return new WaitSeconds(seconds);
        action();
    }
}
