/*
 * Checks how bots react to an alert: the guard with its stop, overhead mark, banner and sound, an
 * alarm spread to other bots, the delay tasks and the warning meter. The constructor builds the
 * scene's HUD and sound manager, and Walking supplies a moving bot with a mark that starts hidden.
 * Tests then step the Host and compare moments in game time. SectionManager's stage level is
 * shared state that scales the guard time, so tests that depend on the factor set it first.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Alerts;

using Assert = Xunit.Assert;

public sealed class AlertTests : HostedGameTest
{
    private readonly PVEUIManager hud;
    private readonly SceneSoundEffectManager sounds;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own HUD
    /// and sound manager in the scene.
    /// </summary>
    public AlertTests()
    {
        hud = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        sounds = new SceneObject("SceneSound").AddComponent<SceneSoundEffectManager>();
    }

    /// <summary>
    /// The random part of the guard time is set to 0, so the moments checked in the tests are
    /// exact.
    /// </summary>
    private static BotAIConfig Guard(float delay = 0.5f, float time = 2f) =>
        BattleTestWorld.Config(c => { c.fGuardDelay = delay; c.fGuardTime = time; c.fRadomGuardTime = 0f; });

    /// <summary>A born bot walking at speed 2 whose tree is <paramref name="root"/>, with an overhead warning mark.</summary>
    private static (AIBehaviorAgent Brain, SceneObject Mark) Walking(BehaviourTask root, BotAIConfig config, SPawnType type = SPawnType.None, bool restart = false)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, config, trees: root);
        brain.BtGroups[0].RestartWhenComplete = restart;
        ActionController body = brain.AcOwner!;
        body.Type = type;
        var label = body.SceneObject.AddComponent<UIAgent>();
        var panel = new SceneObject("panel").AddComponent<BotPanel>();
        panel.warning = new SceneObject("warning");
        // The mark starts hidden, so finding it active later means that the guard showed it.
        panel.warning.SetActive(false);
        label._panelRT = panel.SceneObject;
        body._uiAgent = label;
        BattleTestWorld.Born(brain);
        // Gives the bot a speed to lose and get back; the tests look for 0 during the guard and 2
        // afterwards.
        brain.BotMoveAgent!.SetMoveSpeed(2f);
        return (brain, panel.warning);
    }

    [Fact]
    public void TheGuardStopsAfterItsDelayShowsItsMarkASecondLaterAndMovesOnAtTheEndOfTheGuardTime()
    {
        // Stretches the guard time of 2 seconds to 2 * 1.5 = 3, counted from the stop and not from
        // the start of the 0.5 second delay.
        SectionManager.Instance.stageLevel = new StageLevel { fGuardFac = 1.5f };
        var (brain, mark) = Walking(new WarningAction(), Guard());
        // Minus one means "not seen yet", so each moment is stored only the first time. One that
        // never comes stays at -1 and falls outside its range below.
        float stopped = -1f, marked = -1f, resumed = -1f;
        for (int frame = 0; frame < 60 * 5 && resumed < 0f; frame++)
        {
            Host.Step();
            float now = Time.TimeSinceStart;
            if (stopped < 0f && brain.BotMoveAgent!.CurrentMoveSpeed == 0f) stopped = now;
            if (marked < 0f && mark.ActiveSelf) marked = now;
            if (brain.CurBt!.ExecutionStatus == TreeStatus.Success) resumed = now;
        }
        Assert.InRange(stopped, 0.5f, 0.54f);
        Assert.InRange(marked - stopped, 1f, 1.02f);
        Assert.InRange(resumed - stopped, 3f, 3.02f);
        Assert.Equal(2f, brain.BotMoveAgent!.CurrentMoveSpeed);
        Assert.True(brain.WarningTriger);
        Assert.Contains(brain.StateMech.CurrentState, new[] { AI_STATE.SquatWarning, AI_STATE.StandWarning });
    }

    [Theory]
    [InlineData(SPawnType.None, AIState.Warning, "Enemy_Shock")]
    [InlineData(SPawnType.People, AIState.PeopleWarning, "civilian")]
    [InlineData(SPawnType.Animal, AIState.None, "Enemy_Shock")]
    public void TheBannerAndShockSoundFollowTheBodysKindAndAnAnimalKeepsItsState(SPawnType type, AIState banner, string clip)
    {
        sounds._CivilianShockSE = new AudioClip("civilian", 0.5f);
        var (brain, mark) = Walking(new WarningAction(), Guard(0f), type);
        // With no delay the mark is due after one second, so 1.1 shows it while the guard of 2
        // seconds is still running.
        Host.RunSeconds(1.1f);
        Assert.Equal(banner, hud.currentState);
        Assert.True(mark.ActiveSelf);
        Assert.Equal(clip, sounds.EffectSource!.Clip!.Name);
        // An animal still gets the mark and the default shock sound, but neither a banner nor a
        // warning state.
        bool warned = brain.StateMech.CurrentState is AI_STATE.SquatWarning or AI_STATE.StandWarning;
        Assert.Equal(type != SPawnType.Animal, warned);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void AHitDuringTheGuardEndsItAtOnceAndTheBotMovesOn()
    {
        var (brain, mark) = Walking(new WarningAction(), Guard(0.2f, 5f));
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, brain.BotMoveAgent!.CurrentMoveSpeed);
        // The hit comes about 0.3 seconds after the stop, before the mark's one second. The guard
        // thus ends with the mark still hidden and the speed restored.
        brain.BeHit = true;
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
        Assert.Equal(2f, brain.BotMoveAgent.CurrentMoveSpeed);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void AStageFactorOfZeroEndsTheGuardOnItsFirstTickBeforeTheMarkAndTheReactionPlaysOnce()
    {
        // A factor of 0 makes the guard time 2 * 0 = 0, so the guard ends before the mark's one
        // second can pass.
        SectionManager.Instance.stageLevel = new StageLevel { fGuardFac = 0f };
        var action = new WarningAction();
        var (brain, mark) = Walking(action, Guard(0f));
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
        Assert.Equal(0f, action.Delay);
        // Clears the banner so that a second reaction would show. The restarted task is then
        // watched for 1.5 seconds, long enough for a mark to appear as well.
        hud.currentState = AIState.None;
        brain.CurBt.Restart();
        Host.RunSeconds(1.5f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
        Assert.False(mark.ActiveSelf);
        Assert.Equal(AIState.None, hud.currentState);
    }

    [Fact]
    public void OneBotsAlarmReachesEveryLivingBotOnceAndLaterRunsOnlyWaitOutTheFirstDuration()
    {
        // The raiser's tree restarts whenever it ends, so the task gets further chances to raise
        // the alarm again.
        var raiser = BattleTestWorld.Running(new AITrigerWarning { duration = 1f }, BattleTestWorld.Config(), restart: true);
        var others = new[]
        {
            BattleTestWorld.Running(new HAction(), BattleTestWorld.Config(), new Vector3(5, 0, 0)),
            BattleTestWorld.Running(new HAction(), BattleTestWorld.Config(), new Vector3(-5, 0, 0)),
        };
        Host.Step();
        Assert.True(raiser.WarningTriger);
        foreach (AIBehaviorAgent other in others)
        {
            // The alarm does not set the other bots' own warning mark. It only arms their event
            // timer, which is pending now and triggered half a second later.
            Assert.False(other.WarningTriger);
            Assert.True(other.GetEventTimer(HAIEventFlag.PlayerTrigerWarning)!.isWillTrigger());
        }
        Host.RunSeconds(0.5f);
        foreach (AIBehaviorAgent other in others) Assert.True(other.GetEventTimer(HAIEventFlag.PlayerTrigerWarning)!.IsTrigger);
        Assert.Equal(TreeStatus.Running, raiser.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.6f);
        // At about 1.1 seconds the first duration is over. Restarted runs wait no second one, so
        // the tree no longer reads Running.
        Assert.NotEqual(TreeStatus.Running, raiser.CurBt.ExecutionStatus);
        // The restarted task raises no second alarm, so the flags run out after their 5 s.
        Host.RunSeconds(4.5f);
        // About 5.6 seconds have passed. A second alarm at 1 second would have kept the flags up
        // until about 6.
        foreach (AIBehaviorAgent other in others) Assert.False(other.GetEventTimer(HAIEventFlag.PlayerTrigerWarning)!.IsTrigger);
    }

    [Fact]
    public void WaitSecendsWaitsTheExecutionTimeTheFirstTimeAndSucceedsAtOnceAfterwards()
    {
        var brain = BattleTestWorld.Running(new WaitSecends(), BattleTestWorld.Config(c => c.fExecutTime = 4f));
        Host.RunSeconds(3.9f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.2f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
        // Restarts the same task object, which remembers that it has waited: one step is enough
        // this time instead of another 4 seconds.
        brain.CurBt.Restart();
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }

    [Theory]
    [InlineData(1.5f, 1.4f, TreeStatus.Running)]
    [InlineData(1.5f, 1.6f, TreeStatus.Success)]
    public void TheDelaysWaitTheirProfileTimes(float delay, float after, TreeStatus expected)
    {
        // Each bot gets only the delay its own task reads, so the two waits are checked
        // independently against the same 1.5 seconds.
        var warning = BattleTestWorld.Running(new DelayWarningAction(), BattleTestWorld.Config(c => c.fGuardDelay = delay));
        var aiming = BattleTestWorld.Running(new DelayAiming(), BattleTestWorld.Config(c => c.fAimingDelay = delay));
        Host.RunSeconds(after);
        Assert.Equal(expected, warning.CurBt!.ExecutionStatus);
        Assert.Equal(expected, aiming.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void TheWarningMeterIsUnboundedAndReadsAsAShareOfItsMaximum()
    {
        var brain = BattleTestWorld.Running(new HAction());
        AIWarningValueSystem meter = brain.WarningValueSystem;
        Assert.Same(meter, brain.WarningValueSystem);
        meter.SetWarningValueUp(45f);
        // With a maximum of 30, a value of 45 reads as 1.5. Taking 60 off leaves -15, which reads
        // as -0.5, so neither end is clamped.
        Assert.Equal(1.5f, meter.GetWarningValueStage());
        meter.SetWarningValueDown(60f);
        Assert.Equal(-0.5f, meter.GetWarningValueStage());
        meter.IsInFighting = true;
        meter.Reset();
        // Reset clears the maximum along with the value and the fighting flag; Init has to be
        // called to bring back the 30 that the share is measured against.
        Assert.Equal((0f, 0f, false), (meter.MaxWarningValue, meter.CurrentWarningValue, meter.IsInFighting));
        meter.Init();
        Assert.Equal(30f, meter.MaxWarningValue);
    }
}
