/*
 * Covers how LevelManager drives engine time, which events it sends about enemies, and how
 * PvpGameRoutine finds bunkers. The time tests set the static TimeScale and Pause and read the
 * result from Time. The component tests replace the receiving side with handlers that write each
 * event as text into one list, so the order of events is checked as well as their arguments. The
 * bunker tests build a small object tree by name and ask the routine for positions and network
 * ids.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;
using LevelManager = Vantor.LevelManager;
using Vantor;

public sealed class LevelManagerTests : HostedGameTest
{
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void SlowMotionKeepsThirtyPhysicsStepsPerRealSecond(float scale)
    {
        // The physics step shrinks with the scale. At 0.4 a real second holds 0.4 game seconds and
        // a step lasts 0.4 / 30, so there are still 30 steps.
        LevelManager.TimeScale = scale;

        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(scale / 30f, Time.FixedDeltaTime);
    }

    [Fact]
    public void AScaleOfZeroStopsTimeAndKeepsTheLastPhysicsStep()
    {
        LevelManager.TimeScale = 0.4f;

        LevelManager.TimeScale = 0f;

        Assert.Equal(0f, Time.TimeScale);
        // A scale of 0 would give a step of zero length, so the step of the last running scale
        // stays.
        Assert.Equal(0.4f / 30f, Time.FixedDeltaTime);
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void APauseKeepsTheScaleToReturnToAndTakesNewScalesOnlyForLater()
    {
        LevelManager.TimeScale = 0.5f;

        LevelManager.Pause = true;
        Assert.Equal(0f, LevelManager.TimeScale);
        // During a pause a new scale is only remembered; the engine stays at 0 until the pause
        // ends.
        LevelManager.TimeScale = 0.25f;
        Assert.Equal(0f, Time.TimeScale);
        // Pausing twice must not take the current 0 as the scale to return to, or the game would
        // stay frozen after the resume.
        LevelManager.Pause = true;

        LevelManager.Pause = false;
        Assert.Equal(0.25f, Time.TimeScale);
        // The scale returns as 0.25 while the step is still that of 0.5, since neither the change
        // made during the pause nor the resume recalculates it.
        Assert.Equal(0.5f / 30f, Time.FixedDeltaTime);
    }
}

public sealed class LevelManagerComponentTests : HostedGameTest
{
    private readonly System.Collections.Generic.List<string> sent = new();

    public LevelManagerComponentTests()
    {
        // The handlers must be in place before a test creates its LevelManager, because
        // OnEnterPvpGame is the first event expected.
        foreach (string name in new[] { "ShowEnemyWarning", "SlowTime", "LockAllControll", "LookAtTarget", "OnEnterPvpGame", "OnLeavePvpGame" })
            EventDispatcher.RegEvent(name, (_, o) =>
            {
                // A Transform is written as its name and other arguments as their text, which
                // gives entries such as "LookAtTarget(Spine)".
                sent.Add(name + "(" + string.Join(",", System.Linq.Enumerable.Select(o, a => a is Transform t ? t.Name : a?.ToString())) + ")");
                return null;
            });
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>
    /// Builds an enemy with 100 hit points and registers it with the actor manager, where the level
    /// finds it. The caller must unregister it to make it vanish from the warning while alive.
    /// </summary>
    private static ActionController Enemy(System.Numerics.Vector3 at)
    {
        var so = new SceneObject("Enemy");
        var brain = so.AddComponent<Vantor.AIAgent>();
        brain.groupId = GROUP_ID.Enemy;
        var body = so.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 100 });
        so.Transform.Position = at;
        Vantor.ActorManager.Instance.RegisterActor(body, GROUP_ID.Enemy);
        return body;
    }

    [Fact]
    public void TheEnemyWarningIsSentOnlyWhenTheOffScreenSidesChange()
    {
        var cameras = new SceneObject("PlayerCamera").AddComponent<PVECameraController>();
        cameras.Core = cameras.SceneObject.AddComponent<Camera>();
        var level = new SceneObject("Level").AddComponent<LevelManager>();
        // With x at -100 and a depth of 10 the enemy is about 84 degrees off the +Z axis, far out
        // of view on the left; the next one mirrors it on the right.
        ActionController left = Enemy(new System.Numerics.Vector3(-100, 0, 10));
        Steps(3);
        ActionController right = Enemy(new System.Numerics.Vector3(100, 0, 10));
        Steps(2);
        // This takes all 100 hit points. The dead enemy stops counting for its side although it is
        // still registered.
        right.HPChange(-100);
        Host.Step();
        Vantor.ActorManager.Instance.UnRegisterActor(left, GROUP_ID.Enemy);
        Vantor.ActorManager.Instance.UnRegisterActor(right, GROUP_ID.Enemy);
        Steps(2);

        // Seven warning-relevant frames give four warnings, because a frame with the same pair of
        // sides as the one before sends nothing.
        Assert.Equal(new[] { "OnEnterPvpGame()", "ShowEnemyWarning(True,False)", "ShowEnemyWarning(True,True)", "ShowEnemyWarning(True,False)", "ShowEnemyWarning(False,False)" }, sent);
        EngineObject.DestroyImmediate(level.SceneObject);
        Assert.Equal("OnLeavePvpGame()", sent[^1]);
    }

    [Fact]
    public void TheLastEnemysDeathSlowsTimeLocksTheControlsAndLooksAtItsBody()
    {
        var level = new SceneObject("Level").AddComponent<LevelManager>();
        level._battleUI = new SceneObject("BattleUI");
        ActionController enemy = Enemy(System.Numerics.Vector3.Zero);
        enemy._spine = new SceneObject("Spine").Transform;

        // The arguments carry the dead enemy's brain; the camera target is then the _spine of its
        // body, not its root.
        EventDispatcher.SendEvent("LastEnemyDie", true, enemy.AIAgent!, 0);

        Assert.Equal(new[] { "SlowTime(0.2,1.5)", "LockAllControll(True)", "LookAtTarget(Spine)" }, sent);
        Assert.True(level.LevelEnd);
        Assert.False(level._battleUI.ActiveSelf);
        // The level listens to the lock event too, so releasing the controls from elsewhere brings
        // the battle UI back.
        EventDispatcher.SendEvent("LockAllControll", false);
        Assert.True(level._battleUI.ActiveSelf);
    }
}

public sealed class PvpGameRoutineTests : HostedGameTest
{
    private readonly PvpGameRoutine layout;

    public PvpGameRoutineTests()
    {
        var config = new SceneObject("LevelConfig");
        layout = config.AddComponent<PvpGameRoutine>();
        // The two digits are the first two arguments of GetBunkers, so "10" answers GetBunkers(1,
        // 0). Each group holds Bunker0 to Bunker3.
        foreach (string group in new[] { "00", "10" })
        {
            var bunkers = new SceneObject("Bunkers" + group);
            // The first pass creates Scene_1 and the second finds it, so both groups share one
            // parent.
            var scene = config.Transform.Find("Scene_1") ?? new SceneObject("Scene_1").Transform;
            scene.SetParent(config.Transform);
            bunkers.Transform.SetParent(scene);
            for (int n = 0; n < 4; n++)
            {
                var bunker = new SceneObject("Bunker" + n).AddComponent<Bunker>();
                bunker.Transform.SetParent(bunkers.Transform);
            }
        }
    }

    /// <summary>
    /// The index wraps by remainder: 6 of 4 gives Bunker2, and 6 % -1 is 0. A count of 0 uses the
    /// index unwrapped, so 9 finds none of the four bunkers.
    /// </summary>
    [Theory]
    [InlineData(6, 4, "Bunker2")]
    [InlineData(3, 4, "Bunker3")]
    [InlineData(6, -1, "Bunker0")]
    [InlineData(2, 0, "Bunker2")]
    [InlineData(9, 0, null)]
    public void APositionIsTheBunkerOfTheIndexRoundTheBunkersPerPosition(int index, int perPosition, string? expected)
    {
        var brain = new SceneObject("Player").AddComponent<Teleported>();
        layout._pvpMaxBunkerCount1Side = perPosition;

        layout.SetPos(1, 0, index, 0, brain);

        Assert.Equal(expected, brain.to?.Name);
        if (expected != null) Assert.Equal("Bunkers10", brain.to!.Transform.Parent!.Name);
    }

    [Fact]
    public void BunkersTakeNetworkIdsFrom401SideBySide()
    {
        layout.InitNetID();

        // Numbering runs on from one side to the next: 401 to 404 for side 0, then 405 to 408 for
        // side 1.
        Assert.Equal(new[] { 401, 402, 403, 404 }, System.Linq.Enumerable.Select(layout.GetBunkers(0, 0)!, b => b.NetID));
        Assert.Equal(408, layout.GetBunkers(1, 0)![3].NetID);
        Assert.Null(layout.GetBunkers(0, 1));
        Assert.Null(layout.GetRandomBunker(1, 1));
        Assert.StartsWith("Bunker", layout.GetRandomBunker(0, 0)!.Name);
    }

    private sealed class Teleported : AIAgent
    {
        /// <summary>
        /// Keeps the target instead of moving; it stays null when no bunker is found.
        /// </summary>
        public Bunker? to;

        public override void Teleport(Bunker? bunker) => to = bunker;
    }
}
