/*
 * Checks when BattleUtil.checkEnergy lets a brain use its skill: the energy is world.Data.sp, and
 * the cost depends on the type of the first weapon skill.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class BattleUtilTests : HostedGameTest
{
    /// <summary>
    /// The limits are inclusive: 500 is enough for Lightning and 10000 for RPG, one less is not.
    /// Grenade is refused even at 100000.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Lightning, 500, true)]
    [InlineData(SkillType.Lightning, 499, false)]
    [InlineData(SkillType.RPG, 10000, true)]
    [InlineData(SkillType.RPG, 9999, false)]
    [InlineData(SkillType.Grenade, 100000, false)]
    public void TheFirstSkillNeedsItsEnergy(SkillType type, int energy, bool enough)
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer(withHud: false);
        Skill skill = new SceneObject("Skill").AddComponent<Skill>();
        skill.type = type;
        // Inserted at index 0 so that it comes before any skill the armed player already has.
        world.Brain._weaponManager!.weaponSkills.Insert(0, skill);
        world.Data.sp = energy;
        Assert.Equal(enough, BattleUtil.checkEnergy(world.Brain));
    }

    [Fact]
    public void AnEnemyBrainNeverHasTheEnergy()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer(withHud: false);
        var enemy = new SceneObject("Enemy").AddComponent<AIAgent>();
        enemy._groupId = GROUP_ID.Enemy;
        // Far above both limits, so only the group can explain the refusal.
        world.Data.sp = 100000;
        Assert.False(BattleUtil.checkEnergy(enemy));
    }

    private sealed class Skill : HSkillRoutine
    {
        public SkillType type;

        public override SkillType SType => type;
    }
}
