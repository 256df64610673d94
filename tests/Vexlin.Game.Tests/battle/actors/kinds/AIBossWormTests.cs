/*
 * Exercises the worm boss in a hosted engine: how one broken part spreads to the head, which
 * skills a broken head rules out, what a weak zone does to skill energy, and how birth and death
 * change its AI and the list of living pawns. BattleTestWorld builds an actor, Born brings it to
 * life, and the test then drives it by direct calls or by running host frames. Zones, skills and
 * rows are plain scene objects and data wired up by hand. Pawn.AlivedPawns and the event
 * dispatcher are reached statically, so the actors a test creates are visible through them.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.AI;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class AIBossWormTests : HostedGameTest
{
    // A worm whose head zone sits at the end of its neck bones and whose tail is a breakable limb zone.
    private static (AIBoss_Worm Worm, HitTriggerAgent Head, HitTriggerAgent Tail, SceneObject Crack) Worm()
    {
        var worm = BattleTestWorld.Bot<AIBoss_Worm>("worm", Vector3.Zero, BattleTestWorld.Config(c => c.fCycleUseSkillInterval = 5f), hp: 1000, trees: new CountingTask());
        Transform parent = worm.Transform;
        // HeadPath is a slash-separated bone path. Each name becomes a child of the one before, so
        // after the loop parent is the last bone, and the head zone sits where that path leads.
        foreach (string bone in AIBoss_Worm.HeadPath.Split('/'))
        {
            var child = new SceneObject(bone);
            child.Transform.SetParent(parent, false);
            parent = child.Transform;
        }
        // An inactive, unparented template shared by both zones. Having no parent, it is not
        // itself counted by Cracks.
        var crack = new SceneObject("crack");
        crack.SetActive(false);
        HitTriggerAgent head = Zone(parent.SceneObject, worm, BodyType.Head, crack);
        var tailObject = new SceneObject("tail");
        tailObject.Transform.SetParent(worm.Transform, false);
        HitTriggerAgent tail = Zone(tailObject, worm, BodyType.Limb, crack);
        return (worm, head, tail, crack);
    }

    private static HitTriggerAgent Zone(SceneObject at, AIBehaviorAgent owner, BodyType type, SceneObject crack)
    {
        var zone = at.AddComponent<HitTriggerAgent>();
        zone.bodyType = type;
        zone.canBroken = true;
        zone.brokenEffect = crack;
        zone.SetOwnerPawn(owner.AcOwner);
        return zone;
    }

    /// <summary>
    /// Counts the zone's siblings, not its children, because the crack copy is placed under the
    /// zone's parent. That keeps it visible after the broken zone's own object is switched off.
    /// </summary>
    private static int Cracks(HitTriggerAgent zone) =>
        Enumerable.Range(0, zone.Transform.Parent!.ChildCount).Count(i => zone.Transform.Parent!.GetChild(i).Name.StartsWith("crack"));

    [Fact]
    public void TheFirstBrokenPartBreaksTheHeadOnceAndLaterBreaksLeaveItAlone()
    {
        var (worm, head, tail, _) = Worm();
        BattleTestWorld.Born(worm);
        // Only the tail is broken here; the head must follow through the worm, which records the
        // break in HasBroken.
        tail.OnBroken(tail.Transform.Position);
        Assert.True(worm.HasBroken);
        Assert.True(head.brokened);
        Assert.False(head.SceneObject.ActiveSelf);
        Assert.Equal(1, Cracks(head));

        // A direct second report of a broken limb. With HasBroken already set, the head must not
        // get a second crack.
        worm.BrokenLimb();
        Assert.Equal(1, Cracks(head));
    }

    [Fact]
    public void AHeadThatBreaksFirstBreaksOnlyOnce()
    {
        var (worm, head, _, _) = Worm();
        BattleTestWorld.Born(worm);
        // The head's own break also reaches the worm, whose reaction to a first break is to break
        // the head. A count of one shows that this circle stops after a single pass.
        head.OnBroken(head.Transform.Position);
        Assert.True(worm.HasBroken);
        Assert.Equal(1, Cracks(head));
    }

    /// <summary>
    /// Kind 3 is the rocket kind. With kinds {1, 3} the only rocket id is 3002, which must turn up
    /// while the head is whole and stay out once it is broken. With {3, 3} and a broken head
    /// nothing is left to choose, so each draw gives -1.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 3 }, true)]
    [InlineData(true, new[] { 1, 3 }, false)]
    [InlineData(true, new[] { 3, 3 }, false)]
    public void ABrokenHeadBarsTheRocketSkills(bool broken, int[] kinds, bool rocketsChosen)
    {
        var (worm, _, _, _) = Worm();
        BattleTestWorld.Born(worm);
        BattleTestWorld.Arm(worm.AcOwner!);
        DesignRows.Put<SkillBase>(new[] { ("id", (object?)3001) }, new[] { ("id", (object?)3002) });
        // Cleared so that the draw sees just the skills added below, each with the same weight of
        // 1.
        worm.AcOwner!.ConfigData!.skills.Clear();
        for (int i = 0; i < kinds.Length; i++)
        {
            int id = 3001 + i;
            var skill = new SceneObject("skill" + id).AddComponent<HSkillRoutine>();
            skill.InitWithData(worm, DAO<SkillBase>.GetById(id)!, 1f, kinds[i]);
            worm.weaponManager!.SkillList.Add(skill);
            worm.AcOwner.ConfigData.skills.Add(new EquipSkill(kinds[i], id, 1, 0) { SkillWeight = 1 });
        }
        // With cooldowns cleared, a skill missing from the draws is missing because of HasBroken
        // and not because it is still cooling down.
        worm.weaponManager!.ClearAllSkillCD();
        worm.HasBroken = broken;
        // The fixed seed makes the 30 draws repeatable, so the check that a rocket appears cannot
        // fail now and then.
        ToolUtil.SetSeed(3);
        var chosen = Enumerable.Range(0, 30).Select(_ => worm.GetRandomSkillID()).ToArray();
        int[] rocketIds = Enumerable.Range(0, kinds.Length).Where(i => kinds[i] == 3).Select(i => 3001 + i).ToArray();
        Assert.Equal(rocketsChosen, chosen.Any(rocketIds.Contains));
        if (kinds.All(k => k == 3) && broken) Assert.All(chosen, c => Assert.Equal(-1, c));
    }

    /// <summary>
    /// The damage factor only decides whether the bonus applies; the multiplier is the owner's
    /// energyFactor. A boss zone with factor 2 gives 10 * 3 = 30, not 20, while factor 1 or an
    /// ordinary bot leaves the 10 as it is.
    /// </summary>
    [Theory]
    [InlineData(2f, true, 30f)]
    [InlineData(1f, true, 10f)]
    [InlineData(2f, false, 10f)]
    public void ABossWeakZoneMultipliesThePlayersSkillEnergy(float factor, bool boss, float expected)
    {
        AIBehaviorAgent owner = boss
            ? BattleTestWorld.Bot<AIBoss_Worm>("worm", Vector3.Zero, trees: new CountingTask())
            : BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: new CountingTask());
        owner.AcOwner!.ConfigData!.energyFactor = 3f;
        var zone = new SceneObject("zone").AddComponent<HitTriggerAgent>();
        zone.damageFactor = factor;
        zone.SetOwnerPawn(owner.AcOwner);
        Assert.Equal(expected, zone.GetLimbEnergy(10f));
    }

    [Fact]
    public void TheBornAnimationsEndMakesTheWormHittableAndStartsGroupZero()
    {
        var task = new CountingTask();
        var worm = BattleTestWorld.Bot<AIBoss_Worm>("worm", Vector3.Zero, trees: task);
        // Set before Born, which has to find it in order to hold the worm in its birth animation.
        worm.AcOwner!.ConfigData!._needBornAnim = true;
        BattleTestWorld.Born(worm);
        // Lasts 100 seconds, far longer than the few frames run here, so the invincibility can
        // only end through OnAniOver.
        worm.AcOwner.SetInvincible(true, 100f);
        Host.RunFrames(2);
        Assert.Equal(0, task.Starts);
        worm.OnAniOver();
        Host.RunFrames(2);
        Assert.Equal(AI_STATE.Idle, worm.StateMech.CurrentState);
        Assert.False(worm.AcOwner.IsInvincible);
        Assert.Equal(1, task.Starts);
    }

    [Fact]
    public void TheWormsDeathTellsTheBombSkillOnceAndLeavesNoEnemyAlive()
    {
        var (worm, _, _, _) = Worm();
        BattleTestWorld.Born(worm);
        // A second living enemy, so that the empty list at the end proves the worm's death removed
        // more than the worm.
        BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("other", new Vector3(0, 0, 5), trees: new CountingTask()));
        int heard = 0;
        EventDispatcher.RegEvent("SomeEnemyDead", (_, o) =>
        {
            if (ReferenceEquals(o[0], worm)) heard++;
            return null;
        });
        // Two kills and a hit on the dead worm must still add up to one event. The handler
        // compares the sender because the other enemy's death may be reported as well.
        worm.AcOwner!.killSelf();
        worm.AcOwner.killSelf();
        worm.OnHit(null, 10f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false, 0, 0f, false);
        Assert.Equal(1, heard);
        Assert.Empty(Pawn.AlivedPawns);
    }
}
