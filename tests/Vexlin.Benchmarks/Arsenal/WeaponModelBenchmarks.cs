using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Arsenal;

/// <summary>
/// The weapon models on the built-in data with 100 owned weapons (the player weapons in turn, at spread
/// levels and part levels): the inventory's models, the shop's previews, the catalogue's start-up step on a
/// day whose offers are stored (a returning login), and on the next day, when every offer is drawn and stored anew.
/// </summary>
[MemoryDiagnoser]
public class WeaponModelBenchmarks
{
    private const int OwnedWeapons = 100;
    private BattleTestWorld save = null!;

    [GlobalSetup]
    public void SetUp()
    {
        save = BattleTestWorld.OnGameData();

        int[] designs = { 101201, 101202, 101203, 101101, 101401, 101501, 101601, 101301 };
        DBManager.Instance.executeUpdate("delete from player_weapon");
        for (int i = 1; i <= OwnedWeapons; i++)
        {
            int part = i % 6;
            DBManager.Instance.executeUpdate(
                "insert into player_weapon (id, player_id, weapon_id, star, level, appraise, lv_crit, lv_rof, lv_ammo, lv_precise, lv_penetrate, lv_recoil, rev_id, equiped) " +
                "values (?, 39, ?, ?, ?, 2, ?, ?, ?, ?, ?, ?, 1101, ?)",
                i, designs[i % designs.Length], 1 + i % 5, 1 + i % 50, part, part, (part + 1) % 6, (part + 2) % 6, (part + 3) % 6, (part + 4) % 6, i == 1 ? 1 : 0);
        }
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        StorageManager.Instance.InitWeaponData();
        WeaponManager.Instance.Init();
        Console.WriteLine($"// {StorageManager.Instance.weaponDict.Count} owned weapons, {WeaponManager.Instance.WeaponAll.Count} in the catalogue");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        save.Dispose();
    }

    [Benchmark]
    public int InventoryModels()
    {
        StorageManager.Instance.InitWeaponData();
        return StorageManager.Instance.weaponDict.Count;
    }

    [Benchmark]
    public int ShopPreviews()
    {
        StorageManager.Instance.localAllWeaponDic.Clear();
        StorageManager.Instance.InitAlllWeaponData();
        return StorageManager.Instance.localAllWeaponDic.Count;
    }

    [Benchmark]
    public int WeaponManagerInitWithTheDaysOffersStored()
    {
        WeaponManager.Instance.Init();
        return WeaponManager.Instance.WeaponLock.Count;
    }

    // Each run is a login one day after the last: every offer is drawn anew and the eight are stored in one write.
    [Benchmark]
    public int WeaponManagerInitADayLater()
    {
        DeviceClock.Advance(TimeSpan.FromDays(1));
        WeaponManager.Instance.Init();
        return WeaponManager.Instance.WeaponOff.Count;
    }
}
