using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Arsenal;

/// <summary>
/// Switching the lobby stage among chapter 1's eight weapons on the built-in data, once every model is pooled (the
/// first round, not measured, loads them). The scene's object count after the first round and after the runs is
/// printed: switching makes no new object. Goal: under 50 µs a switch.
/// </summary>
[MemoryDiagnoser]
public class LobbyStageBenchmarks
{
    private const int Switches = 1000;
    private static readonly int[] Weapons = { 101201, 101202, 101203, 101101, 101401, 101501, 101601, 101301 };
    private BattleTestWorld save = null!;
    private Player3DShow show = null!;
    private int objectsAfterFirstRound;

    [GlobalSetup]
    public void SetUp()
    {
        save = BattleTestWorld.OnGameData();
        StorageManager.Instance.Init();
        var display = new SceneObject("Display");
        display.SetActive(false);
        show = display.AddComponent<Player3DShow>();
        show._isWeapon = true;
        display.SetActive(true);
        foreach (int id in Weapons) show.RefreshWeapon(id, null, 0);
        objectsAfterFirstRound = SceneObject.FindAll(_ => true).Length;
        Console.WriteLine($"// {StorageManager.Instance.weaponModleController!.CurentweaponPoolModel.Count} pooled weapons, {objectsAfterFirstRound} scene objects after the first round");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Console.WriteLine($"// {SceneObject.FindAll(_ => true).Length - objectsAfterFirstRound} scene objects made by the switches");
        save.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Switches)]
    public int SwitchAmongThePooledWeapons()
    {
        for (int i = 0; i < Switches; i++) show.RefreshWeapon(Weapons[i % Weapons.Length], null, 0);
        return show.WeaponId;
    }
}
