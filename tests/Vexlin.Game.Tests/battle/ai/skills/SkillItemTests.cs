/*
 * Fires needles, a poison grenade, a line mover, a point blast and a melee scratch in a hosted
 * scene and checks whom they hurt, when they burst and when their objects go away. The needle
 * tests read the needle's own active flag, since a burst clears it; the others read the hits that
 * the target's recording brain has heard. Each test places its bodies first, fires, then runs the
 * host for a time chosen just before or just after the moment of interest.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI.Skills;

using Assert = Xunit.Assert;

public sealed class SkillItemTests : HostedGameTest
{
    /// <summary>
    /// Keeps only entries that start with "hit", in the order heard, so other recorded events
    /// cannot disturb a count or a comparison.
    /// </summary>
    private static string[] Hits(Pawn body) => BattleTestWorld.RecordingBrainOf(body).Heard.Where(h => h.StartsWith("hit")).ToArray();

    /// <summary>
    /// The needle starts at the origin and flies along +Z at 10 units a second, so half a second
    /// covers about 5 units, well past the obstacles placed at 0.6 or 2. Owner, damage and radius
    /// are set before Fire.
    /// </summary>
    private static NeedlingController Needle(Pawn owner)
    {
        var obj = new SceneObject("Needle");
        obj.AddComponent<SphereCollider>().Radius = 0.1f;
        RigidBody body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        NeedlingController needle = obj.AddComponent<NeedlingController>();
        needle._acOwner = owner;
        needle._damage = 50f;
        needle._damageRadius = 1f;
        body.Velocity = new Vector3(0f, 0f, 10f);
        needle.Fire(new Vector3(0f, 0f, 30f));
        return needle;
    }

    /// <summary>
    /// The wall is 0.2 thick, so its near face is at z - 0.1, and a needle of radius 0.1 touches it
    /// with its centre at z - 0.2.
    /// </summary>
    private static void Wall(int layer, float z)
    {
        var wall = new SceneObject("Wall" + layer) { Layer = layer };
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
    }

    /// <summary>
    /// At 10 units a second the wall at 0.6 is touched after about 0.04 s and the one at 2 after
    /// about 0.18 s. Layer 9 lets the needle through at the first distance and bursts it at the
    /// second, so the sleep ends between the two, while layer 10 bursts it even at 0.6. Layers 14
    /// and 0 do not burst it at 2.
    /// </summary>
    [Theory]
    [InlineData(9, 0.6f, false)]
    [InlineData(9, 2f, true)]
    [InlineData(10, 0.6f, true)]
    [InlineData(14, 2f, false)]
    [InlineData(0, 2f, false)]
    public void ANeedleBurstsOnSceneryAtOnceOnCoversAfterItsSleepAndNeverOnEnemies(int layer, float z, bool bursts)
    {
        ActionController owner = BattleTestWorld.Body("Owner", GROUP_ID.Enemy, layer: 14);
        // Behind the start of the flight, so the owner's body is never in the needle's path.
        owner.Transform.Position = new Vector3(0f, 0f, -20f);
        Wall(layer, z);
        NeedlingController needle = Needle(owner);
        Host.RunSeconds(0.5f);
        Assert.Equal(!bursts, needle._isActive);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ANeedleBurstsOnThePlayersHitZonesButNotOnItsOwners(bool ownersZone, bool bursts)
    {
        ActionController owner = BattleTestWorld.Body("Owner", GROUP_ID.Enemy, layer: 14);
        owner.Transform.Position = new Vector3(0f, 0f, -20f);
        ActionController player = BattleTestWorld.Target("Player", new Vector3(0f, -1f, 2f), GROUP_ID.LocalPlayer, layer: 8);
        // Only the zone's owner changes; its place and layer stay the same, so a different result
        // can come only from the ownership check.
        if (ownersZone) player.GetComponentInChildren<HitTriggerAgent>()!.SetOwnerPawn(owner);
        NeedlingController needle = Needle(owner);
        Host.RunSeconds(0.5f);
        Assert.Equal(!bursts, needle._isActive);
    }

    /// <summary>
    /// A damage of 90 gives one hit of 90 at the burst and then five of 90 / 3 = 30.
    /// </summary>
    [Fact]
    public void APoisonGrenadeHurtsAtFullDamageThenFiveTimesAThird()
    {
        ActionController victim = BattleTestWorld.Target("Victim", new Vector3(0f, 0f, 1f));
        var obj = new SceneObject("Poison");
        obj.AddComponent<SphereCollider>().Radius = 0.1f;
        PoisonController poison = obj.AddComponent<PoisonController>();
        poison._damage = 90f;
        poison._damageRadius = 3f;
        poison._boomPosition = Vector3.Zero;
        Host.Step();
        poison.Boom();
        Assert.Equal(new[] { "hit 90 Chest strike 0x0" }, Hits(victim));
        Host.RunSeconds(4.5f);
        // By 4.5 s the list holds the burst and four poison hits; the fifth poison hit falls in
        // the next second, which fits one hit a second.
        Assert.Equal(5, Hits(victim).Length);
        Host.RunSeconds(1f);
        Assert.Equal(new[] { "hit 90 Chest strike 0x0" }.Concat(Enumerable.Repeat("hit 30 Chest strike 0x0", 5)), Hits(victim));
        // The local is never reassigned, so this can hold only through the component type's own
        // equality, which treats a destroyed object as null.
        Assert.True(poison == null, "the grenade is gone when its poison has stayed");
    }

    /// <summary>
    /// The shot covers 4 units at speed 4, so it arrives after about 1 s. The target is moved away
    /// after Fire, which shows that the aim point is fixed at firing: the target is missed and the
    /// bystander beside its old place is hit. The caster's ally, just as near on the other side, is
    /// spared.
    /// </summary>
    [Fact]
    public void ALineMoverBurstsWhereItsTargetStoodAndGoesBackToItsPool()
    {
        ActionController caster = BattleTestWorld.Body("Caster", GROUP_ID.Enemy);
        ActionController target = BattleTestWorld.Target("Target", new Vector3(0f, 0f, 4f), GROUP_ID.LocalPlayer, layer: 8);
        ActionController bystander = BattleTestWorld.Target("Bystander", new Vector3(0.5f, 0f, 4f), GROUP_ID.LocalPlayer, layer: 8);
        ActionController ally = BattleTestWorld.Target("Ally", new Vector3(-0.5f, 0f, 4f), GROUP_ID.Enemy, layer: 14);
        var template = new SceneObject("LineShot");
        template.AddComponent<LineMoveToAtkController>().moveSpeed = 4f;
        SceneObject shot = PoolUtils.Spawn(template, Vector3.Zero, Quaternion.Identity, EPoolType.Effect)!;
        var mover = shot.GetComponent<LineMoveToAtkController>()!;
        mover.Init(new object?[] { caster, target, Vector3.Zero, 1.5f, 40f });
        mover.Fire();
        target.Transform.Position = new Vector3(0f, 0f, 20f);
        Host.RunSeconds(1.1f);
        Assert.False(mover._isFired);
        Assert.Empty(Hits(target));
        Assert.Equal(new[] { "hit 40 Chest strike 0x0" }, Hits(bystander));
        Assert.Empty(Hits(ally));
        Assert.True(PoolUtils.GetPool(EPoolType.Effect).IsSpawned(shot));
        // This brings the total to 3.2 s, past the burst at about 1 s plus the 2 s stay.
        Host.RunSeconds(2.1f);
        Assert.False(PoolUtils.GetPool(EPoolType.Effect).IsSpawned(shot), "back in the pool 2 s after the burst");
    }

    /// <summary>
    /// The victim stands 0.5 from the blast point, inside the radius of 2, and its hit is asserted
    /// before the host takes a step, so the damage must happen within Fire itself. The checks at
    /// 1.9 s and 2.1 s bracket the return to the pool.
    /// </summary>
    [Fact]
    public void ABlastAtAPointBurstsAtOnceAndItsObjectGoesBackTwoSecondsLater()
    {
        ActionController victim = BattleTestWorld.Target("Victim", new Vector3(0f, 0f, 10.5f), GROUP_ID.LocalPlayer, layer: 8);
        var template = new SceneObject("Blast");
        template.AddComponent<SkillItemLineToTarget>();
        SceneObject obj = PoolUtils.Spawn(template, Vector3.Zero, Quaternion.Identity, EPoolType.Effect)!;
        var blast = obj.GetComponent<SkillItemLineToTarget>()!;
        blast._damage = 25f;
        blast._damageRadius = 2f;
        blast.Fire(new Vector3(0f, 0f, 10f));
        Assert.Equal(new[] { "hit 25 Chest strike 0x0" }, Hits(victim));
        Host.RunSeconds(1.9f);
        Assert.True(PoolUtils.GetPool(EPoolType.Effect).IsSpawned(obj));
        Host.RunSeconds(0.2f);
        Assert.False(PoolUtils.GetPool(EPoolType.Effect).IsSpawned(obj));
    }

    /// <summary>
    /// Each row changes damage and group together: zero damage on the local player plays the marks
    /// and records no hit, while 35 on an enemy-group target records one hit and plays nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(35f, false, true)]
    public void AMeleeItemHurtsItsTargetAndShowsItsEffectOnlyForTheLocalPlayer(float damage, bool localPlayer, bool hurts)
    {
        ActionController caster = BattleTestWorld.Body("Caster", GROUP_ID.Enemy);
        ActionController target = BattleTestWorld.Target("Target", new Vector3(0f, 0f, 1f), localPlayer ? GROUP_ID.LocalPlayer : GROUP_ID.Enemy, layer: 8);
        var obj = new SceneObject("Scratch");
        var particles = new SceneObject("Marks").AddComponent<ParticleSystem>();
        // Stopped beforehand, so particles found playing at the end were started by the item.
        particles.Stop();
        SkillItemMeleeAtkScratch scratch = obj.AddComponent<SkillItemMeleeAtkScratch>();
        scratch.particleEffect = particles;
        scratch.Init(new object?[] { caster, target, SkillMeleeAtk.MeleeAtkDirect.Right, damage });
        scratch.Fire();
        Assert.Equal(hurts ? 1 : 0, Hits(target).Length);
        Assert.Equal(localPlayer, particles.IsPlaying);
    }
}
