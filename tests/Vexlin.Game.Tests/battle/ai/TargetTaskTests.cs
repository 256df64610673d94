/*
 * Checks how the target tasks choose a pawn by kind, distance, faction and custody, and when they
 * end in success or failure. Candidates are put on the static list of living pawns before the
 * search that should find them. Timing is tested by running the host to just before and just after
 * a limit and reading the tree's status at both points. SetAttackTarget can go on searching after
 * its tree has ended, which RunningSearches makes visible.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

public sealed class TargetTaskTests : HostedGameTest
{
    /// <summary>
    /// Puts a body on the Z axis, so z is its distance from a bot at the origin. The group is the
    /// same for all of them; only kind, distance and faction vary.
    /// </summary>
    private static ActionController Pawned(string name, SPawnType type, float z, Faction faction = Faction.None)
    {
        ActionController body = BattleTestWorld.Body(name, GROUP_ID.FriendlyForces, type: type);
        body.Transform.Position = new Vector3(0, 0, z);
        body.faction = faction;
        // Registered by hand, since the searches look among the living pawns.
        Pawn.AlivedPawns.Add(body);
        return body;
    }

    [Fact]
    public void ThePriorityTakesThePlayerWhenNoFriendlyForceIsNearAndKeepsSearchingForOne()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 30));
        var task = new SetAttackTarget();
        AIBehaviorAgent brain = BattleTestWorld.Running(task, BattleTestWorld.Config(c => { c.fAttackPriority = 21; c.fSeekEnemyTime = 2f; }));
        Host.Step();
        Assert.Same(player, brain.Target);
        // The player is already the target, yet one search goes on for the friendly force that is
        // missing.
        Assert.Equal(1, task.RunningSearches);
        // The seek time is 2 seconds: at about 1.8 the task must still run, and at about 2.1 it
        // must have succeeded.
        Host.RunSeconds(1.8f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.3f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);

        // Appears only after the tree has ended. The background search then finishes within about
        // a second, but the player stays the target.
        Pawned("friend", SPawnType.FriendlyForces, 10);
        Host.RunSeconds(1.1f);
        Assert.Equal(0, task.RunningSearches);
        Assert.Same(player, brain.Target);
    }

    [Fact]
    public void AProtectedKindThatIsMissingShowsItsNoticeAtEverySearchAndTheTaskFails()
    {
        PVEUIManager hud = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        var task = new SetAttackTarget();
        AIBehaviorAgent brain = BattleTestWorld.Running(task, BattleTestWorld.Config(c => { c.fAttackPriority = 3; c.fSeekEnemyTime = 1.5f; }));
        // Past the seek time of 1.5 seconds the task has failed, while its search is still
        // running.
        Host.RunSeconds(2.05f);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.Equal(AIState.ProtectPeople, hud.currentState);
        Assert.Equal(1, task.RunningSearches);
        // The bot's death is what ends the search here, as the protected kind never appears.
        brain.AcOwner!.HPChange(-1000f);
        Host.RunSeconds(2f);
        Assert.Equal(0, task.RunningSearches);
    }

    [Fact]
    public void ATargetOfTheBotsOwnFactionIsPassedOverForTheNextKind()
    {
        // The ally is nearer, at 5 against 8, so distance cannot explain why the civilian is
        // chosen; the faction shared with the bot does.
        Pawned("ally", SPawnType.FriendlyForces, 5, Faction.Faction1);
        ActionController civilian = Pawned("civilian", SPawnType.People, 8, Faction.Faction2);
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(c => c.fAttackPriority = 23), trees: new SetAttackTarget());
        brain.faction = Faction.Faction1;
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.Same(civilian, brain.Target);
    }

    [Fact]
    public void AKindLookupIgnoresPawnsFarAwayOrInCustody()
    {
        // Each hostage is refused for a reason of its own: one for its distance of 101, the other,
        // only 5 away, for being in custody.
        Pawned("far", SPawnType.Hostage, 101);
        Pawned("held", SPawnType.Hostage, 5).InCustody = true;
        var task = new SetAttackTarget();
        AIBehaviorAgent brain = BattleTestWorld.Running(task, BattleTestWorld.Config(c => { c.fAttackPriority = 4; c.fSeekEnemyTime = 0.5f; }));
        Host.RunSeconds(0.6f);
        Assert.Null(brain.Target);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void TheBotSeekCheckItsEventsOnlyAtTheEndAndTheBossSeekAtOnce()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 30));
        var seek = new SeekEnemy_Bot { duraion = 1f, evtFlags = new[] { HAIEventFlag.PlayerAttack } };
        AIBehaviorAgent bot = BattleTestWorld.Running(seek, BattleTestWorld.Config());
        Host.Step();
        Assert.Same(player, bot.Target);
        // The event arrives early in the run of 1 second. The task must still be running at 0.5
        // and turn to failure only once the time is over.
        bot.OnPlayerEvent(null, PlayerEvent.ShootingSound);
        Host.RunSeconds(0.5f);
        Assert.Equal(TreeStatus.Running, bot.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.6f);
        Assert.Equal(TreeStatus.Failure, bot.CurBt.ExecutionStatus);

        var bossSeek = new SeekEnemy_Boss { duraion = 3f, bossFlags = new[] { HAIEventFlag_Boss.Attack } };
        var boss = BattleTestWorld.Born(BattleTestWorld.Bot<BossAgent>("boss", Vector3.Zero, BattleTestWorld.Config(), trees: bossSeek));
        // Three frames without an event show that the boss's seek keeps running by itself, so the
        // failure after the event is caused by it.
        Host.RunFrames(3);
        Assert.Equal(TreeStatus.Running, boss.CurBt!.ExecutionStatus);
        boss.BossEvent = HAIEventFlag_Boss.Attack;
        Host.Step();
        Assert.Equal(TreeStatus.Failure, boss.CurBt.ExecutionStatus);

        var onlyPawn = new SeekEnemyOnlySetPawn_Bot { duraion = 0f };
        var gunner = BattleTestWorld.Bot<AIBehaviorAgent>("gunner", Vector3.Zero, BattleTestWorld.Config(), trees: onlyPawn);
        // Armed before birth, so that the weapon is there when the task sets the target. The pawn
        // becomes the bot's target but is not handed to the weapon.
        HWeapon gun = BattleTestWorld.Arm(gunner.AcOwner!);
        BattleTestWorld.Born(gunner);
        Host.RunFrames(2);
        Assert.Same(player, gunner.Target);
        Assert.Null(gun._target);
    }

    [Fact]
    public void ASpecifiedKindSeekFailsOnlyWhenItsTargetHasDied()
    {
        // Runs before any informer exists, so it finds no target, and it still ends in success.
        AIBehaviorAgent none = BattleTestWorld.Running(new SeekSpecifiedBot { specifieldType = SPawnType.Informer });
        Host.Step();
        ActionController informer = Pawned("informer", SPawnType.Informer, 5);
        // Started after the informer was added, so this second bot does get a target that can die.
        AIBehaviorAgent brain = BattleTestWorld.Running(new SeekSpecifiedBot { specifieldType = SPawnType.Informer });
        Host.RunSeconds(0.5f);
        Assert.Same(informer, brain.Target);
        informer.HPChange(-1000f);
        Host.RunSeconds(0.6f);
        Assert.Equal(TreeStatus.Success, none.CurBt!.ExecutionStatus);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void HasTargetNeedsALivingActiveTarget()
    {
        // Counts how often the sequence gets past HasTarget, since it starts only when that
        // succeeds.
        var after = new CountingTask { Answer = TreeStatus.Success };
        var sequence = new Sequence();
        sequence.AddChild(new HasTarget());
        sequence.AddChild(after);
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 30));
        // The tree restarts after each run, so the target is checked again and again.
        AIBehaviorAgent brain = BattleTestWorld.Running(sequence, restart: true);
        Host.RunFrames(2);
        Assert.Equal(0, after.Starts);
        brain.SetTarget(player);
        Host.RunFrames(2);
        // The number of restarts so far does not matter; the count is only kept to show that it
        // stops growing.
        int seen = after.Starts;
        Assert.True(seen > 0);
        // The player is switched off, not killed, so this covers the active part of the condition.
        player.SceneObject.SetActive(false);
        Host.RunFrames(3);
        Assert.Equal(seen, after.Starts);
    }
}
