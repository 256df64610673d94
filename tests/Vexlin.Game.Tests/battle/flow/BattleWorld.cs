using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

/// <summary>
/// A battle without a scene: real design and player databases with the rows a test writes, the
/// objective manager on the root object's frames, a local player's body with its brain and rifle,
/// and the outcome notices recorded with the frame they arrived on.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    /// <summary>"win:&lt;objective id&gt;@frame" and "lose:..." notices, in order.</summary>
    public readonly List<string> Notices = new();

    public BattleWorld()
    {
        // Only the managers a test names run; the whole boot is GameTestHost's.
        GameRoot.StartUpOnCreation = false;
        World.Design<StageLevel>(new { id = Stage, level_id = 1, chapter_id = 1, delay = 0f });
    }

    public const int Stage = 100102;

    public BattleTestWorld World => world;

    /// <summary>The battle over the save, once <see cref="Start"/> ran.</summary>
    public BattleTestWorld Battle { get; private set; } = null!;

    public ActionController Player { get; private set; } = null!;

    public AIPlayer Brain { get; private set; } = null!;

    public HWeapon Rifle { get; private set; } = null!;

    /// <summary>Writes the objective rows: (id, type, ctype, phase).</summary>
    public void Objectives(params (int Id, int Type, int Ctype, int Phase)[] rows)
    {
        var list = new List<object>();
        foreach (var (id, type, ctype, phase) in rows)
            list.Add(new { id, level_id = Stage, type, ctype, task_phase = phase, desc = "task_" + id, score = id });
        World.Design<LevelResult>(list.ToArray());
    }

    /// <summary>Builds the data, opens the databases, makes the stage current and puts the player in.</summary>
    public void Start()
    {
        world.Start();
        Battle = world;
        SectionManager.Instance.SetSubLevelId(Stage);
        TaskManager.Instance.Init();
        Battle.WithPlayer(100);
        (Player, Brain) = (Battle.Player, Battle.Brain);
        SceneObject soldier = Player.SceneObject;
        Brain.weaponManager = soldier.AddComponent<PVEWeaponManager>();
        Rifle = new SceneObject("Rifle").AddComponent<HWeapon>();
        Rifle.ammoPerCharge = 5;
        Rifle.CurrAmmo = 5;
        Brain.weaponManager.MasterWeapon = Rifle;
        PVEGameEvents.Instance.OnGameWin += (_, a) => Notices.Add("win:" + Decider(a) + "@" + Time.FrameCount);
        PVEGameEvents.Instance.OnGameLose += (_, a) => Notices.Add("lose:" + Decider(a) + "@" + Time.FrameCount);
    }

    /// <summary>The battle routine's start: objectives of phase 0, the score counters, the game start.</summary>
    public void StartBattle()
    {
        TaskManager.Instance.Clear();
        TaskManager.Instance.InitTaskWithStageId(Stage, 0);
        LevelScoreManager.Init(Stage);
        TaskManager.Instance.OnGameStart(null);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Folder.Host.Step();
    }

    /// <summary>
    /// A stage scene made in code as the battle routine finds it: the first cover "Bunker0" (and a sibling), the level
    /// manager, the game's own battle UI and soldier templates, no level layout. The routine is added last, so its start
    /// runs on the next frame as in a loaded scene.
    /// </summary>
    public static GameRoutine StageScene(EnterMode mode)
    {
        var covers = new SceneObject("Bunkers");
        foreach (string name in new[] { "Bunker0", "Bunker1" })
        {
            var cover = new SceneObject(name);
            cover.Transform.SetParent(covers.Transform);
            var point = new SceneObject("CoverPoint");
            point.Transform.SetParent(cover.Transform);
            point.Transform.Position = name == "Bunker0" ? new Vector3(0, 0, 1) : new Vector3(6, 0, 1);
            cover.AddComponent<Bunker>()._wayPoint = point.AddComponent<WayPoint>();
        }
        GameRoot root = GameRoot.Instance!;
        root.battlePlayer = ResManager.GetInstance().Load<SceneObject>("Characters/Prefabs/Soldier_PVE");
        root.battleUITemplate = ResManager.GetInstance().Load<SceneObject>("Prefabs/Pve/BattleUI_PVE");
        new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        // The stage's own layouts (made by the level manager) would spawn its waves; these scenes play without them.
        EngineObject.DestroyImmediate(SceneObject.Find("LevelConfig"));
        EngineObject.DestroyImmediate(SceneObject.Find("AnimatorManager"));
        PVEGameManager.Instance.gameLevel = null;

        var routineObject = new SceneObject("GameRoutine");
        var enter = new SceneObject("EnterPoint");
        enter.Transform.SetParent(routineObject.Transform);
        enter.Transform.Position = new Vector3(0, 0, -10);
        enter.Transform.Rotation = EngineMath.FromEuler(0, 90, 0);
        GameRoutine routine = routineObject.AddComponent<GameRoutine>();
        routine.enterPoint = enter.Transform;
        routine._enterMode = mode;
        return routine;
    }

    /// <summary>A living enemy soldier's body with its brain.</summary>
    public static ActionController Enemy(string name = "Enemy")
    {
        var so = new SceneObject(name);
        AIAgent brain = so.AddComponent<AIAgent>();
        brain.groupId = GROUP_ID.Enemy;
        ActionController body = so.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 100 });
        return body;
    }

    /// <summary>Adds a test-driven objective for row <paramref name="id"/> to the current phase and restarts the objectives.</summary>
    public static Switch Add(int id)
    {
        LevelResult row = Vantor.DAO<LevelResult>.GetById(id) ?? throw new InvalidOperationException("no row " + id);
        Switch task = TaskManager.Instance.AddTask<Switch>(row);
        TaskManager.Instance.OnTaskStart(null);
        return task;
    }

    private static string Decider(GameEventArgs? args) => args switch
    {
        GameEventTaskWin w => string.Join(",", w.list.ConvertAll(t => t.ID)),
        GameEventTaskFail f => string.Join(",", f.list.ConvertAll(t => t.ID)),
        _ => "?",
    };

    public void Dispose() => world.Dispose();
}

/// <summary>An objective that completes when the test says so and counts the kills it hears.</summary>
internal sealed class Switch : Task
{
    public bool done;
    public int kills;

    public override bool IsComplete => done;

    public override void Register() => TaskManager.Instance.onKill += OnKill;

    public override void UnRegister() => TaskManager.Instance.onKill -= OnKill;

    private void OnKill(TaskEventData? data) => kills++;
}
