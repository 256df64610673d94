using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// The local player's eight-pellet shots into a line-up of 30 soldiers of 10 hit zones each (head, chest,
/// eight limbs): every shot casts its eight rays, dispatches the hits, hurts each body once and collects
/// the zones' energy. The camera turns to the next soldier before every shot.
/// </summary>
[MemoryDiagnoser]
public class ShotBenchmarks
{
    private const int Shots = 10_000;
    private const int Bodies = 30;

    private GameHost? host;
    private HWeaponBase? gun;
    private Camera? eye;
    private readonly Quaternion[] aims = new Quaternion[Bodies];

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        BattleLayers.NameLayers();
        BattleTestWorld.TuneShots();

        var camera = new SceneObject("PlayerCamera").AddComponent<PVECameraController>();
        eye = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Core = eye;

        var (player, brain) = BattleTestWorld.LocalPlayer(1000, "Soldier");
        brain.StateMech.SetNextState(AI_STATE.Std, false);
        // Stood long enough: the fire gate is open.
        brain._isStanded = true;

        for (int i = 0; i < Bodies; i++)
        {
            var target = new Vector3((i % 10 - 4.5f) * 2f, 0f, 15f + i / 10 * 4f);
            BattleTestWorld.ZonedSoldier("bot" + i, target);
            aims[i] = QuaternionEx.LookRotation(Vector3.Normalize(target + new Vector3(0f, 1.2f, 0f)));
        }

        gun = new SceneObject("shotgun").AddComponent<HWeaponBase>();
        gun.Init(player, null);
        var info = new WeaponInfo { type = (int)WeaponType.Shotgun, buts_per_fire = 8, clip = 6, talclip_factor = 3f, fire_speed = 0.8f };
        gun.InitWeaponData(info, 0, null);
        gun._bullPerShot = 8;
        gun._damage = 10f;
        gun.StartFire();
        host.Step();
    }


    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    [Benchmark(OperationsPerInvoke = Shots)]
    public void EightPelletShotsInto30BodiesOf10Zones()
    {
        HWeaponBase weapon = gun!;
        Transform aim = eye!.Transform;
        for (int i = 0; i < Shots; i++)
        {
            aim.Rotation = aims[i % Bodies];
            weapon._lastShootTime = -1000f;
            weapon._currAmmo = 6;
            weapon.TryToShotTheTarget();
        }
    }
}
