/*
 * Starts a stage through GameRoutine and checks what its first frames and the battle's outcome
 * bring about. A test calls Scene, which prepares the data and the scene, and may change the
 * routine through setUp; the next world.Step then runs the routine's start, which makes the
 * soldier and enters the battle in the given EnterMode. Data meant for that start therefore has to
 * be in place before the first step, while Brain needs that step to have run. Outcomes are read
 * from winEvents, filled by a listener on Battle_Win_Event.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin.Game.Tests.Battle.Flow.Routine;

using Assert = Xunit.Assert;

/// <summary>
/// A stage scene made in code: the first cover "Bunker0" (and a sibling), the level manager, the game's own battle
/// UI and soldier templates; the routine is added last, so its start runs on the next frame as in a loaded scene.
/// </summary>
public sealed class GameRoutineTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithObjectiveBattle();
    private readonly List<object[]> winEvents = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The order matters: rows, objectives, role data and game mode come first, then the listener,
    /// then the scene. The routine is returned before its start has run, so a caller can still add
    /// data or objects.
    /// </summary>
    private GameRoutine Scene(EnterMode mode, GlobalMiscData.GameMode gameMode = GlobalMiscData.GameMode.SinglePVE, System.Action<GameRoutine>? setUp = null)
    {
        world.Design<SkillBase>(new { id = 1001, iItemResId = 501 });
        world.StartObjectives();
        UserRoleManager.Instance.Init();
        UserRoleManager.Instance.InitUserRoleData(null);
        GlobalMiscData.Instance._gameMode = gameMode;
        EventDispatcher.RegEvent("Battle_Win_Event", (_, args) => { winEvents.Add(args); return null; });

        // setUp runs between the making of the scene and its first frame, so its changes are seen
        // by the routine's start.
        GameRoutine routine = BattleTestWorld.StageScene(mode);
        setUp?.Invoke(routine);
        return routine;
    }

    /// <summary>
    /// Usable after the first step, when the local player exists; before that the lookup fails on
    /// null.
    /// </summary>
    private static AIPlayer Brain() => (AIPlayer)ActorManager.Instance.LocalPlayer!.AIAgent!;

    private static Bunker Cover(string name) => SceneObject.Find(name)!.GetComponent<Bunker>()!;

    [Fact]
    public void TheSceneStartCreatesAndRegistersTheSoldierAndStartsTheBattle()
    {
        Scene(EnterMode.MOVE_BY_PATH);
        DropDataManager.Instance.AddDropID(9001); // left by a battle that was given up
        world.Step();

        // The id was added after Scene but before the first frame, so it is the routine's start
        // that emptied the list.
        Assert.Null(DropDataManager.Instance.GetAllBeKilledAiPkgId());

        SceneObject soldier = SceneObject.Find("Soldier")!;
        ActionController body = soldier.GetComponent<ActionController>()!;
        Assert.Same(body, ActorManager.Instance.LocalPlayer);
        Assert.Null(soldier.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, -10), soldier.Transform.Position);
        Assert.Equal(SceneObject.Find("GameRoutine/EnterPoint")!.Transform, Brain().TargetForward);
        Assert.NotNull(SceneObject.Find("BattleUI"));
        PVELevelManager level = PVELevelManager.Instance!;
        Assert.True(level.IsBattleProcessing);
        // The routine's handlers beside the test world's own.
        Assert.Equal(2, PVEGameEvents.Instance.WinHandlerCount);
        Assert.Equal(2, PVEGameEvents.Instance.LoseHandlerCount);
    }

    [Fact]
    public void ByPathTheSoldierStandsAtTheEnterPointAndWalksToTheFirstCoversPosition()
    {
        Scene(EnterMode.MOVE_BY_PATH);
        world.Step();

        AIPlayer brain = Brain();
        Assert.Equal(AI_STATE.Move, brain.StateMech.CurrentState);
        Assert.Same(Cover("Bunker0"), brain.CurrentBunker);
        // One frame in, the soldier is already in the Move state towards the cover but still
        // stands at his starting point.
        Assert.Equal(new Vector3(0, 0, -10), brain.Transform.Position);
        // The dot product of two unit quaternions is 1 when the rotations are equal; the margin
        // allows for rounding.
        Assert.True(Quaternion.Dot(EngineMath.FromEuler(0, 90, 0), brain.Transform.Rotation) > 0.9999f, "the soldier faces the enter point's way");
    }

    [Fact]
    public void AtTheBunkerTheSoldierGoesToTheFirstCoverAtOnceAndInTheTeamModeToAnyOfItsGroup()
    {
        Scene(EnterMode.CROUCH_AT_BUNKER);
        world.Step();
        Assert.Same(Cover("Bunker0"), Brain().CurrentBunker);
        Assert.Equal(new Vector3(0, 0, 1), Brain().Transform.Position);

        var seen = new HashSet<Bunker?>();
        GameRoutine routine = SceneObject.Find("GameRoutine")!.GetComponent<GameRoutine>()!;
        // Changed after the scene has started, so the entry checked above ran in the single mode
        // and the calls below run in the team mode.
        GlobalMiscData.Instance._gameMode = GlobalMiscData.GameMode.GVE;
        for (int i = 0; i < 40; i++)
        {
            // Entering can be repeated on a running scene. The pick differs from call to call, and
            // forty calls give it ample room to land on both covers.
            routine.DirectEnterGame();
            seen.Add(Brain().CurrentBunker);
        }
        Assert.Equal(new HashSet<Bunker?> { Cover("Bunker0"), Cover("Bunker1") }, seen);
    }

    [Fact]
    public void AfterTheShowTheSoldierIdlesWithTheUIHiddenAndGoesToTheCoverAfterTheIdlesLength()
    {
        Scene(EnterMode.MOVE_AFTER_SHOW);
        world.Step();
        Animator animator = ActorManager.Instance.LocalPlayer!.GetComponentInChildren<Animator>()!;
        Assert.Equal("Base.Idle", animator.GetCurrentStateInfo(0).FullPath);
        Assert.False(PVEUIManager.Instance!.canvas!.Enabled);

        // Turns the clip's length in seconds into frames at 60 a second.
        int idle = (int)(animator.GetCurrentStateInfo(0).Length * 60f);
        // Guards the steps below: with a missing or very short clip, idle - 5 would be no useful
        // number of frames.
        Assert.True(idle > 10, "the idle pose lasts a while");

        // Stops five frames short of the idle's end and then goes five past it, so the move is
        // caught between the two.
        world.Step(idle - 5);
        Assert.Equal(new Vector3(0, 0, -10), Brain().Transform.Position);
        world.Step(10);
        Assert.Same(Cover("Bunker0"), Brain().CurrentBunker);
        Assert.Equal(new Vector3(0, 0, 1), Brain().Transform.Position);
    }

    [Fact]
    public void ThePlayersRecordComesFromTheProfileAndAnItemWithoutCountIsSkillOneWithThreeUses()
    {
        // Item 501 belongs to the skill row made in Scene, while 777 has no such row and is
        // dropped, which leaves a single item.
        world.WithPlayerSkills(501, 777);
        // The saved player is of level 3; its level row gives the hit points and the armour.
        world.Design<ActorLevel>(new { id = 2, lv = 2, hp = 500, def = 10 }, new { id = 3, lv = 3, hp = 640, def = 25 });
        Scene(EnterMode.CROUCH_AT_BUNKER);
        world.Step();

        ActorData data = ActorManager.Instance.LocalPlayer!.ConfigData!;
        Assert.Equal((640, 0, 20000), (data.hp, data.sp, data.totalSp));
        Assert.Equal(25f, data.armor);
        // No record of the profile moves its speed and reload factors off 0: the plain speed and reload.
        Assert.Equal(5f, data.speed, 4);
        Assert.Equal(1f, data.reloadSpeedFactor, 4);
        Assert.Equal(3, data.playerWeapons!.Length);
        EquipSkill item = Assert.Single(data.skills);
        Assert.Equal((0, 1, 3, 0), (item.skillType, item.skillId, item.OriginCount, item.PickedCount));
        // The record holds the same list object as the static field, so a change made through one
        // is seen through the other.
        Assert.Same(GameRoutine.skills, data.skills);
    }

    [Fact]
    public void InTheTutorialModeTheRecordCarriesNoItems()
    {
        world.WithPlayerSkills(501);
        Scene(EnterMode.CROUCH_AT_BUNKER, GlobalMiscData.GameMode.Tutorial);
        world.Step();

        Assert.Empty(ActorManager.Instance.LocalPlayer!.ConfigData!.skills);
        // The tutorial gets a list of its own, so the static one is not what is empty here.
        Assert.NotSame(GameRoutine.skills, ActorManager.Instance.LocalPlayer!.ConfigData!.skills);
    }

    [Theory]
    [InlineData(true, new[] { "win:True" })]
    [InlineData(false, new[] { "win:False" })]
    public void TheOutcomeEndsTheObjectivesAndSendsBattleWinEvent(bool won, string[] sent)
    {
        // Both outcomes go through the same event: its first argument is true for a win and false
        // for a loss.
        GameRoutine routine = Scene(EnterMode.CROUCH_AT_BUNKER);
        world.Step();
        var objective = new TaskPlayerDead();
        var other = new TaskPlayerDead();

        if (won) PVEGameEvents.NotifyGameEndWithResult(true, null, new GameEventTaskWin { list = { objective } });
        else PVEGameEvents.NotifyGameEndWithResult(false, null, new GameEventTaskFail { list = { objective, other } });

        Assert.Equal(sent, winEvents.ConvertAll(a => "win:" + a[0]));
        Assert.Equal(won, routine.IsWin);
        // Of the failed objectives the first in the list is kept; a win leaves none.
        Assert.Equal(won ? null : objective, routine.FailedTask());
        Assert.Equal((0, 0), (PVEGameEvents.Instance.WinHandlerCount, PVEGameEvents.Instance.LoseHandlerCount));
        Assert.True(PVEGameEvents.Instance.IsGameEnd);
    }

    [Fact]
    public void InTheChallengeModeALossKeepsTheHandlersAndStillSendsTheEvent()
    {
        GameRoutine routine = Scene(EnterMode.CROUCH_AT_BUNKER, GlobalMiscData.GameMode.Challenge, r => PVELevelManager.Instance!.isDebug = true);
        world.Step();

        // Called directly instead of through NotifyGameEndWithResult, which in the single mode
        // above leaves no handlers behind. Here both loss handlers, the routine's and the world's,
        // must remain.
        routine.OnGameLose(null, new GameEventTaskFail { list = { new TaskPlayerDead() } });

        Assert.Equal(new[] { "win:False" }, winEvents.ConvertAll(a => "win:" + a[0]));
        Assert.Equal(2, PVEGameEvents.Instance.LoseHandlerCount);
    }

    [Theory]
    [InlineData(100001, "Start_BGM", false)]
    [InlineData(BattleTestWorld.BattleStage, "two", true)]
    public void TheFirstBattlePlaysItsOwnMusicAndOtherStagesTheirNumber(int stage, string clip, bool loops)
    {
        // Both stages ask for music 2, so the different clips come from the stage itself. The
        // number counts from 1: 2 picks the second clip, "two".
        world.Design<StageLevel>(new { id = 100001, level_id = 1, music = 2, delay = 0f }, new { id = BattleTestWorld.BattleStage, level_id = 1, chapter_id = 1, music = 2, delay = 0f });
        Scene(EnterMode.CROUCH_AT_BUNKER);
        // Set after the scene is built but before the first frame, when the routine chooses the
        // music.
        SectionManager.Instance.SetSubLevelId(stage);
        PVELevelManager level = PVELevelManager.Instance!;
        level._backgroundMusics = new AudioClip?[] { new("one", 10f), new("two", 10f), new("three", 10f) };
        world.Step();

        Assert.Equal((clip, loops), (level.MusicSource!.Clip!.Name, level.MusicSource.Loop));
        Assert.True(level.MusicSource.IsPlaying);
    }

    [Fact]
    public void WithAnEntryCutSceneTheSoldierAndTheBattleWaitForItsEndAndTheCloseUpsAreKeptByType()
    {
        var win = new CloseUpNormalEvent { closeUpType = GameEndCloseUpType.SuccessPlayerPose };
        var second = new CloseUpNormalEvent { closeUpType = GameEndCloseUpType.SuccessPlayerPose };
        GameRoutine routine = Scene(EnterMode.CROUCH_AT_BUNKER, setUp: r =>
        {
            // The number matches the ID of the EventAnimator below, which is how the cut-scene to
            // play is found.
            r._EnterBattleAnimation = 5;
            r.closeUpConfigs = new[] { win, second };
        });
        var cutSceneObject = new SceneObject("CutScene");
        Animator animator = new SceneObject("Camera01").AddComponent<Animator>();
        animator.Controller = AnimatorController.Parse(
            "{\"clips\":[{\"name\":\"cut\",\"length\":2}],\"layers\":[{\"name\":\"Base\",\"states\":[{\"name\":\"AnimaionEvent\",\"clip\":\"cut\"}]}]}", "test cut-scene");
        cutSceneObject.AddComponent<GameRoutineAnimation>().EventsAnimaoter = new[] { new EventAnimator { ID = 5, _animator = animator, IsCamera = false } };

        // The cut-scene lasts 2 s, or 120 frames. After 60 nothing may have begun; 75 more make
        // 135, a little past its end.
        world.Step(60);
        Assert.Null(SceneObject.Find("Soldier"));
        Assert.False(PVELevelManager.Instance!.IsBattleProcessing);

        world.Step(75);
        Assert.NotNull(SceneObject.Find("Soldier"));
        Assert.True(PVELevelManager.Instance.IsBattleProcessing);
        Assert.Same(Cover("Bunker0"), Brain().CurrentBunker);
        // Two records share a type and the first one is kept, so a later duplicate neither
        // replaces it nor fails.
        Assert.Same(win, routine.closeUpTypes[GameEndCloseUpType.SuccessPlayerPose]);
    }
}
