using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The target range played with each weapon it lends in chapter 1: the player owns the weapons the range lends before
/// it, the range's own rule picks it, and the autopilot, aiming as a player does, wins both range stages with it on
/// ten seeds, with head shots enough for the offer's middle tier and well inside the stage's time.
/// </summary>
public sealed class TargetRangeLentWeaponTests : IClassFixture<TargetRangeLentWeaponTests.PastTheTutorial>
{
    /// <summary>One launched game past the tutorial with chapter 1 open, shared by every row.</summary>
    public sealed class PastTheTutorial : IDisposable
    {
        internal BattleTestWorld Game { get; }

        public PastTheTutorial()
        {
            Game = BattleTestWorld.WholeGame().Launched();
            Assert.True(Game.RunUntilEntered());
            BattleTestWorld.Write(new T_PlayerStageLevel { player_id = BattleTestWorld.Pid, stage_level_id = 100001, status = 1, stars = "{\"1000011\":1}", times = 1, day = 1 });
            TutorialManager.TutorialSave(TutorialPhase.End, 0, false);
            Assert.True(Game.RunUntil(() => UserRoleManager.Instance.GetPlayerModuleStatus(300) != null, 600), "the tutorial record was not saved");
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        }

        public void Dispose() => Game.Dispose();
    }

    // The game time a player who aims well needs at most.
    private const float MostSeconds = 90f;

    private static readonly int[] Seeds = Enumerable.Range(1, 10).ToArray();

    // The weapons the range lends in chapter 1, in the order it lends them as the player comes to own them: a
    // shotgun, the pistol, then the sniper rifles the player lacks, weakest first (the two AWMs tie: one is drawn).
    private static readonly int[] Lent = { 101501, 101601, 101202, 101203, 103024 };

    private readonly PastTheTutorial world;

    public TargetRangeLentWeaponTests(PastTheTutorial world) => this.world = world;

    public static TheoryData<int, int> WeaponsAndStages()
    {
        var rows = new TheoryData<int, int>();
        foreach (int weapon in Lent)
            foreach (int stage in new[] { 400101, 400102 })
                rows.Add(weapon, stage);
        return rows;
    }

    [Theory]
    [MemberData(nameof(WeaponsAndStages))]
    public void TheAutopilotWinsTheRangeWithTheLentWeaponByHeadShotsInTime(int weapon, int stage)
    {
        OwnTheWeaponsLentBefore(weapon);
        // The fewest head shots of the lent weapon's offer's middle tier, as the stage's row prices the offer.
        int middleTier = StaticVoidCtrl.GetIntBuyStr(DAO<StageLevel>.GetById(stage)!.hitheadnum2)[0];
        Assert.True(middleTier >= 3, $"stage {stage}'s middle tier starts at {middleTier} head shots");
        var results = new List<string>();
        var failed = new List<string>();
        foreach (int seed in Seeds)
        {
            (bool won, int heads, float seconds, int shots, string story) = Play(stage, weapon, seed);
            string line = string.Format(CultureInfo.InvariantCulture, "seed {0}: {1}, {2} head shots, {3:0.0} s, {4} shots", seed, won ? "won" : "lost", heads, seconds, shots);
            results.Add(line);
            if (!won || heads < middleTier || seconds > MostSeconds) failed.Add(line + Environment.NewLine + story);
        }
        Assert.True(failed.Count == 0, $"weapon {weapon} at stage {stage}:{Environment.NewLine}{string.Join(Environment.NewLine, results)}{Environment.NewLine}{string.Join(Environment.NewLine, failed.Take(1))}");
    }

    // The player owns exactly the starter rifles and the weapons the range lends before this one.
    private static void OwnTheWeaponsLentBefore(int weapon)
    {
        int[] before = weapon switch
        {
            101203 => new[] { 101501, 101601, 101202, 103024 },
            103024 => new[] { 101501, 101601, 101202, 101203 },
            _ => Lent.TakeWhile(w => w != weapon).ToArray(),
        };
        JsonObject sync = ServiceUtil.NewSync();
        foreach (int id in Lent)
        {
            var row = new T_PlayerWeapon { id = id, playerId = BattleTestWorld.Pid, weaponId = id, star = 1, level = 1, revId = 1101 };
            if (before.Contains(id)) ServiceUtil.AddUpdateRow(sync, row);
            else if (StorageManager.Instance.HaveWeapon(id)) ServiceUtil.AddDeleteRow(sync, row);
        }
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
        foreach (int id in Lent) Assert.Equal(before.Contains(id), StorageManager.Instance.HaveWeapon(id));
    }

    private (bool Won, int Heads, float Seconds, int Shots, string Story) Play(int stage, int weapon, int seed)
    {
        BattleTestWorld game = world.Game;
        ToolUtil.SetSeed(seed);
        // The range's card: the lent weapon of its rule, one energy point, the stage's scene. Without money (a win pays
        // some) every weapon left is too dear for the player.
        BattleTestWorld.SetEnergy(30);
        BattleTestWorld.SetMoney(0, 0);
        WeaponData? lent = WeaponData.GetTargetRangeWeaponData();
        Assert.True(lent != null && lent.weaponInfo!.id == weapon, $"seed {seed}: the range lends {lent?.weaponInfo?.id} where {weapon} was wanted");
        UserRoleInfo profile = UserRoleManager.Instance.userRoleInfo!;
        profile.ClearTempWeapon();
        profile.DailyMissionRecomandWeapon = lent;
        string scene = DAO<StageLevel>.GetById(stage)!.scene_name;
        int loads = game.ScenesLoaded.Count;
        LevelCardEntry.StartTargetRange(stage);
        Assert.True(game.RunUntil(() => game.ScenesLoaded.Count > loads && game.ActiveScene == scene && SceneObject.Find("Soldier") != null, 3000),
            $"stage {stage} did not start from {game.ActiveScene}");
        var log = new List<string>();
        var pilot = new BattleAutopilot(() => game.RunFrames(1), log.Add);
        bool ended = pilot.Play(out string error);
        string story = string.Join(Environment.NewLine, log.Where(l => !l.Contains("fires shot", StringComparison.Ordinal)).TakeLast(20));
        Assert.True(ended, $"seed {seed}: {error}{Environment.NewLine}{story}");
        Dictionary<string, string> request = PVELevelManager.Instance!.LastRequest!;
        return (request["win"] == "1", int.Parse(request["hs"], CultureInfo.InvariantCulture), float.Parse(request["time"], CultureInfo.InvariantCulture), pilot.Shots, story);
    }
}
