/*
 * Drives a jet's brain straight through its state machine and checks its facing, its animation and
 * its place among the living pawns. Each test builds the bot, gives it an animator and lets it be
 * born before it sets states. States are asserted right after SetNextState, with no frame in
 * between, so their effects must be immediate.
 */
using System.Numerics;
using Vantor;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class JetAgentTests : HostedGameTest
{
    [Fact]
    public void AJetEnteringAimWithoutATargetNeitherTurnsNorChangesItsAnimation()
    {
        var jet = BattleTestWorld.Bot<JetAgent>("jet", Vector3.Zero, trees: new CountingTask());
        var animator = BattleTestWorld.Animate(jet, "Idle.Default", "Move.Default", "Attack.Default");
        BattleTestWorld.Born(jet);
        Host.RunFrames(2);
        Quaternion before = jet.Transform.Rotation;
        jet.StateMech.SetNextState(AI_STATE.Aim, false);
        Assert.Equal(before, jet.Transform.Rotation);
        // Attack.Default exists in this animator, so the missing target is what keeps the jet in
        // its start state.
        Assert.Equal("Base.Start", BattleTestWorld.Playing(animator));

        jet.Target = BattleTestWorld.PlayerAt(new Vector3(10, 0, 0));
        jet.StateMech.SetNextState(AI_STATE.Detecting, false);
        // The target lies along +X, and a dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(jet.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void AJetWithoutSkillsStillMovesAndIdlesAndAlwaysStands()
    {
        var jet = BattleTestWorld.Bot<JetAgent>("jet", Vector3.Zero, trees: new CountingTask());
        var animator = BattleTestWorld.Animate(jet, "Idle.Default", "Move.Default");
        BattleTestWorld.Arm(jet.AcOwner!);
        BattleTestWorld.Born(jet);
        Assert.Empty(jet.weaponManager!.SkillList);
        jet.StateMech.SetNextState(AI_STATE.Move, false);
        Assert.Equal("Base.Move.Default", BattleTestWorld.Playing(animator));
        // Hiding has no animation of its own here and shows the idle one.
        jet.StateMech.SetNextState(AI_STATE.Hiding, false);
        Assert.Equal("Base.Idle.Default", BattleTestWorld.Playing(animator));
        Assert.True(jet.IsStand() && jet.IsStanded());
        Assert.Single(Vexlin.Pawn.AlivedPawns, p => p == jet.AcOwner);

        jet.AcOwner!.killSelf();
        Assert.DoesNotContain(jet.AcOwner, Vexlin.Pawn.AlivedPawns);
    }
}
