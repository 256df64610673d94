/*
 * Pins the hit chance that GlobalHitRateManager computes from the battle time and the number of
 * firing soldiers, and the way a weak player weapon rescales its time settings. The constructor
 * writes fixed curve values into the instance GetInstance returns, so the expected percentages
 * hold only for those values. Soldier and ThirtySecondsIn supply the two inputs before GetHitRate
 * is read.
 */
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class GlobalHitRateManagerTests : HostedGameTest
{
    private readonly GlobalHitRateManager rate;
    private readonly PVELevelManager level;

    public GlobalHitRateManagerTests()
    {
        rate = GlobalHitRateManager.GetInstance();
        level = new SceneObject("level").AddComponent<PVELevelManager>();
        rate.time_1 = 10f;
        rate.time_2 = 0.5f;
        rate.time_3 = 0.1f;
        rate.time_4 = 30f;
        rate.time_5 = 0.1f;
        rate.enemy_0 = 2f;
        rate.enemy_1 = 1f;
        rate.enemy_2 = 0.5f;
        rate.enemy_3 = 0f;
    }

    private static BotAgent Soldier(string name, int priority, bool firing)
    {
        var obj = new SceneObject(name) { Layer = 14 };
        var bot = obj.AddComponent<BotAgent>();
        bot._groupId = GROUP_ID.Enemy;
        bot.botAIConfig = new BotAIConfig { fAttackPriority = priority };
        var body = obj.AddComponent<ActionController>();
        // The body is entered in the live list by hand because the helper does not spawn it.
        Pawn.AlivedPawns.Add(body);
        bot.IsFiring = firing;
        return bot;
    }

    // The battle began 30 s ago and the guard time is over.
    private void ThirtySecondsIn()
    {
        Host.RunSeconds(1f);
        // The clock is at about 1 s, so the start lies near -29 s and the elapsed time of 30 s is
        // well past the 5 s guard.
        level.GameStartTime = Time.TimeSinceStart - 30f;
        rate.startTime = level.GameStartTime;
        rate.guardtime = 5f;
    }

    [Fact]
    public void TwoFiringSoldiersThirtySecondsInGiveThirtyFivePercent()
    {
        ThirtySecondsIn();
        Soldier("a", 1, true);
        Soldier("b", 1, true);
        Soldier("idle", 1, false);
        // Two firing soldiers equal enemy_0, so C = atan(0)/3.1416 + 0.5 = 0.5 and the chance is
        // 0.2875 × 1.25 = 0.359375. The percentage is cut to 35, not rounded to 36.
        Assert.Equal(35, rate.GetHitRate());
        Assert.Equal(0.359375, rate._hitChance, 6);
        Assert.Equal(30f, rate.T, 3);
    }

    [Fact]
    public void ASoldierOfAnotherAttackPriorityIsNeverCountedEvenWhileFiring()
    {
        ThirtySecondsIn();
        Soldier("a", 1, true);
        Soldier("b", 2, true);
        int withOne = rate.GetHitRate();
        // One firing soldier: C = atan(-1)/3.1416 + 0.5 = 0.25, chance = 0.2875 × 1.125.
        Assert.Equal(32, withOne);
    }

    [Fact]
    public void DuringTheGuardTimeTheChanceIsZeroAndNothingIsStored()
    {
        Host.RunSeconds(1f);
        level.GameStartTime = Time.TimeSinceStart - 2f;
        rate.startTime = level.GameStartTime;
        rate.guardtime = 5f;
        // -1 is a marker: it survives only if GetHitRate returns before storing T, as it must 2 s
        // into a 5 s guard time.
        rate.T = -1f;
        Soldier("a", 1, true);
        Assert.Equal(0, rate.GetHitRate());
        Assert.Equal(-1f, rate.T);
        Assert.Equal(0.1, rate._hitChance);
    }

    [Fact]
    public void AWeakWeaponStretchesTheCurveButKeepsTheBattleStartAsOrigin()
    {
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.WeaponPowerGrow] = 100f;
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        var data = new WeaponData();
        data.power.SetBaseValue(100);
        gun.Detail = data;
        rate._stageLevelInfo = new StageLevel { fire = 150f, power_revise = 0.4f };
        rate._playerWeapon = gun;
        rate.time_0 = 1f;
        rate.guardtime = 10f;
        rate.startTime = 12f;
        var wait = rate.WaitUntilWeapon();
        // Nothing advances inside the loop, so the weapon and stage row are set beforehand; a wait
        // that kept yielding would never end here.
        while (wait.MoveNext())
        {
        }
        // d = (150 - 100) / 100 × 0.4 = 0.2
        Assert.Equal(1.2f, rate.time_0, 4);
        // time_0 grows by the factor 1 + d, while time_1, guardtime and time_4 shrink by 1 - d: 10
        // × 0.8 = 8 and 30 × 0.8 = 24. startTime is a moment, not a length, so it stays at 12.
        Assert.Equal(8f, rate.time_1, 4);
        Assert.Equal(8f, rate.guardtime, 4);
        Assert.Equal(24f, rate.time_4, 4);
        Assert.Equal(12f, rate.startTime);
    }

    [Fact]
    public void AStrongEnoughWeaponLeavesTheCurveAsTheStageSetsIt()
    {
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.WeaponPowerGrow] = 100f;
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        var data = new WeaponData();
        data.power.SetBaseValue(200);
        gun.Detail = data;
        rate._stageLevelInfo = new StageLevel { fire = 150f, power_revise = 0.4f };
        rate._playerWeapon = gun;
        var wait = rate.WaitUntilWeapon();
        while (wait.MoveNext())
        {
        }
        // Power 200 is above the required 150, so the shortfall would be negative; the times must
        // stay as set instead of growing.
        Assert.Equal(10f, rate.time_1);
        Assert.Equal(30f, rate.time_4);
    }
}
