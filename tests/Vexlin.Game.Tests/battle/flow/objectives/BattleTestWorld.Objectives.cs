using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Flow;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// A battle without a scene: real design and player databases with the rows a test writes, the
/// objective manager on the root object's frames, a local player's body with its brain and rifle,
/// and the outcome notices recorded with the frame they arrived on.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>"win:&lt;objective id&gt;@frame" and "lose:..." notices, in order.</summary>
    public readonly List<string> Notices = new();

    public const int BattleStage = 100102;

    /// <summary>The objective battle's stage row (see the type's summary).</summary>
    public BattleTestWorld WithObjectiveBattle() => Step<BattleTestWorld>("set up the objective battle", () =>
    {
        // Only the managers a test names run; the whole boot is GameTestHost's.
        GameRoot.StartUpOnCreation = false;
        Design<StageLevel>(new { id = BattleStage, level_id = 1, chapter_id = 1, delay = 0f });
        return this;
    });

    /// <summary>The local player's rifle, after <see cref="StartObjectives"/>.</summary>
    public HWeapon PlayerRifle { get; private set; } = null!;

    /// <summary>Writes the objective rows: (id, type, ctype, phase).</summary>
    public void Objectives(params (int Id, int Type, int Ctype, int Phase)[] rows)
    {
        var list = new List<object>();
        foreach (var (id, type, ctype, phase) in rows)
            list.Add(new { id, level_id = BattleStage, type, ctype, task_phase = phase, desc = "task_" + id, score = id });
        Design<LevelResult>(list.ToArray());
    }

    /// <summary>Builds the data, opens the databases, makes the stage current and puts the player in.</summary>
    public void StartObjectives() => Step("start the objectives", () =>
    {
        Start();
        SectionManager.Instance.SetSubLevelId(BattleStage);
        TaskManager.Instance.Init();
        WithPlayer(100);
        SceneObject soldier = Player.SceneObject;
        Brain.weaponManager = soldier.AddComponent<PVEWeaponManager>();
        PlayerRifle = new SceneObject("Rifle").AddComponent<HWeapon>();
        PlayerRifle.ammoPerCharge = 5;
        PlayerRifle.CurrAmmo = 5;
        Brain.weaponManager.MasterWeapon = PlayerRifle;
        PVEGameEvents.Instance.OnGameWin += (_, a) => Notices.Add("win:" + Decider(a) + "@" + Time.FrameCount);
        PVEGameEvents.Instance.OnGameLose += (_, a) => Notices.Add("lose:" + Decider(a) + "@" + Time.FrameCount);
    });

    /// <summary>The battle routine's start: objectives of phase 0, the score counters, the game start.</summary>
    public void StartBattle() => Step("start the battle", () =>
    {
        TaskManager.Instance.Clear();
        TaskManager.Instance.InitTaskWithStageId(BattleStage, 0);
        LevelScoreManager.Init(BattleStage);
        TaskManager.Instance.OnGameStart(null);
    });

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
    public static ActionController BareEnemy(string name = "Enemy")
    {
        var so = new SceneObject(name);
        AIAgent brain = so.AddComponent<AIAgent>();
        brain.groupId = GROUP_ID.Enemy;
        ActionController body = so.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 100 });
        return body;
    }

    /// <summary>Adds a test-driven objective for row <paramref name="id"/> to the current phase and restarts the objectives.</summary>
    public static Switch AddSwitch(int id)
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
}
