/*
 * Checks the boss interruption through a probe task that asks CheckBossEventCondition on each tick
 * and stores the answer. The probe always returns Running, so the tree stays on it and LastAnswer
 * holds the latest result. One probe runs on a BossAgent with an event pending, the other on a
 * plain bot.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI.Tasks;

using Assert = Xunit.Assert;

// The boss's interruptible action: the boss's pending event interrupts it, a non-boss never is.
public sealed class HCanInterruptAction_BossTests : HostedGameTest
{
    [Fact]
    public void ABossInterruptLeavesThePendingEventAndANonBossIsNeverInterrupted()
    {
        var seek = new SeekEnemy_BossProbe { bossFlags = new[] { HAIEventFlag_Boss.Attack, HAIEventFlag_Boss.Breaking } };
        var boss = BattleTestWorld.Bot<BossAgent>("boss", Vector3.Zero, trees: seek);
        // Matches the second listed flag, so the check must look past the first. The event is
        // still set afterwards, so asking does not consume it.
        boss.BossEvent = HAIEventFlag_Boss.Breaking;
        BattleTestWorld.Born(boss);
        Host.RunFrames(2);
        Assert.True(seek.LastAnswer);
        Assert.Equal(HAIEventFlag_Boss.Breaking, boss.BossEvent);

        // Even the flag None gives no match on a brain that is not a boss.
        var plain = new SeekEnemy_BossProbe { bossFlags = new[] { HAIEventFlag_Boss.None } };
        BattleTestWorld.Running(plain);
        Host.RunFrames(2);
        Assert.False(plain.LastAnswer);
    }

    /// <summary>Asks the boss interruption on every tick and keeps the answer.</summary>
    private sealed class SeekEnemy_BossProbe : HCanInterruptAction_Boss
    {
        public bool LastAnswer;

        protected override TreeStatus OnUpdate()
        {
            LastAnswer = CheckBossEventCondition();
            return TreeStatus.Running;
        }
    }
}
