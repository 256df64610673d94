/*
 * Checks that a zombie's slap strikes its brain's target directly, whatever the distance, and what
 * stops it. Zombie builds an armed owner, the test sets the target on the owner's brain, and
 * StartAttack deals the blow. Blows on a pawn are read from its recording brain, those on a
 * vehicle from HitVehicle.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class SlapWeaponTests : HostedGameTest
{
    // A zombie's body and brain holding the slap as its weapon, with an aimer straight ahead.
    private static (ActionController Owner, Hweapon_Slap Slap, AudioSource Audio) Zombie()
    {
        ActionController owner = BattleTestWorld.Body("Zombie", GROUP_ID.Enemy);
        var hand = new SceneObject("Claw");
        hand.Transform.SetParent(owner.Transform, false);
        AudioSource audio = hand.AddComponent<AudioSource>();
        Hweapon_Slap slap = hand.AddComponent<Hweapon_Slap>();
        slap._owner = owner;
        // The fraction shows how damage is converted: the blows below arrive as 42, so it is cut
        // off, where rounding would give 43.
        slap._damage = 42.7f;
        slap._aimer = new Aimer();
        slap._weaponEffect.shootSound = new AudioClip("claw", 0.5f);
        slap._weaponEffect.audio = audio;
        return (owner, slap, audio);
    }

    private static string[] Hits(Pawn body) => BattleTestWorld.RecordingBrainOf(body).Heard.Where(h => h.StartsWith("hit")).ToArray();

    [Fact]
    public void TheBlowHurtsTheTargetInTheHeadEvenOutOfReach()
    {
        var (owner, slap, _) = Zombie();
        ActionController victim = BattleTestWorld.Body("Player", GROUP_ID.LocalPlayer, layer: 8);
        // Thirty units away, so a hit cannot come from the claw touching the body.
        victim.Transform.Position = new Vector3(0, 0, 30);
        owner.AIAgent!.Target = victim;

        // Trying to shoot deals no blow; only the StartAttack below does.
        slap.TryToShotTheTarget();
        Assert.Empty(Hits(victim));

        slap.StartAttack();
        Assert.Equal(new[] { "hit 42 Head strike 0x0" }, Hits(victim));
    }

    [Fact]
    public void TheBlowOnAVehicleTargetHurtsTheVehiclesBody()
    {
        var (owner, slap, _) = Zombie();
        var car = new SceneObject("Car");
        car.AddComponent<Vehicle>();
        HitVehicle body = car.AddComponent<HitVehicle>();
        owner.AIAgent!.Target = body;

        slap.StartAttack();

        Assert.Equal(new[] { "42 Head" }, body.Hits);
    }

    [Fact]
    public void ADeadOwnersBlowOnlyStopsFiringAndAnOwnerWithoutAimerStrikesNothing()
    {
        var (owner, slap, _) = Zombie();
        ActionController victim = BattleTestWorld.Body("Player", GROUP_ID.LocalPlayer, layer: 8);
        owner.AIAgent!.Target = victim;
        // Set by hand so that the false checked below cannot be just the field's default.
        slap._isFiring = true;
        owner.HPChange(-1000);

        slap.StartAttack();
        Assert.False(slap._isFiring);
        Assert.Empty(Hits(victim));

        // A second, living zombie shares the victim, so the missing aimer is the only thing left
        // to prevent this blow.
        var (other, unaimed, _) = Zombie();
        other.AIAgent!.Target = victim;
        unaimed._aimer = null;
        unaimed.StartAttack();
        Assert.Empty(Hits(victim));
    }

    private sealed class HitVehicle : VehicleController
    {
        public readonly System.Collections.Generic.List<string> Hits = new();

        /// <summary>
        /// The damage is written as it arrives, so a fraction that had not been cut off would show
        /// as "42.7 Head".
        /// </summary>
        public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit) => Hits.Add(damage + " " + type);
    }
}
