/*
 * Sets off each kind of bomb by a shot, by the end of its life, by a scripted kill or by a direct
 * call, and checks who was hit, how hard and how often. Victims are mostly HitLogPawn objects,
 * whose log is compared with the expected attacker, damage and zone. The events list is filled by
 * the constructor's gas listener and by a second one inside the chain test, so its order shows how
 * events and blasts interleave. Delays pass only when the host runs, which lets tests look just
 * before and just after an explosion.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

// The battle's bombs: the bomb body, the worn bomb, the tyre, the plain and the effect bomb, each going off once.
public sealed class BombTests : HostedGameTest
{
    private readonly List<string> events = new();

    public BombTests()
    {
        // Registered before the listener in the chain test, so that for one event "gas" is written
        // ahead of that listener's entry.
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_GasHit, (_, _) =>
        {
            events.Add("gas");
            return null;
        });
    }

    /// <summary>
    /// The 10000 hit points outlast any single blast here, so a victim stays alive to record a
    /// second hit. Layer 14 is one that the bomb body's blast reaches.
    /// </summary>
    private static HitLogPawn Victim(string name, Vector3 at, int layer = 14, int hp = 10000)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>();
        var pawn = obj.AddComponent<HitLogPawn>();
        pawn.InitWithData(new ActorData { hp = hp });
        return pawn;
    }

    // A bomb body with its own collider (as a body's zones are) and a tree brain without a death animation.
    private static BombActionController Bomb(string name, Vector3 at, float radius = 5f, float life = 9999f)
    {
        var obj = new SceneObject(name) { Layer = 14 };
        // The object stays inactive until the components and the blast values are set, so nothing
        // that runs on activation finds them half done. The data and Spawn follow after that.
        obj.SetActive(false);
        obj.Transform.Position = at;
        var zone = new SceneObject(name + " zone") { Layer = 14 };
        zone.Transform.SetParent(obj.Transform, false);
        zone.AddComponent<SphereCollider>();
        zone.AddComponent<HitTriggerAgent>().bodyType = BodyType.Chest;
        obj.AddComponent<AIBehaviorAgent>()._groupId = GROUP_ID.Enemy;
        var bomb = obj.AddComponent<BombActionController>();
        bomb._damageRadius = radius;
        bomb._damage = 300f;
        // The default of 9999 seconds keeps the life from running out in tests where something
        // else should set the bomb off.
        bomb._lifeTime = life;
        obj.SetActive(true);
        bomb.InitWithData(new ActorData { hp = 50, chestBeHit = 1f });
        bomb.Spawn();
        return bomb;
    }

    [Fact]
    public void ABombBodyGoesOffAtTheEndOfItsLifeHittingEachPawnInReachOnce()
    {
        BombActionController bomb = Bomb("bomber", Vector3.Zero, radius: 5f, life: 3f);
        HitLogPawn near = Victim("near", new Vector3(2f, 0f, 0f));
        HitLogPawn far = Victim("far", new Vector3(9f, 0f, 0f));
        // Closer than the pawn that is hit, but on layer 8, so the layer and not the distance is
        // what spares it.
        HitLogPawn otherLayer = Victim("player", new Vector3(1f, 0f, 0f), layer: 8);
        Host.RunSeconds(2.9f);
        Assert.Empty(near.Hits);
        Host.RunSeconds(0.2f);
        // The bomb is named as the attacker, and the full 300 arrives at a distance of 2 out of 5,
        // so the damage does not fall off on the way.
        Assert.Equal(new[] { ((Pawn?)bomb, 300f, BodyType.Chest) }, near.Hits);
        Assert.Empty(far.Hits);
        Assert.Empty(otherLayer.Hits);
        Assert.False(bomb.SceneObject.ActiveSelf);
        Assert.False(bomb._isActive);
        // Leaves time for a second blast, which would add another entry to the log.
        Host.RunSeconds(5f);
        Assert.Single(near.Hits);
    }

    [Fact]
    public void ShootingOneOfTwoBombsInReachSetsOffBothOnceAfterTheGasHitEvent()
    {
        BombActionController first = Bomb("first", Vector3.Zero);
        // The bombs are 3 apart with a reach of 5, so each reaches the other. The victim between
        // them is in reach of both and must log exactly two hits.
        BombActionController second = Bomb("second", new Vector3(3f, 0f, 0f));
        HitLogPawn victim = Victim("victim", new Vector3(1.5f, 0f, 0f));
        // Writes down how many hits the victim had when the event came, which shows whether the
        // event or the blast was first.
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_GasHit, (_, _) =>
        {
            events.Add("hits so far " + victim.Hits.Count);
            return null;
        });
        ActionController shooter = BattleTestWorld.Body("shooter", GROUP_ID.LocalPlayer, layer: 8);
        // Only 10 of the bomb's 50 points, so being hit at all is enough to set it off.
        first.OnHit(shooter, 10f, Vector3.Zero, Vector3.UnitX, BodyType.Chest, null, false);
        Assert.False(first._isActive);
        Assert.False(second._isActive);
        Assert.Equal(2, victim.Hits.Count);
        // The shot's gas event comes before its blast; the chained bomb's comes before its own.
        Assert.Equal(new[] { "gas", "hits so far 0", "gas" }, events.GetRange(0, 3));
        // Two events heard by two listeners make four entries; the hit count in the last one is
        // left open.
        Assert.Equal(4, events.Count);
        // A bomb that has gone off must not hurt the victim again when it is shot once more.
        first.OnHit(shooter, 10f, Vector3.Zero, Vector3.UnitX, BodyType.Chest, null, false);
        Assert.Equal(2, victim.Hits.Count);
        Assert.True(((AIBehaviorAgent)first.AIAgent!).IsDead);
    }

    [Fact]
    public void AScriptedKillOfAnArmedBombSetsItOffThroughItsBrainsDeath()
    {
        BombActionController bomb = Bomb("bomber", Vector3.Zero);
        HitLogPawn victim = Victim("victim", new Vector3(1f, 0f, 0f));
        // There is no shooter here: the blast has to come from the death itself.
        bomb.killSelf();
        Assert.False(bomb.KillTeamMember);
        Assert.Single(victim.Hits);
    }

    [Fact]
    public void ATyreHandsEveryHitToItsVehicleAndBurstsATenthLaterForTwoSeconds()
    {
        var sounds = new SceneObject("SceneSounds").AddComponent<SceneSoundEffectManager>();
        var boom = new AudioClip("boom", 1f);
        sounds._CarBoomSE = boom;
        var car = new SceneObject("car").AddComponent<VehicleController>();
        car.TireBombHit = 40;
        car.ConfigData = new ActorData { hp = 100 };
        // The car never gets InitWithData in this test, so its hit points are set up by hand.
        car._hitPoint.Init(0f, 100f, 100f, 100f);
        var tyreObj = new SceneObject("tyre");
        var burst = new SceneObject("burst");
        burst.SetActive(false);
        var tyre = tyreObj.AddComponent<BombTire>();
        tyre.vc = car;
        tyre._boom = burst;
        ActionController shooter = BattleTestWorld.Body("shooter", GROUP_ID.LocalPlayer, layer: 8);
        tyre.OnHit(shooter, 10f, Vector3.Zero, Vector3.UnitX, BodyType.Chest, null, false);
        // The car loses its own TireBombHit of 40 and not the shot's 10, leaving 60 of 100.
        Assert.Equal(60f, car._hitPoint.Value);
        Assert.Same(shooter, tyre.Killer);
        // The burst is still hidden at 0.05 seconds, shows by 0.15 and is hidden again by 2.15,
        // which fits a start at 0.1 and a length of 2.
        Host.RunSeconds(0.05f);
        Assert.False(burst.ActiveSelf);
        Host.RunSeconds(0.1f);
        Assert.True(burst.ActiveSelf);
        Assert.Same(boom, sounds.EffectSource!.Clip);
        Host.RunSeconds(2f);
        Assert.False(burst.ActiveSelf);
    }

    [Fact]
    public void AWornBombHurtsOnlyItsWearerAndAKilledWearerFallsHeadDead()
    {
        var wearerObj = new SceneObject("bomber") { Layer = 14 };
        var brain = wearerObj.AddComponent<AIBehaviorAgent>();
        brain._groupId = GROUP_ID.Enemy;
        var wearer = wearerObj.AddComponent<ActionController>();
        wearer.InitWithData(new ActorData { hp = 100, chestBeHit = 1f });
        var vest = new SceneObject("vest");
        // Being a child of the wearer is the only link this test sets up between the bomb and its
        // victim.
        vest.Transform.SetParent(wearerObj.Transform, false);
        var bomb = vest.AddComponent<BombPawnCtrl>();
        bomb.Damage = 500f;
        HitLogPawn bystander = Victim("bystander", new Vector3(0.5f, 0f, 0f));
        ActionController shooter = BattleTestWorld.Body("shooter", GROUP_ID.LocalPlayer, layer: 8);
        bomb.OnHit(shooter, 1f, Vector3.Zero, Vector3.UnitX, BodyType.Chest, null, false);
        Assert.Same(shooter, bomb.Bomber);
        Assert.False(wearer.IsAlived);
        // The shot was to the chest and did only 1 damage. The bomb's 500 kills the wearer, and
        // its death state is the head one whatever zone was hit.
        Assert.Equal(AI_STATE.HeadDead, brain.StateMech.CurrentState);
        Assert.Empty(bystander.Hits);
        Assert.False(vest.ActiveSelf);
    }

    /// <summary>
    /// The victims are on layers 8 and 10 and both are hit, unlike the bomb body's blast, which
    /// passes over layer 8. Each finds itself logged as the attacker.
    /// </summary>
    [Fact]
    public void APlainBombNamesEachVictimAsItsOwnAttacker()
    {
        var bomb = new SceneObject("barrel").AddComponent<BombPawn>();
        // Only the radius is set, so the expected 5000 is the bomb's own default damage. Distances
        // 1 and 3 lie within 4, and 6 does not.
        bomb.radius = 4f;
        HitLogPawn a = Victim("a", new Vector3(1f, 0f, 0f), layer: 8);
        HitLogPawn b = Victim("b", new Vector3(0f, 0f, 3f), layer: 10);
        HitLogPawn far = Victim("far", new Vector3(0f, 0f, 6f));
        bomb.Bomb();
        Assert.Equal(new[] { ((Pawn?)a, 5000f, BodyType.Chest) }, a.Hits);
        Assert.Equal(new[] { ((Pawn?)b, 5000f, BodyType.Chest) }, b.Hits);
        Assert.Empty(far.Hits);
    }

    [Fact]
    public void AnEffectBombThrowsItsFragmentsAndRemovesItselfFiveSecondsLater()
    {
        var obj = new SceneObject("fragments");
        obj.SetActive(false);
        var piece = new SceneObject("piece");
        piece.Transform.SetParent(obj.Transform, false);
        // The offset along +X gives the blast a known direction, so a positive X velocity shows
        // that the piece flew outwards.
        piece.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var body = piece.AddComponent<RigidBody>();
        // Starts held, so the later check can show that the bomb released it.
        body.IsKinematic = true;
        var bomb = obj.AddComponent<BombController>();
        bomb._explosionRadius = 5f;
        bomb.flyBodys.Add(body);
        obj.SetActive(true);
        Host.RunFrames(3);
        Assert.False(body.IsKinematic);
        Assert.True(body.Velocity.X > 0f);
        Host.RunSeconds(5.1f);
        // The variable still holds its reference, so this relies on the engine's own equality,
        // which counts a destroyed object as null. A plain reference check would fail.
        Assert.True(obj == null);
    }

    /// <summary>A pawn that records who hit it, how hard and where.</summary>
    private sealed class HitLogPawn : Pawn
    {
        public readonly List<(Pawn? By, float Damage, BodyType Type)> Hits = new();

        public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
        {
            // Logged before the base call, so the entry holds the arguments as they arrived,
            // whatever the base class then does with the hit.
            Hits.Add((targ, damage, type));
            base.OnHit(targ, damage, hitPoint, hitDir, type, hitPart, isCrit);
        }
    }
}
