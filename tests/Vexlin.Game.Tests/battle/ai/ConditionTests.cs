/*
 * Checks behaviour-tree conditions by placing each one in a Sequence ahead of a CountingTask,
 * whose Starts value rises only when the condition lets the sequence go on. Guarded builds that
 * tree on a bot that is already born and restarts it whenever it ends, so a condition is asked
 * again and again. Tests change the world or send an event, run some frames through Host, then
 * compare Starts and the bot's own state.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

public sealed class ConditionTests : HostedGameTest
{
    /// <summary>The condition under a sequence that ends in a counting action, restarting: how often the condition passed.</summary>
    private static (AIBehaviorAgent Brain, CountingTask After) Guarded(BehaviourTask condition, BotAIConfig? config = null, Vector3 at = default)
    {
        var after = new CountingTask { Answer = TreeStatus.Success };
        var sequence = new Sequence();
        sequence.AddChild(condition);
        sequence.AddChild(after);
        // The bot is born on return, so anything the condition must see from its first run has to
        // exist before this call.
        return (BattleTestWorld.Running(sequence, config, at, restart: true), after);
    }

    [Fact]
    public void AnEventFlagCheckConsumesTheEventSoTheNextRunFails()
    {
        var (brain, after) = Guarded(new CheckEventFlag { _flag = HAIEventFlag.PlayerCrouching });
        brain.OnPlayerEvent(null, PlayerEvent.Crouch);
        // Several frames let the restarting tree ask again; a count of exactly 1 shows the flag
        // was used up by the first pass.
        Host.RunFrames(6);
        Assert.Equal(1, after.Starts);
        Assert.False(brain.GetEventTimer(HAIEventFlag.PlayerCrouching)!.IsTrigger);
    }

    [Fact]
    public void TheAlarmFlagAlertsTheBotAndStopsIt()
    {
        // The walkable surface is laid before the bot is built, so that the later MoveTo has
        // ground to path over.
        BattleTestWorld.Ground();
        var (brain, after) = Guarded(new CheckEventFlag { _flag = HAIEventFlag.PlayerTrigerWarning });
        Host.Step();
        brain.BotMoveAgent!.MoveTo(new Vector3(0, 0, 20));
        brain.OnPlayerEvent(null, PlayerEvent.TrigerWarning);
        Host.RunFrames(4);
        Assert.Equal(1, after.Starts);
        Assert.True(brain.WarningTriger);
        Assert.False(brain.BotMoveAgent.NavAgent!.Enabled);
    }

    /// <summary>
    /// A pending event equal to the flag passes and is cleared to None, and None matches None. In
    /// the third case Attack is pending but Breaking is asked for, so the check fails and Attack
    /// stays pending.
    /// </summary>
    [Theory]
    [InlineData(HAIEventFlag_Boss.None, HAIEventFlag_Boss.None, true)]
    [InlineData(HAIEventFlag_Boss.Breaking, HAIEventFlag_Boss.Breaking, true)]
    [InlineData(HAIEventFlag_Boss.Attack, HAIEventFlag_Boss.Breaking, false)]
    public void ABossEventCheckTakesTheMatchingEvent(HAIEventFlag_Boss pending, HAIEventFlag_Boss flag, bool passes)
    {
        var after = new CountingTask { Answer = TreeStatus.Success };
        var sequence = new Sequence();
        sequence.AddChild(new CheckBreaking { _flag = flag });
        sequence.AddChild(after);
        // Built without Guarded because BossEvent has to be set before birth, and because no
        // restart is requested, which fits the expected count of one.
        var boss = BattleTestWorld.Bot<BossAgent>("boss", Vector3.Zero, trees: sequence);
        boss.BossEvent = pending;
        BattleTestWorld.Born(boss);
        Host.RunFrames(2);
        Assert.Equal(passes ? 1 : 0, after.Starts);
        Assert.Equal(passes ? HAIEventFlag_Boss.None : pending, boss.BossEvent);
    }

    /// <summary>
    /// The first option of the attack event is the shooter. The check fails when that is the bot
    /// itself, and passes for another body or when the options are empty.
    /// </summary>
    [Theory]
    [InlineData("self", false)]
    [InlineData("other", true)]
    [InlineData("none", true)]
    public void TheFightCheckTellsWhoOpenedFire(string shooter, bool passes)
    {
        var check = new CheckFight { ReturnFailure = false };
        var (brain, after) = Guarded(check);
        ActionController other = BattleTestWorld.Body("other", GROUP_ID.Enemy);
        Host.RunFrames(2);
        // Without an attack event the check must not pass, so later starts come from the event
        // sent below.
        Assert.Equal(0, after.Starts);
        object[] options = shooter switch
        {
            "self" => new object[] { brain.AcOwner!, other },
            "other" => new object[] { other, brain.AcOwner! },
            _ => new object[0],
        };
        EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart), options);
        Host.RunFrames(3);
        Assert.Equal(passes, after.Starts > 0);
    }

    [Fact]
    public void ThePlayerFireCheckWithItsSwitchOffNeverPassesButSpendsTheEvents()
    {
        var check = new CheckPlayerFire { ReturnFailure = true, evtFlags = new[] { HAIEventFlag.AvoidShooting } };
        // The third digit of fHandleEvent is 0 here, where Config gives all ones.
        var (brain, after) = Guarded(check, BattleTestWorld.Config(c => { c.fHandleEvent = "11011"; c.fAvoidShootProbability = 0f; }));
        brain.OnPlayerEvent(null, PlayerEvent.StartShootting);
        brain.WarningTriger = true;
        Host.RunFrames(4);
        Assert.Equal(0, after.Starts);
        // The failed check must still have spent the pending event, otherwise the timer would
        // report that it will trigger.
        Assert.False(brain.GetEventTimer(HAIEventFlag.AvoidShooting)!.isWillTrigger());
    }

    [Fact]
    public void LowHealthChecksWaitTheirDurationAndAlertTheBot()
    {
        var has = new HasLowHealthBot { duration = 1f };
        ActionController hurt = BattleTestWorld.Body("hurt", GROUP_ID.Enemy);
        hurt.HPChange(-50f);
        // Body does not spawn the pawn, so it is added to the living list by hand.
        Pawn.AlivedPawns.Add(hurt);
        var (_, hasAfter) = Guarded(has);
        Host.RunSeconds(0.9f);
        Assert.Equal(0, hasAfter.Starts);
        Host.RunSeconds(0.2f);
        // 1.1 seconds have passed against a duration of 1. The count is one although the tree
        // restarts, so the wait starts over after a pass.
        Assert.Equal(1, hasAfter.Starts);

        var (brain, after) = Guarded(new InLowHealthBot { lowHeathPercent = 0.9f, ReturnFailure = true }, BattleTestWorld.Config());
        // 100 - 9 leaves 91, above the 0.9 limit, so the check fails. One more point leaves
        // exactly 90, which passes: the limit is inclusive.
        brain.AcOwner!.HPChange(-9f);
        Host.RunFrames(2);
        Assert.Equal(0, after.Starts);
        brain.AcOwner.HPChange(-1f);
        Host.RunFrames(2);
        Assert.True(after.Starts > 0);
        Assert.True(brain.WarningTriger);
    }

    /// <summary>
    /// A 90 degree view reaches 45 to each side, so 40 is seen and 50 is not. At height 6 or -6 the
    /// comrade is 10 away (8 across, 6 up or down), inside the view distance of 20, yet only the
    /// lower one is noticed.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, true)]
    [InlineData(50f, 0f, false)]
    [InlineData(40f, 6f, false)]
    [InlineData(40f, -6f, true)]
    public void ABotNoticesADeadComradeInItsViewCone(float degrees, float height, bool notices)
    {
        ActionController comrade = BattleTestWorld.Body("comrade", GROUP_ID.Enemy);
        float rad = degrees * MathF.PI / 180f;
        // The angle is measured from +Z, the way an unrotated bot faces.
        comrade.Transform.Position = new Vector3(MathF.Sin(rad) * 8f, height, MathF.Cos(rad) * 8f);
        Pawn.AlivedPawns.Add(comrade);
        var look = new FoundAnyAbnormal { fieldOfViewAngle = 90f, viewDistance = 20f, ReturnFailure = true };
        var (brain, after) = Guarded(look, BattleTestWorld.Config());
        Host.Step();
        // The living comrade is already in place here, so position alone must not raise the alarm.
        Assert.Equal(0, after.Starts);
        comrade.HPChange(-1000f);
        Host.RunFrames(3);
        Assert.Equal(notices, after.Starts > 0);
        Assert.Equal(notices, brain.WarningTriger);
    }

    [Fact]
    public void TheHideTypeCheckMatchesTheHeldPositionsPose()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", new[] { new Vector3(0, 0, 5) });
        var (brain, after) = Guarded(new CheckHideType { type = EHiddenPoseType.Crouch });
        Host.RunFrames(2);
        Assert.True(after.Starts > 0, "without a position any pose matches");
        AIAttackPosition pos = BattleTestWorld.AttackPosition(point, 0, 0);
        pos.hidePoseType = EHiddenPoseType.Crouch_L;
        // Takes the position through the full sequence of claiming, setting off and arriving, so
        // that the bot holds it when the check reads the pose.
        brain.OnWillOccupyBunker(pos);
        brain.OnMoveStart(pos);
        brain.OnMoveEnd(pos);
        // Starts is already above zero from the time without a position, so only its growth from
        // here on counts; Crouch_L must not match Crouch.
        int before = after.Starts;
        Host.RunFrames(4);
        Assert.Equal(before, after.Starts);
    }

    /// <summary>
    /// Entry 3 passes the fight check and fails the patrol check; entry 1 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void TheEntryChecksReadTheProfile(int entry, bool fights)
    {
        var (_, fight) = Guarded(new CheckAIEntryIsFight(), BattleTestWorld.Config(c => c.fEntryBehavior = entry));
        var (_, patrol) = Guarded(new CheckAIEntryType { entryType = AIEntryBehavior.PATROL }, BattleTestWorld.Config(c => c.fEntryBehavior = entry));
        Host.RunFrames(2);
        Assert.Equal(fights, fight.Starts > 0);
        Assert.Equal(!fights, patrol.Starts > 0);
    }
}
