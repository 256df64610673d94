using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Arsenal;

/// <summary>
/// One frame's tick of 30 running timed part upgrades (level 2 of the five upgradable parts of six owned weapons, 60 s each) with
/// 40 part timers listening to their announcements: the goal is 50 µs a frame for all of them, with the allocations of
/// that frame reported.
/// </summary>
[MemoryDiagnoser]
public class TimedUpgradeBenchmarks
{
    private const int Listeners = 40;
    private BattleTestWorld save = null!;

    [GlobalSetup]
    public void SetUp()
    {
        save = BattleTestWorld.OnGameData();

        int[] designs = { 101201, 101202, 101203, 101101, 101401, 101501 };
        DBManager.Instance.executeUpdate("delete from player_weapon");
        foreach (int weapon in designs)
            DBManager.Instance.executeUpdate(
                "insert into player_weapon (id, player_id, weapon_id, star, level, appraise, lv_crit, lv_rof, lv_ammo, lv_precise, lv_penetrate, lv_recoil, rev_id, equiped) " +
                "values (?, 39, ?, 1, 1, 2, 1, 1, 1, 1, 1, 1, 1101, 0)", weapon, weapon);
        StorageManager.Instance.Init();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        TimeManager.Instance.Init();
        WeaponPartUpgradeManager upgrades = WeaponPartUpgradeManager.Instance;
        foreach (int weapon in designs)
            for (int part = 1; part <= 5; part++) upgrades.Upgrade(weapon, part, 0, null);
        if (upgrades.PartUpgradeItemList.Count != 30) throw new InvalidOperationException($"{upgrades.PartUpgradeItemList.Count} upgrades run, not 30");
        for (int i = 0; i < Listeners; i++)
        {
            TimeLevelUp timer = new SceneObject("Timer" + i).AddComponent<TimeLevelUp>();
            timer.Reafash(upgrades.PartUpgradeItemList[i % 30]);
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        save.Dispose();
    }

    [Benchmark]
    public int UpgradesFrame()
    {
        WeaponPartUpgradeManager.Instance.Tick();
        return WeaponPartUpgradeManager.Instance.PartUpgradeItemList.Count;
    }
}
