/*
 * Tests the hit zones of a body: how a hit becomes damage, when a zone breaks, and what a break
 * sets off in the brain's state, the sound, the crack effect, the level's events and the dropped
 * limb. Soldier builds a body with a single zone on a child bone. Tests of damage go through
 * TakeLimbDamage, while tests of the consequences call OnBroken directly and need no damage sums.
 * Timed effects are checked by running Host past their delay.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class HitTriggerAgentTests : HostedGameTest
{
    /// <summary>
    /// The clips have different names because the sound test compares the names of what was played.
    /// </summary>
    private readonly AudioClip breakClip = new("break", 1f);
    private readonly AudioClip breakHeadClip = new("breakHead", 1f);

    // A tree brain's body of 500 hit points with one zone on a child bone; the zone is set before the body wakes.
    private (ActionController Body, HitTriggerAgent Zone, BotSndEffect Sound) Soldier(BodyType part, RorL side = RorL.None, float healthPercent = 20f, float extraPercent = 10f)
    {
        var obj = new SceneObject("soldier") { Layer = 14 };
        var bone = new SceneObject("Bip01 L UpperArm");
        bone.Transform.SetParent(obj.Transform, false);
        bone.AddComponent<SphereCollider>();
        var zone = bone.AddComponent<HitTriggerAgent>();
        zone.bodyType = part;
        zone.canBroken = true;
        zone.healthPercent = healthPercent;
        zone.extraDamagePercent = extraPercent;
        zone._RightOrLeft = side;
        var brain = obj.AddComponent<AIBehaviorAgent>();
        brain._groupId = GROUP_ID.Enemy;
        var sound = obj.AddComponent<BotSndEffect>();
        sound._BreakClip = breakClip;
        sound._BreakHeadClip = breakHeadClip;
        var body = obj.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 500, st = 100 });
        return (body, zone, sound);
    }

    /// <summary>
    /// Reads the first source only, so a clip played through another one would not show up here.
    /// </summary>
    private static IReadOnlyList<AudioClip> Played(BotSndEffect sound) => sound.sources[0]!.OneShotClips;

    [Fact]
    public void ALimbOfTwentyPercentOnFiveHundredBreaksAtAHundredAndTheBreakAddsTenPercent()
    {
        (_, HitTriggerAgent zone, _) = Soldier(BodyType.Limb);
        Assert.Equal(100, zone.brokenNeedDamage);
        Assert.Equal(50, zone.extraDamage);
        // The first 60 of the needed 100 pass through unchanged. The next 40 bring the sum to
        // exactly 100, which is enough to break, and the 50 extra is added to that hit alone,
        // giving 90.
        Assert.Equal(60, zone.TakeLimbDamage(60, Vector3.Zero));
        Assert.False(zone.brokened);
        Assert.Equal(40 + 50, zone.TakeLimbDamage(40, Vector3.Zero));
        Assert.True(zone.brokened);
        Assert.False(zone.SceneObject.ActiveSelf);
        // A broken zone counts no more.
        Assert.Equal(40, zone.TakeLimbDamage(40, Vector3.Zero));
    }

    [Fact]
    public void AHeadZoneTakesItsFactorButNeverBreaks()
    {
        (_, HitTriggerAgent zone, _) = Soldier(BodyType.Head);
        // 1000 doubled is 2000, far over the 100 needed. Soldier also sets canBroken, so it is the
        // Head part that keeps the zone whole.
        zone.damageFactor = 2f;
        Assert.Equal(2000, zone.TakeLimbDamage(1000, Vector3.Zero));
        Assert.False(zone.brokened);
        Assert.Equal(100, zone.brokenNeedDamage);
    }

    [Fact]
    public void ABrokenOwnerTakesTheRawDamageWithoutTheFactor()
    {
        ActionController body = BattleTestWorld.Body("boss", GROUP_ID.Enemy, hp: 500);
        // The brain must allow breaking before the strike below uses up the body's resistance.
        // Once the body is broken, the factor of 3 is left out and 70 stays 70, not 210.
        BattleTestWorld.RecordingBrainOf(body).CanBreak = true;
        body.StrickChange(-1000f);
        var zone = new SceneObject("zone").AddComponent<HitTriggerAgent>();
        // This zone stands on an object of its own, with no body above it, so the owner has to be
        // given by hand.
        zone.SetOwnerPawn(body);
        zone.damageFactor = 3f;
        Assert.Equal(70, zone.TakeLimbDamage(70, Vector3.Zero));
    }

    /// <summary>
    /// A left or right side picks its own state and plays the common break clip. Without a side the
    /// state is BrokenLimb for a limb and a head alike, but only the head makes a sound.
    /// </summary>
    [Theory]
    [InlineData(RorL.Left, BodyType.Limb, AI_STATE.BrokenLeft, "break")]
    [InlineData(RorL.Right, BodyType.Limb, AI_STATE.BrokenRight, "break")]
    [InlineData(RorL.None, BodyType.Limb, AI_STATE.BrokenLimb, "")]
    [InlineData(RorL.None, BodyType.Head, AI_STATE.BrokenLimb, "breakHead")]
    public void TheZonesSideChoosesTheBrokenStateAndTheSound(RorL side, BodyType part, AI_STATE state, string sound)
    {
        (ActionController body, HitTriggerAgent zone, BotSndEffect snd) = Soldier(part, side);
        zone.OnBroken(new Vector3(1f, 2f, 3f));
        Assert.Equal(state, body.AIAgent!.StateMech.CurrentState);
        // Joining the names checks content and count together: no clip gives an empty string, and
        // a second clip would add a comma.
        Assert.Equal(sound, string.Join(",", Played(snd).Select(c => c.Name)));
    }

    [Fact]
    public void InAChaseBossLevelABreakSendsTheBreakNodeEventAndLeavesTheState()
    {
        int heard = 0;
        EventDispatcher.RegEvent("Hit_Break_Node", (_, _) =>
        {
            heard++;
            return null;
        });
        // The chase level exists before the zone breaks. The same left limb without it goes to
        // BrokenLeft and plays the break clip, as the theory above shows; here the event replaces
        // both.
        var level = new SceneObject("LevelConfig").AddComponent<TaskLevel>();
        level.bossMode = BossMode.Chase;
        (ActionController body, HitTriggerAgent zone, BotSndEffect snd) = Soldier(BodyType.Limb, RorL.Left);
        AI_STATE before = body.AIAgent!.StateMech.CurrentState;
        zone.OnBroken(Vector3.Zero);
        Assert.Equal(1, heard);
        Assert.Equal(before, body.AIAgent.StateMech.CurrentState);
        Assert.Empty(Played(snd));
    }

    [Fact]
    public void BreakingShowsTheDefaultCrackWhereTheZoneWasAndReturnsItAfterSixSeconds()
    {
        (_, HitTriggerAgent zone, _) = Soldier(BodyType.Limb);
        zone.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0f);
        // The point passed in is far from the zone, so the assertion on the crack's local position
        // proves that it follows the zone and not this point.
        zone.OnBroken(new Vector3(5f, 5f, 5f));
        // The crack is looked up by name among the zone's siblings, since the zone itself is
        // hidden by the break. Single also fails if more than one appears.
        SceneObject crack = SceneObject.FindAll(o => o.Name.StartsWith("bunker_crack") && o.Transform.Parent == zone.Transform.Parent).Single();
        Assert.Equal(new Vector3(0.3f, 1.2f, 0f), crack.Transform.LocalPosition);
        Assert.True(crack.ActiveSelf);
        Host.RunSeconds(6.1f);
        Assert.False(crack.ActiveSelf);
    }

    [Fact]
    public void TheRimOfAnUnbrokenLimbFlashesForATenthOfASecond()
    {
        (_, HitTriggerAgent zone, _) = Soldier(BodyType.Limb);
        var limb = new SceneObject("arm_mesh");
        var mesh = limb.AddComponent<SkinnedMeshRenderer>();
        // The rim material is deliberately second, so the flash has to find it by its shader. Its
        // _AllPower is 0.5 during the flash and back to 0 after 0.15 seconds.
        mesh.Materials = new Material?[] { new Material("Standard"), new Material(HitTriggerAgent.RimShader) };
        zone.brokenLimb = limb;
        zone.HitEffect();
        Assert.Equal(0.5f, mesh.Materials[1]!.GetFloat("_AllPower"));
        Host.RunSeconds(0.15f);
        Assert.Equal(0f, mesh.Materials[1]!.GetFloat("_AllPower"));
    }

    [Fact]
    public void ADropWithoutItsLimbTemplateDropsNothingAfterItsDelay()
    {
        (ActionController body, HitTriggerAgent zone, _) = Soldier(BodyType.Limb);
        var drop = zone.SceneObject.AddComponent<HitDropAgent>();
        // DropPrefab stays unset. Running 0.6 seconds passes the delay, so the drop does come due
        // and must end without a clone.
        drop.DropDelay = 0.5f;
        zone.OnBroken(Vector3.Zero);
        Host.RunSeconds(0.6f);
        Assert.True(body.SceneObject.ActiveSelf);
        Assert.DoesNotContain(SceneObject.FindComponents<RigidBody>(true), r => r.SceneObject.Name.Contains("Clone"));
    }

    [Fact]
    public void ADroppedLimbFallsAfterItsDelayEvenThoughTheBrokenZoneIsHidden()
    {
        (_, HitTriggerAgent zone, _) = Soldier(BodyType.Limb);
        zone.Transform.Position = new Vector3(0f, 0f, 5f);
        var template = new SceneObject("arm_loose");
        var rb = template.AddComponent<RigidBody>();
        // The template is kinematic, weightless, unrendered and inactive, so the assertions on the
        // clone show that the drop switches each of these over.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        template.AddComponent<MeshRenderer>().Enabled = false;
        template.SetActive(false);
        var drop = zone.SceneObject.AddComponent<HitDropAgent>();
        drop.DropPrefab = template;
        drop.DropDelay = 0.5f;
        // The break deactivates the zone's object, which also carries the drop component, so the
        // wait has to survive that. The checks at 0.4 and 0.6 seconds lie on either side of the
        // 0.5 second delay.
        zone.OnBroken(Vector3.Zero);
        Host.RunSeconds(0.4f);
        Assert.DoesNotContain(SceneObject.FindComponents<RigidBody>(true), r => r.SceneObject.Name == "arm_loose(Clone)");
        Host.RunSeconds(0.2f);
        RigidBody limb = Assert.Single(SceneObject.FindComponents<RigidBody>(true), r => r.SceneObject.Name == "arm_loose(Clone)");
        Assert.False(limb.IsKinematic);
        Assert.True(limb.UseGravity);
        Assert.True(limb.GetComponent<MeshRenderer>()!.Enabled);
    }
}
