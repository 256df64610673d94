using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// The local player's soldier (the real template) standing at the first cover of stage scene
/// scenes_city01_01, holding fire with its rifle (a shot every 0.1 s) while the camera sweeps across
/// ten soldiers of ten hit zones each: every frame the brain tracks the pawn under the crosshair (telling
/// the soldiers they are aimed at), the weapon steps and its shots cast their rays. Goal: 20,000 frames a
/// second and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class PlayerFireBenchmarks
{
    private const int Frames = 2_000;
    private const int Bodies = 10;

    private GameHost? host;
    private AIPlayer? brain;
    private HWeaponBase? rifle;
    private Transform? eye;
    private readonly Quaternion[] aims = new Quaternion[Bodies * 6];
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        GameRoot.StartUpOnCreation = false;
        host = new GameHost();
        BattleLayers.NameLayers();
        BattleTestWorld.TuneShots();
        Scenes.Load("scenes_city01_01");

        (ActionController body, brain) = BattleTestWorld.TemplatePlayer("Characters/Prefabs/Soldier_PVE", new ActorData { hp = int.MaxValue, speed = 4f });
        SceneObject soldier = body.SceneObject;
        PVEWeaponManager holder = brain._weaponManager!;
        holder.Init(body, body._hand, body._leftHand, body._back);
        rifle = EngineObject.Instantiate(Resources.Load<SceneObject>("weapon/M4A1/weapon_M4A1")!).GetComponent<HWeaponBase>()!;
        rifle.Init(body, holder);
        rifle.InitWeaponData(new WeaponInfo { id = 101101, type = (int)WeaponType.Rifle, prefab_name = "M4A1", buts_per_fire = 1, clip = 30, talclip_factor = 4f, fire_speed = 0.1f, fire_range = 400f }, 0, null);
        rifle._damage = 1f;
        holder.AddWeapon(rifle);
        holder.EnableMaster();

        Bunker cover = SceneObject.Find("Bunker0")!.GetComponent<Bunker>()!;
        brain.GotoBunker0(cover);
        host.RunFrames(30);
        eye = brain._cameraController!.Core!.Transform;
        Vector3 from = eye.Position;
        Vector3 ahead = soldier.Transform.Forward;
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
        for (int i = 0; i < Bodies; i++)
        {
            Vector3 at = from + ahead * (25f + i) + side * ((i - 4.5f) * 1.5f) - new Vector3(0f, from.Y, 0f);
            Pawn.AlivedPawns.Add(BattleTestWorld.ZonedSoldier("bot" + i, at));
            // Six aims per soldier: head, chest, legs and the gaps beside it.
            float[] heights = { 1.7f, 1.2f, 0.5f };
            for (int k = 0; k < 6; k++)
            {
                Vector3 aim = at + new Vector3(0f, heights[k % 3], 0f) + side * (k < 3 ? 0f : 0.7f);
                aims[i * 6 + k] = QuaternionEx.LookRotation(Vector3.Normalize(aim - from));
            }
        }
        brain.StartFire();
        host.Step();
    }


    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StandingSoldierAimsAndFiresInAStageScene()
    {
        AIPlayer player = brain!;
        HWeaponBase gun = rifle!;
        Transform aim = eye!;
        GameHost frames = host!;
        for (int i = 0; i < Frames; i++)
        {
            aim.Rotation = aims[frame++ % aims.Length];
            gun._currAmmo = 30;
            player.GetCurrentAimed();
            frames.Step();
        }
    }
}
