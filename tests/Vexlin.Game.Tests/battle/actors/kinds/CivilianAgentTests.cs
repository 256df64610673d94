/*
 * Follows a civilian through hits, an umbrella opened on a stroll, execution, death and escape.
 * Civilian builds an unborn actor with a right hand and its own damage factors, while
 * UmbrellaTemplate registers the prop that a civilian of kind 8 carries and so has to run before
 * that civilian is born. Results are read from the state machine and from handlers on TaskManager
 * and EventDispatcher, which count how often something is reported.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Pools;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class CivilianAgentTests : HostedGameTest
{
    // A civilian of a kind with a right hand; its prop templates are put in the default pool by name.
    private static CivilianAgent Civilian(int kind = 0, float umbrellaDelay = 2f)
    {
        var civilian = BattleTestWorld.Bot<CivilianAgent>("Civilian", Vector3.Zero,
            BattleTestWorld.Config(c => { c.fCivilianType = kind; c.fOpenUmbrellaDelay = umbrellaDelay; c.fUmbrellaColor = 1; }), GROUP_ID.FriendlyForces, trees: new CountingTask());
        ActionController body = civilian.AcOwner!;
        body.Type = SPawnType.People;
        var hand = new SceneObject("Bip01 R Hand");
        hand.Transform.SetParent(body.Transform, false);
        // The prop is parented to this transform, so the hand has to exist before the civilian is
        // born.
        body._hand = hand.Transform;
        ActorData data = body.ConfigData!;
        // The four factors differ, so the hit points left after a hit tell which one was applied.
        data.heatBeHit = 3f;
        data.limbBeHit = 0.5f;
        data.chestBeHit = 1f;
        data.shieldBeHit = 2f;
        return civilian;
    }

    private static SceneObject UmbrellaTemplate()
    {
        // The 1 in the name matches the fUmbrellaColor of 1 that Civilian configures; the two have
        // to change together.
        var template = new SceneObject("Umbrella1");
        template.AddComponent<Umbrella>();
        new SceneObject("Dummy001").Transform.SetParent(template.Transform, false);
        template.SetActive(false);
        PoolUtils.GetPool(EPoolType.Default).CreatePrefabPool(new PrefabPool(template));
        return template;
    }

    private static void Hit(AIBehaviorAgent brain, Pawn? attacker, float damage, BodyType zone) =>
        brain.OnHit(attacker, damage, Vector3.Zero, Vector3.UnitZ, zone, null, false, 0, 0f, false);

    /// <summary>
    /// From 100 hit points, a hit of 10 takes 10 * 2 = 20 on the shield, 10 * 3 = 30 on the head
    /// and 10 * 0.5 = 5 on a limb. A Bunker hit takes the plain 10. Only the head has a reaction of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Shield, 80f, AI_STATE.BodyBeHit)]
    [InlineData(BodyType.Head, 70f, AI_STATE.HeadBeHit)]
    [InlineData(BodyType.Limb, 95f, AI_STATE.BodyBeHit)]
    [InlineData(BodyType.Bunker, 90f, AI_STATE.BodyBeHit)]
    public void AHitIsScaledByItsZonesFactorAfterTheHurtReactionShows(BodyType zone, float left, AI_STATE reaction)
    {
        var civilian = BattleTestWorld.Born(Civilian());
        Hit(civilian, null, 10f, zone);
        Assert.Equal(left, civilian.AcOwner!._hitPoint.Value);
        Assert.Equal(reaction, civilian.StateMech.CurrentState);
    }

    [Fact]
    public void AStrollingUmbrellaCivilianStopsOpensItAndWalksOnUnderItASecondLater()
    {
        UmbrellaTemplate();
        var civilian = BattleTestWorld.Born(Civilian(kind: 8));
        Transform prop = civilian.Prop!;
        Assert.Same(civilian.AcOwner!._hand, prop.Parent);
        Assert.Equal(Quaternion.Identity, prop.LocalRotation);
        // One rotation can be written as several sets of Euler angles, so either nearly equal
        // angles or a nearly equal quaternion is accepted.
        Assert.True(Vector3.Distance(new Vector3(20f, 199f, 186f), prop.Find("Dummy001")!.LocalEulerAngles) < 0.01f
            || Quaternion.Dot(prop.Find("Dummy001")!.LocalRotation, EngineMath.FromEuler(new Vector3(20f, 199f, 186f))) > 0.999f);

        civilian.StateMech.SetNextState(AI_STATE.RandomWalk, false);
        civilian.BotMoveAgent!.MoveTo(new Vector3(0, 0, 30));
        // Just past the 2 second umbrellaDelay. The state being left is kept in lastState, and a
        // second later the civilian is walking again under the umbrella.
        Host.RunSeconds(2.05f);
        Assert.Equal(AI_STATE.OpenUmbrella, civilian.StateMech.CurrentState);
        Assert.Equal(AI_STATE.RandomWalk, civilian.lastState);
        Host.RunSeconds(1f);
        Assert.Equal(AI_STATE.OpenUmbrellaWalk, civilian.StateMech.CurrentState);
    }

    [Fact]
    public void AnUmbrellaCivilianKilledBeforeItsDelayNeverOpensIt()
    {
        UmbrellaTemplate();
        var civilian = BattleTestWorld.Born(Civilian(kind: 8));
        Hit(civilian, null, 500f, BodyType.Chest);
        // Covers the 2 second delay and the second that opening takes, so a delayed opening that
        // ignored the death would have shown by now.
        Host.RunSeconds(3.5f);
        Assert.NotEqual(AI_STATE.OpenUmbrella, civilian.StateMech.CurrentState);
        Assert.NotEqual(AI_STATE.OpenUmbrellaIdle, civilian.StateMech.CurrentState);
        // The template has no rigid body, so one on the prop shows that death hands the umbrella
        // over to physics.
        Assert.NotNull(civilian.Prop!.GetComponent<RigidBody>());
    }

    [Fact]
    public void AKindWithoutAPropCarriesNothing()
    {
        var civilian = BattleTestWorld.Born(Civilian(kind: 5));
        Assert.Null(civilian.Prop);
        Assert.Equal(AI_STATE.Idle, civilian.StateMech.CurrentState);
    }

    [Fact]
    public void AnExecutionOfACivilianIsReportedAndItsDeathIsHandledOnceHoweverOftenItIsShot()
    {
        var executions = new List<TaskEventData?>();
        // Subscribed before the shots, so that the executing hit and any repeat would both be
        // counted.
        TaskManager.Instance.onExecute += d => executions.Add(d);
        int deaths = 0;
        EventDispatcher.RegEvent("OnUnitDead", (_, _) =>
        {
            deaths++;
            return null;
        });
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 30));
        var civilian = BattleTestWorld.Born(Civilian());
        Hit(civilian, player, 1200f, BodyType.Head);
        // This shot and the kill below strike a civilian already dead. They must add no report and
        // must not replace the HeadDead state left by the head shot.
        Hit(civilian, player, 50f, BodyType.Chest);
        civilian.AcOwner!.killSelf();

        // Phrased as not above zero, so it holds whether overkill damage is cut off at 0 or goes
        // below.
        Assert.False(civilian.AcOwner._hitPoint.Value > 0f);
        Assert.Single(executions);
        Assert.Equal(1, deaths);
        Assert.True(civilian.IsHeadshot);
        Assert.Equal(AI_STATE.HeadDead, civilian.StateMech.CurrentState);
    }

    [Fact]
    public void AnEscapedCivilianIsReportedAndItsObjectStays()
    {
        var escaped = new List<TaskEventData?>();
        TaskManager.Instance.onTargetEscape += d => escaped.Add(d);
        var civilian = BattleTestWorld.Born(Civilian());
        // Called directly in place of a real retreat. The report names the body as victim, and the
        // scene object must remain active afterwards.
        civilian.OnRetreatSuccess();
        Assert.Same(civilian.AcOwner, escaped[0]!.victim);
        Assert.True(civilian.SceneObject.ActiveSelf);
    }
}
