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
        var jet = TreeWorld.Bot<JetAgent>("jet", Vector3.Zero, trees: new CountingTask());
        var animator = KindsWorld.Animate(jet, "Idle.Default", "Move.Default", "Attack.Default");
        TreeWorld.Born(jet);
        Host.RunFrames(2);
        Quaternion before = jet.Transform.Rotation;
        jet.StateMech.SetNextState(AI_STATE.Aim, false);
        Assert.Equal(before, jet.Transform.Rotation);
        Assert.Equal("Base.Start", KindsWorld.Playing(animator));

        jet.Target = TreeWorld.Player(new Vector3(10, 0, 0));
        jet.StateMech.SetNextState(AI_STATE.Detecting, false);
        Assert.True(Vector3.Dot(jet.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void AJetWithoutSkillsStillMovesAndIdlesAndAlwaysStands()
    {
        var jet = TreeWorld.Bot<JetAgent>("jet", Vector3.Zero, trees: new CountingTask());
        var animator = KindsWorld.Animate(jet, "Idle.Default", "Move.Default");
        ActorsWorld.Arm(jet.AcOwner!);
        TreeWorld.Born(jet);
        Assert.Empty(jet.weaponManager!.SkillList);
        jet.StateMech.SetNextState(AI_STATE.Move, false);
        Assert.Equal("Base.Move.Default", KindsWorld.Playing(animator));
        jet.StateMech.SetNextState(AI_STATE.Hiding, false);
        Assert.Equal("Base.Idle.Default", KindsWorld.Playing(animator));
        Assert.True(jet.IsStand() && jet.IsStanded());
        Assert.Single(Vexlin.Pawn.AlivedPawns, p => p == jet.AcOwner);

        jet.AcOwner!.killSelf();
        Assert.DoesNotContain(jet.AcOwner, Vexlin.Pawn.AlivedPawns);
    }
}
