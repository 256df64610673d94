/*
 * Tests the grab gadget, Hweapon_grab, by building a one-player battle, pressing the grab button
 * and reading which animation sequence the player's state machine enters. Gadget builds the world
 * and the weapon, Enemy supplies a target at a chosen distance, and Press starts the grab through
 * the player's brain. Each test then steps the world two frames for the decision and uses
 * StepUntil with a frame limit to wait for the sequence's later moments. The distance to whatever
 * lies on the aim line decides the outcome: head strike, pull, strike from afar, strike into the
 * air, or nothing.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.Battle.AI;
using Vexlin.Game.Tests.Battle.AI.Skills;

namespace Vexlin.Game.Tests.Battle.Weapons.Guns;

using Assert = Xunit.Assert;

public sealed class GrabWeaponTests : HostedGameTest
{
    /// <summary>Aims straight down the z axis from a fixed point.</summary>
    private sealed class FixedAimer : Aimer
    {
        /// <summary>
        /// The line runs at height 1 along z whatever the camera or player does, so a test places a
        /// target on it with x = 0 and picks the distance through z alone.
        /// </summary>
        public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir, int layerMask)
        {
            origin = new Vector3(0f, 1f, 0f);
            dir = Vector3.UnitZ;
        }
    }

    /// <summary>
    /// Order matters here. The spare goes into the holder before the gadget so that the gadget
    /// lands in the third slot, which the last assertion guards. FixedAimer is assigned after Init
    /// because Init chooses an aimer from the owner's group and would replace one set earlier.
    /// </summary>
    private (BattleTestWorld World, Hweapon_grab Grab) Gadget()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer(withHud: false);
        PVEWeaponManager holder = world.Brain._weaponManager!;
        holder.AddWeapon(new SceneObject("Spare").AddComponent<HWeapon>());
        var obj = new SceneObject("Grab");
        Hweapon_grab grab = obj.AddComponent<Hweapon_grab>();
        grab._weaponEffect.GrabEffect = new SceneObject("GrabEffect");
        holder.AddWeapon(grab);
        grab.Init(world.Player, holder);
        grab.InitWeaponData(DAO<WeaponInfo>.GetById(BattleTestWorld.Rifle)!, 1, null);
        grab._aimer = new FixedAimer();
        Assert.Same(grab, holder.ThirdWeapon);
        return (world, grab);
    }

    /// <summary>
    /// The object is activated and the component enabled before the button call, because the gadget
    /// disables itself once it has made its choice. Tests read Enabled as false afterwards as a
    /// sign that this happened.
    /// </summary>
    private static void Press(BattleTestWorld world, Hweapon_grab grab)
    {
        grab.SceneObject.SetActive(true);
        grab.Enabled = true;
        world.Brain.StartFireGrab();
    }

    /// <summary>
    /// The head is parented with false, so it keeps its local offset and moves along with the body.
    /// It gives the head strike a transform to aim at, and AutoPhysical gives the body the
    /// component that the pull flies it with.
    /// </summary>
    private static ActionController Enemy(float z)
    {
        ActionController enemy = BattleTestWorld.Target("Enemy", new Vector3(0f, 0f, z));
        enemy.ConfigData!.heatBeHit = 1f;
        enemy._head = new SceneObject("EnemyHead").Transform;
        enemy._head.SetParent(enemy.Transform, false);
        enemy.SceneObject.AddComponent<AutoPhysical>();
        return enemy;
    }

    [Fact]
    public void ACoverInTheWaySwitchesTheGadgetOffWithoutASequence()
    {
        var (world, grab) = Gadget();
        // The box is 0.2 deep and centred on z = 4, so the aim line at height 1 meets its near
        // face at z = 3.9.
        var cover = new SceneObject("Cover") { Layer = 9 };
        cover.Transform.Position = new Vector3(0f, 1f, 4f);
        cover.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        // The state is set to Std beforehand so that finding Std at the end shows that no sequence
        // was started.
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        Press(world, grab);
        world.Step(2);
        Assert.False(grab.Enabled);
        Assert.True(grab.ISuse);
        Assert.Equal(AI_STATE.Std, world.State);
    }

    /// <summary>
    /// At distance 1 the strike starts without a pull. The hit arrives some frames after the press,
    /// when the sequence reaches it, so the test waits up to 120 frames for it and then for control
    /// and ISuse to come back.
    /// </summary>
    [Fact]
    public void AnEnemyWithinArmsReachIsStruckOnTheHead()
    {
        var (world, grab) = Gadget();
        ActionController enemy = Enemy(1f);
        Press(world, grab);
        world.Step(2);
        Assert.False(grab.Enabled);
        Assert.True(world.StepUntil(() => BattleTestWorld.RecordingBrainOf(enemy).Heard.Contains("hit 15000 Head strike 0x0 crit"), 120), "the head strike hits with full hit points and more");
        Assert.True(world.StepUntil(() => world.State == AI_STATE.Std && grab.ISuse, 120));
        Assert.Null(grab.TargetPawn);
    }

    /// <summary>
    /// Distance 5 leads to the pull and 12 to the strike from afar. ISuse stays false while the
    /// sequence runs, and TargetPawn is filled in partway and cleared at the end, so the two waits
    /// must come in this order. The last check rules out the 15000 head strike for both distances.
    /// </summary>
    [Theory]
    [InlineData(5f, AI_STATE.StartGrab)]
    [InlineData(12f, AI_STATE.StartFloat)]
    public void AFartherEnemyIsPulledOrStruckFromAfarAndForgottenAtTheEnd(float z, AI_STATE sequence)
    {
        var (world, grab) = Gadget();
        ActionController enemy = Enemy(z);
        Press(world, grab);
        world.Step(2);
        Assert.False(grab.Enabled);
        Assert.False(grab.ISuse);
        Assert.Equal(sequence, world.Brain.StateMech._state);
        Assert.True(world.StepUntil(() => grab.TargetPawn == enemy, 200), "the attack moment marks the enemy");
        Assert.True(world.StepUntil(() => grab.TargetPawn == null, 200), "the end forgets it");
        Assert.DoesNotContain(BattleTestWorld.RecordingBrainOf(enemy).Heard, h => h.StartsWith("hit 15000"));
    }

    [Fact]
    public void AMeleeEnemyAtMiddleRangeIsPulledToTheSoldierAndFinishedOnLanding()
    {
        var (world, grab) = Gadget();
        MeleeAgent melee = BattleTestWorld.Bot<MeleeAgent>("Melee", new Vector3(0f, 0f, 6f), BattleTestWorld.Config());
        ActionController body = melee.AcOwner!;
        body.ConfigData!.heatBeHit = 1f;
        body._head = new SceneObject("MeleeHead").Transform;
        body._head.SetParent(body.Transform, false);
        // This sphere is what the aim line can meet: centred at height 1 with radius 0.4, it is
        // entered at z = 5.6. SetOwnerPawn ties the zone to the body, so a hit on it leads back to
        // the melee enemy.
        var zone = new SceneObject("MeleeSpine") { Layer = 14 };
        zone.Transform.SetParent(body.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        zone.AddComponent<SphereCollider>().Radius = 0.4f;
        zone.AddComponent<HitTriggerAgent>().SetOwnerPawn(body);
        AutoPhysical flight = melee.SceneObject.AddComponent<AutoPhysical>();
        // The flight ends by distance, 0.5 short of its goal. That is why the closing check
        // accepts anything under 1 from the soldier rather than an exact position.
        flight._flymode = Flymode.Distace;
        flight.StopDistance = 0.5f;
        BattleTestWorld.Born(melee);
        Press(world, grab);
        world.Step(2);
        Assert.Equal(AI_STATE.StartGrab, world.Brain.StateMech._state);
        // The pull begins only after the hurt reaction, so the chain is press, StartGrab, flight,
        // landing, death. ISuse is already true while the enemy is still in the air.
        Assert.True(world.StepUntil(() => flight.isFlying, 300), "the hurt reaction ends in the pull");
        Assert.True(grab.ISuse);
        Assert.True(world.StepUntil(() => !body.IsAlived, 300), "the landing ends in the head strike");
        Assert.True(Vector3.Distance(body.Transform.Position, world.Soldier.Transform.Position) < 1f, "the enemy was pulled to the soldier");
    }

    /// <summary>
    /// With nothing on the aim line the gadget still plays a sequence, unlike the case with a cover
    /// in the way, and the player must get back to Std with ISuse true.
    /// </summary>
    [Fact]
    public void AMissPlaysTheHeadStrikeIntoTheAirAndGivesControlBack()
    {
        var (world, grab) = Gadget();
        Press(world, grab);
        world.Step(2);
        Assert.False(grab.Enabled);
        Assert.Equal(AI_STATE.RiotAttckHead, world.Brain.StateMech._state);
        Assert.True(world.StepUntil(() => world.State == AI_STATE.Std, 200));
        Assert.True(grab.ISuse);
    }
}
