/*
 * Tests HSkillRoutine, the state machine that carries a skill from preparation through cast to
 * idle, together with its damage, cooldowns and reports. Row builds the skill's data with defaults
 * that a test overrides one at a time, and Skill attaches a routine to an owner. The routine
 * advances once per host frame, so tests call Host.Step to move it on and read the state in
 * between. The last test uses a full world with a local player, because item use, counters and
 * task events belong to the player.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class HSkillRoutineTests : HostedGameTest
{
    /// <summary>
    /// Each group has its own factor and base damage with distinct values, so a result shows which
    /// pair was used.
    /// </summary>
    private static SkillBase Row(int id = 1004, float duration = 1f, float cd = 10f, float initCd = 0f) => new()
    {
        id = id,
        fDuration = duration,
        fCoolDown = cd,
        fInitCoolDown = initCd,
        fPlayerSkillFactor = 1.5f,
        iPlayerBaseDamage = 7,
        fEnemySkillFactor = 10f,
        iEnemyBaseDamage = 5,
        fLansquenetSkillFactor = 2f,
        iLansquenetBaseDamage = 1,
    };

    private static HSkillRoutine Skill(AIAgent? owner, SkillBase row, float power = 2f)
    {
        var skill = new SceneObject("skill").AddComponent<HSkillRoutine>();
        skill.InitWithData(owner, row, power, 0);
        return skill;
    }

    /// <summary>
    /// For an enemy the sum is 10 × 2 + 5 = 25, with the power of 2 passed by Skill. For a
    /// Lansquenet it is 2 × 1 + 1 = 3, without the power. For Player 1.5 × 1 + 7 = 8.5 ends up as
    /// 8, so the fraction is dropped. A hostage gets 100, which no pair in the row yields.
    /// </summary>
    [Theory]
    [InlineData(GROUP_ID.Enemy, 25)]
    [InlineData(GROUP_ID.LocalPlayer, 10)]
    [InlineData(GROUP_ID.Player, 8)]
    [InlineData(GROUP_ID.Lansquenet, 3)]
    [InlineData(GROUP_ID.Hostage, 100)]
    public void TheDamageFollowsTheOwnersGroupAndOnlyEnemiesUseTheSkillPower(GROUP_ID group, int damage)
    {
        var brain = BattleTestWorld.Body("owner", group).AIAgent!;
        Assert.Equal(damage, Skill(brain, Row())._damage);
    }

    /// <summary>
    /// Each state lasts one frame even when the duration is zero: PREPARE at the call, then CAST,
    /// DONE and NONE after one step each. The owner's _onSkill flag is up from the call and down
    /// again at NONE. With a duration of 0 the total time is the preparation time alone.
    /// </summary>
    [Fact]
    public void AZeroDurationGoesFromCastToDoneAndIdleOnTheNextFrame()
    {
        var brain = BattleTestWorld.Body("bot", GROUP_ID.Enemy).AIAgent!;
        HSkillRoutine skill = Skill(brain, Row(duration: 0f));
        Host.Step();
        skill.Cast((SceneObject?)null);
        Assert.Equal(HSkillRoutine.State.PREPARE, skill._state);
        Assert.True(brain._onSkill);
        Host.Step();
        Assert.Equal(HSkillRoutine.State.CAST, skill._state);
        Host.Step();
        Assert.Equal(HSkillRoutine.State.DONE, skill._state);
        Host.Step();
        Assert.Equal(HSkillRoutine.State.NONE, skill._state);
        Assert.False(brain._onSkill);
        Assert.Equal(skill._prepareDuration, skill.TotalDuration);
    }

    /// <summary>
    /// The first call leaves the routine preparing, and the second skips the rest of the
    /// preparation and goes straight to POST. The event carries the skill's id, 1004 from Row's
    /// default. The third call meets the running cooldown and sends no further event.
    /// </summary>
    [Fact]
    public void ASecondCastInTheSameFrameCastsAtOnce()
    {
        var brain = BattleTestWorld.Body("bot", GROUP_ID.Enemy).AIAgent!;
        HSkillRoutine skill = Skill(brain, Row());
        Host.Step();
        var casts = new List<object>();
        EventDispatcher.RegEvent("SkillDoCast", (_, o) => { casts.Add(o[0]); return null; });
        skill.Cast((SceneObject?)null);
        skill.Cast((SceneObject?)null);
        Assert.Equal(HSkillRoutine.State.POST, skill._state);
        Assert.Equal(new object[] { 1004 }, casts);
        Assert.True(skill.InCD);
        skill.Cast((SceneObject?)null);
        Assert.Single(casts);
    }

    /// <summary>
    /// The pre-cooldown of 3 seconds counts instead of the row's 10: the skill is still blocked
    /// after 2.9 seconds and usable after 3.1.
    /// </summary>
    [Fact]
    public void APreCooldownMakesTheSkillUsableThatManySecondsLater()
    {
        var brain = BattleTestWorld.Body("bot", GROUP_ID.Enemy).AIAgent!;
        HSkillRoutine skill = Skill(brain, Row(cd: 10f));
        Host.Step();
        skill.SetInPreCooldown(3f);
        Host.RunSeconds(2.9f);
        Assert.False(skill.CanUse());
        Host.RunSeconds(0.2f);
        Assert.True(skill.CanUse());
        skill.ClearCD();
        Assert.Equal(0f, skill.GetCoolDownRestTime());
    }

    /// <summary>
    /// Cancel counts as running even if nothing was cast, so a caller that tests IsRunning right
    /// after Cancel gets true until the next frame.
    /// </summary>
    [Fact]
    public void AnIdleCancelPassesThroughCancelForOneFrame()
    {
        var brain = BattleTestWorld.Body("bot", GROUP_ID.Enemy).AIAgent!;
        HSkillRoutine skill = Skill(brain, Row());
        skill.Cancel();
        Assert.True(skill.IsRunning());
        Host.Step();
        Assert.False(skill.IsRunning());
    }

    [Fact]
    public void ALocalPlayersCastIsShownUsedUpCountedAndReported()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        // The player carries two of skill 1004. The routine built below has the same id, which
        // lets its cast take one from this stock and leave 1.
        world.Player.ReEquipSkill(new List<EquipSkill> { new(0, 1004, 2, 0) });
        HSkillRoutine skill = Skill(world.Brain, Row(cd: 6f));
        var reported = new List<SkillType>();
        TaskManager.Instance.onUseSkill += d => reported.Add(((TaskEventSkillData)d!).skillType);
        var tasks = new List<int>();
        EventDispatcher.RegEvent("refreshTask", (_, o) => { tasks.Add(((SystemTaskEvent)o[0]).taskTypeID); return null; });
        Host.Step();
        // The pair of calls makes one cast within a single frame, so each count below must rise by
        // one and not two. The reported type is NONE because Row sets no skill type.
        skill.Cast((SceneObject?)null);
        skill.Cast((SceneObject?)null);
        Assert.Equal(1, world.Player.SkillMap[1004].Count);
        Assert.Equal(1, PVEGameManager.Instance.DataManager.ClientData.UserUseSkillCount);
        Assert.Equal(new[] { SkillType.NONE }, reported);
        Assert.Equal(new[] { 35 }, tasks);
    }
}
