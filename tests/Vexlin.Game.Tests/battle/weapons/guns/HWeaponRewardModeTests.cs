/*
 * Tests that the difficulty of a reward level raises the damage factor of bots' weapons and leaves
 * the player's damage alone. The class owns its world and disposes of it, and its constructor
 * fills the design tables, starts the world and then loads the module status. BotFactor and
 * PlayerDamage each build a new owner and gun, so a value reflects the game mode at the time of
 * the call. The test therefore reads both before and after it switches the global mode.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class HWeaponRewardModeTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public HWeaponRewardModeTests()
    {
        // The design rows are put in before Start, and the player's module row follows through SQL
        // once the world runs. That row holds a 7, the id of the reward level above, and
        // InitPlayerModuleStatus must come after the insert to pick it up.
        world.Design<StageLevel>(new { id = BattleTestWorld.PlayerStage, fire = 100f });
        world.Design<RewardLevel>(new { id = 7, difficulty = 2f });
        world.Design<WeaponInfo>(new { id = BattleTestWorld.BotRifle, type = 1, clip = 7f, talclip_factor = 2.5f, fire_speed = 0.5f, buts_per_fire = 1 },
            new { id = BattleTestWorld.Rifle, type = 1, clip = 30f, talclip_factor = 3f, fire_speed = 0.1f, buts_per_fire = 1 });
        world.Start();
        world.Exec("insert into player_module_status values (39, 2, 7, 0, 0, 0, 0, 0)");
        UserRoleManager.Instance.InitPlayerModuleStatus();
        BattleTestWorld.TuneShots();
        SectionManager.Instance.SetSubLevelId(BattleTestWorld.PlayerStage);
    }

    public void Dispose() => world.Dispose();

    private static float BotFactor()
    {
        var bot = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        var gun = new SceneObject("gun").AddComponent<HWeaponBase>();
        gun.Init(bot, null);
        gun.InitWeaponData(DAO<WeaponInfo>.GetById(BattleTestWorld.BotRifle)!, 0, null);
        return gun._BotWeapondamage;
    }

    /// <summary>
    /// The player's power of 200 is 100 above the stage's fire value of 100, which turns the base
    /// damage of 100 into 160. No difficulty enters into this.
    /// </summary>
    private static float PlayerDamage()
    {
        var player = BattleTestWorld.Body("player", GROUP_ID.LocalPlayer);
        var gun = new SceneObject("rifle").AddComponent<HWeaponBase>();
        gun.Init(player, null);
        var model = new WeaponData { weaponInfo = DAO<WeaponInfo>.GetById(BattleTestWorld.Rifle), type = 1 };
        model.Realdamage.SetBaseValue(100);
        model.power.SetBaseValue(200);
        gun.InitWeaponData(DAO<WeaponInfo>.GetById(BattleTestWorld.Rifle)!, 0, model);
        return gun._damage;
    }

    [Fact]
    public void TheRewardLevelsDifficultyRaisesTheBotsButNotThePlayer()
    {
        float botsBefore = BotFactor();
        float playerBefore = PlayerDamage();
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.RewardMode;

        Assert.Equal(1.6f, botsBefore, 4);
        // The factor does not simply double with a difficulty of 2: 4.096 / 1.6 = 2.56. The
        // player's value is compared exactly, because nothing about it may change.
        Assert.Equal(4.096f, BotFactor(), 3);
        Assert.Equal(160f, playerBefore, 3);
        Assert.Equal(playerBefore, PlayerDamage());
    }
}
