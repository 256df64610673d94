using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play --modes` of a player whose primary weapon is below the power of the blacklist's next target: the start's
/// warning leads to the part page, where the gold buys what it can; a weapon that then reaches the stage's power plays
/// it, one that does not is told locked in one line with the page's numbers, and the next mode is played.
/// </summary>
public sealed class PlayWeakWeaponTests : IClassFixture<PlayWeakWeaponTests.PastTheFirstTarget>, IDisposable
{
    /// <summary>A player who has won chapter 1 to its stage 100108 (which opens the blacklist) and its first target 200101.</summary>
    public sealed class PastTheFirstTarget : IDisposable
    {
        public PastTheFirstTarget()
        {
            var (code, text) = Play(Folder, "--stages", "8");
            Assert.True(code == 0 && text.Contains("\nstage 100108: won, "), text);
            (code, text) = Play(Folder, "--modes", "--stages", "1");
            Assert.True(code == 0 && text.Contains("\nblacklist stage 200101: won, "), text);
        }

        public string Root { get; } = Directory.CreateTempSubdirectory("vexlin-play-weak-").FullName;

        public string Folder => Path.Combine(Root, "player");

        public void Dispose()
        {
            EngineStatics.ResetAll();
            Directory.Delete(Root, recursive: true);
        }
    }

    private readonly string folder;

    public PlayWeakWeaponTests(PastTheFirstTarget player)
    {
        folder = Path.Combine(player.Root, "copy-" + Guid.NewGuid().ToString("N"));
        SaveSteps.CopyFolder(player.Folder, folder);
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        if (Directory.Exists(folder + "-builtin")) Directory.Delete(folder + "-builtin", recursive: true);
    }

    private static (int Code, string Text) Play(string data, params string[] args) => PlayOn(null, data, args);

    // A run on the built-in data of the folder given, or on the checkout's.
    private static (int Code, string Text) PlayOn(string? builtin, string data, params string[] args)
    {
        EngineStatics.ResetAll();
        if (builtin != null) EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, builtin);
        var output = new StringWriter();
        var error = new StringWriter();
        string[] seed = args.Contains("--seed") ? [] : ["--seed", "4"];
        int code = Program.Run(["play", "--data-dir", data, .. seed, "--verbose", .. args], output, error);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    // The player equips the starter M24 again, which the equip tutorial put away for the rifle 101206 that the chapter's
    // part upgrades then raised (power 150, below the 180 of the blacklist's second target), and holds this much gold.
    private void EquipTheStarterRifleWith(long gold) => SaveSteps.EquipTheStarterRifleWith(folder, gold);

    [Theory]
    // No gold: nothing is bought, and the warning's power is the rifle's own.
    [InlineData(0, 150)]
    // Gold for two of the scope's and the stock's first levels (150 each, 9 power each): still short of the stage.
    [InlineData(300, 168)]
    public void AWeaponTheGoldCannotLiftToTheStageIsOneLockLineAndTheNextModeIsPlayed(long gold, int power)
    {
        EquipTheStarterRifleWith(gold);

        var (code, text) = Play(folder, "--modes", "--stages", "2");

        Assert.True(code == 0, text);
        Assert.Single(Regex.Matches(text, @"(?m)^lobby: blacklist: "));
        Assert.Contains($"\nlobby: blacklist: locked: the weapon's power {power} is below the stage's 180\n", text);
        Assert.DoesNotContain("blacklist stage 200102:", text);
        Assert.Matches(@"\nreward stage 300101: (won|lost), kills \d+, ", text);
        Assert.DoesNotContain("stalled", text);
    }

    [Fact]
    public void AWeaponTheGoldLiftsToTheStageIsUpgradedOnThePartPageAndPlaysIt()
    {
        EquipTheStarterRifleWith(100_000);

        var (code, text) = Play(folder, "--modes", "--stages", "2");

        Assert.True(code == 0, text);
        Assert.Contains("lobby: the weapon is too weak for the stage; to the part upgrades", text);
        Assert.Contains("lobby: a part level bought for gold (1)", text);
        Assert.Matches(@"\nblacklist stage 200102: (won|lost), kills \d+, ", text);
        Assert.DoesNotContain("lobby: blacklist: locked", text);
        Assert.Matches(@"\nreward stage 300101: (won|lost), kills \d+, ", text);
    }

    [Fact]
    public void AWarningWhoseButtonLeadsToTheStoreIsOneLockLineThatSaysSoAndTheNextModeIsPlayed()
    {
        // The starter rifle with every part at its last level (power 600), before a second target that asks for more:
        // the warning's button reads "Go to Store", toward a stronger weapon, which the autopilot does not buy.
        EquipTheStarterRifleWith(100_000);
        SaveSteps.InSave(folder, () =>
        {
            T_PlayerWeapon rifle = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "player_id", BattleTestWorld.Pid, "weapon_id", SaveSteps.StarterRifle)!;
            (rifle._lv_rof, rifle._lv_ammo, rifle._lv_precise, rifle._lv_penetrate, rifle._lv_recoil) = (5, 5, 5, 5, 5);
            BattleTestWorld.Write(rifle);
        });

        var (code, text) = PlayOn(SecondTargetAsking(700), folder, "--modes", "--stages", "2");

        Assert.True(code == 0, text);
        Assert.Single(Regex.Matches(text, @"(?m)^lobby: blacklist: "));
        Assert.Contains("\nlobby: blacklist: locked: the weapon's power 600 is below the stage's 700; the page leads to a stronger weapon, not to the parts\n", text);
        Assert.DoesNotContain("to the part upgrades", text);
        Assert.DoesNotContain("blacklist stage 200102:", text);
        Assert.Matches(@"\nreward stage 300101: (won|lost), kills \d+, ", text);
        Assert.DoesNotContain("stalled", text);
    }

    // A copy of the built-in data whose blacklist's second target asks for this power; answers its folder.
    private string SecondTargetAsking(int fire)
    {
        string copy = folder + "-builtin";
        EngineStatics.ResetAll();
        SaveSteps.CopyFolder(BuiltinDataOptions.FromSettings().BuiltinDir, copy);
        EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, copy);
        var session = new DBSession();
        Assert.True(session.Open(BuiltinDataOptions.FromSettings().DesignDbPath, CommonConstants.PASSWORD), "the copy's design database was expected to open with the game's key");
        try
        {
            IntPtr update = session.PrepareWithParam("UPDATE StageLevel SET fire = ? WHERE id = 200102", new object?[] { fire });
            Assert.Equal(SqliteDLL.SQLITE_DONE, session.Step(update));
            session.Finalize(update);
        }
        finally
        {
            session.Close();
            EngineStatics.ResetAll();
        }
        return copy;
    }

    [Fact]
    public void AContractStartRefusedForTheWeaponsKindIsOneLockLineNotAStall()
    {
        // Out of energy the daily task cannot start, so its daily cool-down, which the contract shares, does not run when
        // the contract's card is tapped; on this seed that card asks for another kind of weapon than the player's sniper
        // rifle, which it checks before the energy.
        SaveSteps.InSave(folder, () =>
        {
            T_Player player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", BattleTestWorld.Pid)!;
            player.ep = 0;
            BattleTestWorld.Write(player);
        });

        var (code, text) = Play(folder, "--modes", "--stages", "6", "--seed", "18");

        Assert.True(code == 0, text);
        Assert.Contains("\nlobby: daily task: no energy for its start (it costs 1, 0 left)\n", text);
        Assert.True(Regex.Matches(text, @"(?m)^lobby: contract: ").Count == 1, text);
        Assert.Contains("\nlobby: contract: locked: its card asks for a shotgun or a rifle as the primary weapon, and the player's is a sniper rifle\n", text);
        Assert.DoesNotContain("stalled", text);
    }
    [Theory]
    // Seeds on which the contract's card asks for the player's sniper rifle (or any weapon), so the start reaches the
    // energy gate, which the card does not show.
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AContractStartWithoutEnergyIsOneNoEnergyLineAndTheRunGoesOn(int seed)
    {
        SaveSteps.InSave(folder, () =>
        {
            T_Player player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", BattleTestWorld.Pid)!;
            player.ep = 0;
            BattleTestWorld.Write(player);
        });

        var (code, text) = Play(folder, "--modes", "--stages", "6", "--seed", seed.ToString(CultureInfo.InvariantCulture));

        Assert.True(code == 0, text);
        Assert.Contains("\nlobby: daily task: no energy for its start (it costs 1, 0 left)\n", text);
        Assert.True(Regex.Matches(text, @"(?m)^lobby: contract: ").Count == 1, text);
        Assert.Contains("\nlobby: contract: no energy for its start (its start opened the energy page, 0 left)\n", text);
        Assert.Contains("lobby: pop page \"PopTiliPage\" tapped on \"CloseBtn\"", text);
        Assert.Contains("\nlobby: no energy left for another stage\n", text);
        Assert.DoesNotContain("stalled", text);
    }
}
