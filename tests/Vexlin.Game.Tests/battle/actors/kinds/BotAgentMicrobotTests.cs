/*
 * Tests the small allied bot: how it picks an enemy, that its rifle shows no laser, how a hurt
 * pauses its movement, and that it cannot be staggered. Microbot builds the unborn bot with a
 * search filter, and Enemy places a living target at a chosen distance along the X axis. SeekEnemy
 * both returns its choice and stores it in Target, first drawing among the filtered enemies in
 * range and otherwise falling back to the nearest one.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class BotAgentMicrobotTests : HostedGameTest
{
    private static BotAgent_Microbot Microbot(HFlagType[]? include = null, HFlagType[]? exclude = null)
    {
        var bot = BattleTestWorld.Bot<BotAgent_Microbot>("Microbot", Vector3.Zero, BattleTestWorld.Config(), GROUP_ID.FriendlyForces, trees: new CountingTask());
        bot.AcOwner!.Type = SPawnType.FriendlyForces;
        bot.searchFilter = new SearchUnitFilter { includeFlags = include ?? new[] { HFlagType.Enemy }, excludeFlags = exclude ?? System.Array.Empty<HFlagType>() };
        // Init comes after both flag lists are filled in, so that the filter is prepared from the
        // final lists.
        bot.searchFilter.Init();
        return bot;
    }

    /// <summary>
    /// The flag is set by hand because the search filter matches on it. A unitType of 9 marks a
    /// hostage, which must not be targeted.
    /// </summary>
    private static ActionController Enemy(float distance, int unitType = 1)
    {
        var enemy = BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("enemy" + distance, new Vector3(distance, 0, 0), trees: new CountingTask()));
        enemy.AcOwner!._flag = (int)HFlagType.Enemy;
        enemy.AcOwner.ConfigData!.iUnitype = unitType;
        return enemy.AcOwner;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheTargetIsDrawnAmongTheEnemiesInRangeAndNeverTheOneOutside(int seed)
    {
        // The search range ends somewhere between 8 and 12, so the first two are candidates and
        // the third is not.
        ActionController near = Enemy(3f), middle = Enemy(8f), far = Enemy(12f);
        var bot = BattleTestWorld.Born(Microbot());
        ToolUtil.SetSeed(seed);
        // Twenty draws give both candidates ample chance to appear, and the fixed seed keeps each
        // case repeatable. Target must hold the last draw.
        var chosen = Enumerable.Range(0, 20).Select(_ => bot.SeekEnemy()).ToList();
        Assert.DoesNotContain(far, chosen);
        Assert.Contains(near, chosen);
        Assert.Contains(middle, chosen);
        Assert.Same(chosen[^1], bot.Target);
    }

    /// <summary>
    /// Only the sign of expected is used: a negative value means that the nearest body is a hostage
    /// and must be passed over.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, -1f)]
    public void WithEveryEnemyInRangeFilteredOutTheNearestEnemyIsTheTargetAndAHostageNeverIs(bool nearestIsHostage, float expected)
    {
        Enemy(12f);
        ActionController near = Enemy(3f, nearestIsHostage ? 9 : 1);
        // The filter now both includes and excludes the Enemy flag. Exclusion wins, so nobody
        // passes and the fallback to the nearest enemy has to decide.
        var bot = BattleTestWorld.Born(Microbot(exclude: new[] { HFlagType.Enemy }));
        HObject? chosen = bot.SeekEnemy();
        if (expected < 0f) Assert.NotSame(near, chosen);
        else Assert.Same(near, chosen);
    }

    [Fact]
    public void WithoutALivingEnemyThereIsNoTarget()
    {
        Enemy(3f, unitType: 9);
        var bot = BattleTestWorld.Born(Microbot());
        Assert.Null(bot.SeekEnemy());
        Assert.Null(bot.Target);
    }

    [Fact]
    public void AnAlliedRifleNeverShowsItsLaser()
    {
        var bot = Microbot();
        var holder = new SceneObject("holder").AddComponent<PVEWeaponManager>();
        holder.Transform.SetParent(bot.Transform, false);
        // The holder and its rifle are attached before Born, since it is at birth that the bot
        // takes the laser off its weapon.
        bot._weaponManager = holder;
        var rifle = new SceneObject("rifle").AddComponent<Weapon_Snipe>();
        rifle._type = WeaponType.Snipe;
        var laser = new SceneObject("laser").AddComponent<Laser>();
        rifle.laser = laser;
        holder.Init(bot.AcOwner!, bot.Transform);
        rifle.SetOwner(bot.AcOwner!);
        holder.AddWeapon(rifle);
        BattleTestWorld.Born(bot);
        Assert.Equal(GROUP_ID.FriendlyForces, bot.groupId);
        Assert.Null(rifle.laser);
        // Aim comes twice, the second time after Idle, so that returning to it is shown not to
        // switch the laser on either.
        foreach (AI_STATE state in new[] { AI_STATE.Aim, AI_STATE.Firing, AI_STATE.Detecting, AI_STATE.Idle, AI_STATE.Aim })
        {
            bot.StateMech.SetNextState(state, false);
            Assert.False(laser.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// A single hurt ends at 0.5 seconds, so the speed is back to 3 at 0.6. A second hurt at 0.3
    /// restarts the wait until 0.8, giving 0 at 0.6 and 3 at 0.9. The second hurt finds the speed
    /// at 0 and must not store that as the former speed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHurtMicrobotStandsStillForHalfASecondThenMovesOnAtItsFormerSpeed(bool hurtAgain)
    {
        var bot = BattleTestWorld.Born(Microbot());
        var nav = bot.BotMoveAgent!.NavAgent!;
        nav.Speed = 3f;
        bot.EnterHurtState(null);
        Assert.Equal(0f, nav.Speed);
        Host.RunSeconds(0.3f);
        if (hurtAgain) bot.EnterHurtState(null);
        Host.RunSeconds(0.3f);
        Assert.Equal(hurtAgain ? 0f : 3f, nav.Speed);
        Host.RunSeconds(0.3f);
        Assert.Equal(3f, nav.Speed);
        Assert.False(bot._isPlayingHurtAnim);
    }

    [Fact]
    public void AMicrobotNeverStaggers()
    {
        var bot = BattleTestWorld.Born(Microbot());
        bot.AcOwner!.ConfigData!.strick = new StrickData { sType = 1 };
        // With stagger data configured, 500 points would drain an ordinary gauge of 100, yet here
        // it stays full.
        bot.OnHit(null, 1f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false, 1, 500f, true);
        Assert.Equal(100f, bot.AcOwner._strickPoint.Value);
        Assert.False(bot.AcOwner.IsInvincible);
    }
}
