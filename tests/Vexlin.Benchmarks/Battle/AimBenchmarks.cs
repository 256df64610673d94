/*
 * Times a sniper's aim check against a scene with real level colliders, loaded from JSON, and
 * soldiers placed by code. SetUp builds the colliders first, then the eye, the player with a
 * weapon holder, the targets, the crosshair UI and finally the rifle, which needs both player and
 * holder. While placing the targets it also works out a table of camera rotations. The benchmark
 * only walks that table, setting the eye's rotation and running the two queries, so no aim is
 * computed inside the measured loop. SceneColliders and Boxes turn the scene document into plain
 * box objects.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// The scope's per-frame aim work in the first chapter-1 stage: the ground and buildings of scenes_city01_01
/// (its colliders, read from the scene document), ten soldiers of ten hit zones among them, and the player's
/// sniper rifle behind the scope overlay. One operation is the crosshair manager's aim check (the pawn under
/// the crosshair, its colours) plus the rifle's masked query (aim distance, the read-out and the dot), the
/// camera turned to the next soldier, to a building or to the sky in turn.
/// </summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    /// <summary>
    /// Serves both as the loop count and as OperationsPerInvoke, so the reported time is for one
    /// check, not for the whole loop.
    /// </summary>
    private const int Checks = 10_000;
    private const int Bodies = 10;

    private GameHost? host;
    private CrosshairManager? crosshairs;
    private Weapon_Snipe? rifle;
    private Camera? eye;
    /// <summary>
    /// One rotation per soldier at indices 0 to 9, then the building at Bodies and the sky at
    /// Bodies + 1.
    /// </summary>
    private readonly Quaternion[] aims = new Quaternion[Bodies + 2];

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        BattleLayers.NameLayers();
        BattleTestWorld.TuneShots();
        SceneColliders("scenes_city01_01");

        var camera = new SceneObject("PlayerCamera").AddComponent<PVECameraController>();
        eye = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Core = eye;
        // Must be set before the aims are worked out below, since they are directions from this
        // point.
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);

        var (player, brain) = BattleTestWorld.LocalPlayer(1000, "Soldier");
        SceneObject soldier = player.SceneObject;
        var holder = new SceneObject("WeaponManager").AddComponent<PVEWeaponManager>();
        holder.Transform.SetParent(soldier.Transform, false);
        holder.Init(player, soldier.Transform);
        brain._weaponManager = holder;

        for (int i = 0; i < Bodies; i++)
        {
            // Soldiers stand 3 units apart sideways and each 5 units deeper than the last: soldier
            // 0 at x -13.5, z 40 and soldier 9 at x 13.5, z 85. The aim goes to a point 1.2 above
            // the feet.
            var target = new Vector3((i - 4.5f) * 3f, 0f, 40f + i * 5f);
            BattleTestWorld.ZonedSoldier("bot" + i, target);
            aims[i] = QuaternionEx.LookRotation(Vector3.Normalize(target + new Vector3(0f, 1.2f, 0f) - eye.Transform.Position), Vector3.UnitY);
        }
        aims[Bodies] = QuaternionEx.LookRotation(Vector3.Normalize(new Vector3(-42f, 5f, 70f) - eye.Transform.Position), Vector3.UnitY);
        // This vector is already a direction, so the eye is not subtracted. It points about 83
        // degrees upwards; the small z part keeps it from running parallel to the up vector, where
        // a look rotation has no defined roll.
        aims[Bodies + 1] = QuaternionEx.LookRotation(Vector3.Normalize(new Vector3(0f, 80f, 10f)), Vector3.UnitY);

        var ui = new SceneObject("BattleUI_PVE");
        // The UI root stays inactive while its children are parented and their references set, and
        // is switched on only when the manager, crosshair manager and scope are linked, so nothing
        // in it becomes active half-wired.
        ui.SetActive(false);
        ui.AddComponent<Canvas>();
        PVEUIManager manager = ui.AddComponent<PVEUIManager>();
        var crosshairObject = new SceneObject("CrosshairManager");
        crosshairObject.Transform.SetParent(ui.Transform, false);
        var scopeObject = new SceneObject("Crosshair_Snipe");
        scopeObject.Transform.SetParent(crosshairObject.Transform, false);
        Crosshair_Snipe scope = scopeObject.AddComponent<Crosshair_Snipe>();
        scope.type = CrosshairType.SnipeAim;
        var distance = new SceneObject("Distance");
        distance.Transform.SetParent(scopeObject.Transform, false);
        scope.Distance = distance.AddComponent<Text>();
        var scale = new SceneObject("KeDu");
        scale.Transform.SetParent(scopeObject.Transform, false);
        scope.duCtrl = scale.AddComponent<KeDuCtrl>();
        crosshairs = crosshairObject.AddComponent<CrosshairManager>();
        crosshairs.CS = scope;
        manager.crosshairMng = crosshairs;
        ui.SetActive(true);

        rifle = new SceneObject("sniper").AddComponent<Weapon_Snipe>();
        rifle.Init(player, holder);
        var info = new WeaponInfo { id = 101201, type = (int)WeaponType.Snipe, buts_per_fire = 1, clip = 5, talclip_factor = 3f, fire_speed = 1.5f, sights = 8f };
        rifle.InitWeaponData(info, 0, null);
        holder.AddWeapon(rifle);
        crosshairs.ChangeWeaponCrosshair(rifle, true);
        host.Step();
        crosshairs.AimCheck(); // finds the player's brain
    }

    // Every object under "Level" with a box collider becomes that box, at its place and on its layer.
    private static void SceneColliders(string scene)
    {
        // Climbs from the output folder until a parent holds content/Scenes, so the benchmark does
        // not depend on the working directory. At the drive's root GetDirectoryName gives null and
        // the search ends in an exception.
        string dir = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(dir, "content", "Scenes"))) dir = Path.GetDirectoryName(dir) ?? throw new DirectoryNotFoundException("content/Scenes");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "content", "Scenes", scene + ".scene.json")));
        // Only top-level objects are matched by name. Boxes must finish reading here, because the
        // elements become unusable once the document is disposed.
        foreach (JsonElement root in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (root.GetProperty("name").GetString() == "Level") Boxes(root, Vector3.Zero);
    }

    /// <summary>
    /// Walks the tree depth first, passing down the summed position. A child at (1, 0, 0) under a
    /// parent at (10, 0, 5) lands at (11, 0, 5). Only positions are added up; rotation and scale
    /// are not read.
    /// </summary>
    private static void Boxes(JsonElement node, Vector3 parent)
    {
        // A node without a position keeps its parent's, so its children still land in the right
        // place.
        Vector3 at = parent;
        if (node.TryGetProperty("transform", out JsonElement t) && t.TryGetProperty("position", out JsonElement p))
            at += new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
        if (node.TryGetProperty("components", out JsonElement components))
            foreach (JsonElement c in components.EnumerateArray())
            {
                if (c.GetProperty("type").GetString() != "BoxCollider") continue;
                // Each collider gets an object of its own with no parent, which is why the summed
                // position can be set directly. A node with two box colliders yields two objects,
                // and a missing layer counts as 0.
                var obj = new SceneObject(node.GetProperty("name").GetString() ?? "box")
                {
                    Layer = node.TryGetProperty("layer", out JsonElement layer) ? layer.GetInt32() : 0,
                };
                obj.Transform.Position = at;
                BoxCollider box = obj.AddComponent<BoxCollider>();
                // Without a size in the document the collider keeps the size it was created with.
                if (c.TryGetProperty("fields", out JsonElement f) && f.TryGetProperty("size", out JsonElement s))
                    box.Size = new Vector3(s[0].GetSingle(), s[1].GetSingle(), s[2].GetSingle());
            }
        // Children are visited whether or not this node had a collider, so boxes under empty
        // grouping nodes are found too.
        if (node.TryGetProperty("children", out JsonElement children))
            foreach (JsonElement child in children.EnumerateArray()) Boxes(child, at);
    }


    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    /// <summary>
    /// The host is not stepped inside the loop, so the time covers only the rotation and the two
    /// queries, not a whole engine frame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Checks)]
    public void AimCheckAndMaskedQueryPerFrame()
    {
        Transform aim = eye!.Transform;
        for (int i = 0; i < Checks; i++)
        {
            // Cycles through the 12 aims. 10,000 checks make 833 full rounds and 4 more, so the
            // first four soldiers are aimed at 834 times and the other targets 833 times.
            aim.Rotation = aims[i % aims.Length];
            crosshairs!.AimCheck();
            rifle!.GetCurAimed();
        }
    }
}
