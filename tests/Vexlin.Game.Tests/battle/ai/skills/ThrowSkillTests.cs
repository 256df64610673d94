/*
 * Follows two grenade skills from equipping to landing and checks what a cancelled throw and a
 * thrower's death leave behind. The constructor sets the host step and the engine's fixed step to
 * the same 0.02 s, because the tests count frames, and puts the skill rows in before a bot is
 * equipped from them. The grenade is looked up by its scene name, and its parent tells the phases
 * apart: it has one while held and none once thrown.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.AI.Skills;

using Assert = Xunit.Assert;

// The grenade throws of the chapter-1 soldiers from their shipped templates, in a scene stepped at 0.02 s.
public sealed class ThrowSkillTests : HostedGameTest
{
    public ThrowSkillTests()
        : base(0.02f)
    {
        Time.FixedDeltaTime = 0.02f;
        BattleTestWorld.SkillRows((3001, "BotGrenade", 0f, 15f, 1f, 80, 5f, 30f), (3002, "BotRocket", 0f, 20f, 1f, 120, 6f, 60f));
    }

    /// <summary>
    /// Gives null when no such object is in the scene, so a test can tell a missing grenade from a
    /// held one.
    /// </summary>
    private static GrenadeController? Thrown() =>
        SceneObject.Find("jet(Clone)") is { } jet ? jet.GetComponent<GrenadeController>() : null;

    [Theory]
    [InlineData(3001, "BotGrenade", 80f)]
    [InlineData(3002, "BotRocket", 120f)]
    public void AThrowLobsTheGrenadeOntoTheTargetInSeventyStepsOfFlight(int id, string prefab, float damage)
    {
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero);
        BattleTestWorld.Equip(bot, (1, id));
        ActionController target = BattleTestWorld.Target("Target", new Vector3(3f, 0f, 15f));
        bot.SetTargetOnlySetPawn(target);
        Host.Step();
        HSkillRoutine routine = bot._weaponManager!.SkillList[0]!;
        Assert.Equal(prefab + "(Clone)", routine.SceneObject.Name);
        Assert.Equal(SkillType.Jet, routine.SType);
        Assert.True(bot.UseSkillByType(1, null) > 0f);
        GrenadeController? held = Thrown();
        Assert.NotNull(held);
        Assert.NotNull(held!.Transform.Parent);
        Host.RunFrames(2);
        // Counts the steps until release. If the grenade is never let go, the loop gives up with
        // frames at 41 and the range check fails instead of the test hanging. With the two frames
        // before it, release comes after 15 to 19 frames, or 0.30 to 0.38 s.
        int frames = 0;
        while (held.Transform.Parent != null && frames++ < 40) Host.Step();
        Assert.InRange(frames, 13, 17);
        Assert.True(held._isActive);
        Assert.Equal(damage, held._damage);
        Assert.Same(bot.AcOwner, held._acOwner);
        // 70 frames of 0.02 s make 1.4 s of flight.
        Host.RunFrames(70);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 15f), held.Transform.Position) < 0.05f, $"landed at {held.Transform.Position}");
    }

    [Fact]
    public void ACancelledThrowOfALivingSoldierStillThrowsAFreshGrenadeButADeadOneThrowsNothing()
    {
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero);
        BattleTestWorld.Equip(bot, (1, 3001));
        bot.SetTargetOnlySetPawn(BattleTestWorld.Target("Target", new Vector3(0f, 0f, 12f)));
        Host.Step();
        var routine = (ZombieSkill_jet)bot._weaponManager!.SkillList[0]!;
        bot.UseSkillByType(1, null);
        Host.RunFrames(2);
        // Two frames into the throw the grenade is still in the hand, so this cancels before the
        // release.
        bot._weaponManager.StopAllSkill();
        Host.Step();
        Assert.Null(routine._jet);
        Assert.True(routine.InCD, "a cancel restarts the cool-down");
        Host.RunSeconds(0.4f);
        GrenadeController? thrown = Thrown();
        Assert.NotNull(thrown);
        Assert.Null(thrown!.Transform.Parent);
        Assert.True(thrown._isActive);

        AIBehaviorAgent dying = BattleTestWorld.SkillBot(new Vector3(5f, 0f, 0f), name: "dying");
        BattleTestWorld.Equip(dying, (1, 3001));
        Host.Step();
        dying.UseSkillByType(1, null);
        Host.RunFrames(2);
        dying.AcOwner!.HPChange(-1000f);
        Assert.False(dying.AcOwner.IsAlived);
        Host.RunSeconds(0.4f);
        var jet = (ZombieSkill_jet)dying._weaponManager!.SkillList[0]!;
        Assert.Null(jet._jet);
        // Both soldiers share the scene, so the single grenade is the one the first soldier threw.
        Assert.Single(SceneObject.FindComponents<GrenadeController>(true));
    }
}
