using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.AI.Skills;

using Assert = Xunit.Assert;

// The soldiers' grenade ("Item/jet") coming back after its explosion and being thrown again, in a scene stepped at 0.02 s.
public sealed class RocketPoolTests : HostedGameTest
{
    private readonly AIBehaviorAgent bot;
    private readonly ActionController target;
    private readonly ZombieSkill_jet routine;

    public RocketPoolTests()
        : base(0.02f)
    {
        Time.FixedDeltaTime = 0.02f;
        BattleTestWorld.SkillRows((3002, "BotRocket", 0f, 20f, 1f, 120, 6f, 60f));
        bot = BattleTestWorld.SkillBot(Vector3.Zero);
        BattleTestWorld.Equip(bot, (1, 3002));
        target = BattleTestWorld.Target("Target", new Vector3(3f, 0f, 15f), GROUP_ID.LocalPlayer, layer: 8);
        bot.SetTargetOnlySetPawn(target);
        var ground = new SceneObject("Ground") { Layer = Explosive.SceneryLayer };
        ground.Transform.Position = new Vector3(3f, -0.1f, 15f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.2f, 6f);
        Host.Step();
        routine = (ZombieSkill_jet)bot._weaponManager!.SkillList[0]!;
    }

    // What one throw showed: the grenade, its state a frame after it was taken, where it was each frame until its
    // explosion, where it exploded and what the target lost.
    private sealed record Throw(GrenadeController Grenade, List<string> StateAtTake, List<Vector3> Flight, Vector3 Boom, List<string> Hits);

    private Throw ThrowOnce()
    {
        routine.ClearCD();
        Assert.True(bot.UseSkillByType(1, null) > 0f, "the throw starts");
        GrenadeController grenade = routine._jet!.GetComponent<GrenadeController>()!;
        Host.Step();
        List<string> state = State(grenade.SceneObject);
        List<string> heard = BattleTestWorld.RecordingBrainOf(target).Heard;
        heard.Clear();
        var flight = new List<Vector3>();
        Vector3 boom = default;
        bool exploded = false;
        for (int frame = 0; frame < 400 && !exploded; frame++)
        {
            Host.Step();
            flight.Add(grenade.Transform.Position);
            if (!grenade._isActive && grenade.targets.Count > 0 && !exploded)
            {
                exploded = true;
                boom = grenade._boomPosition;
            }
        }
        Assert.True(exploded, "the grenade exploded on the target");
        var hits = heard.Where(h => h.StartsWith("hit", StringComparison.Ordinal)).ToList();
        Assert.True(Host.RunUntil(() => !grenade.SceneObject.ActiveSelf, 300), "the grenade is taken back after its explosion");
        return new Throw(grenade, state, flight, boom, hits);
    }

    [Fact]
    public void AGrenadeTakenBackIsThrownAgainAndFliesHitsAndHurtsAsTheFirstThrow()
    {
        Throw first = ThrowOnce();
        Throw second = ThrowOnce();

        Assert.Same(first.Grenade, second.Grenade);
        Assert.Equal(new[] { "hit 120 Chest strike 0x0" }, first.Hits);
        Assert.Equal(first.Hits, second.Hits);
        Assert.Equal(first.Boom, second.Boom);
        Assert.Equal(first.Flight, second.Flight);
        Assert.Single(SceneObject.FindComponents<GrenadeController>(true));
    }

    [Fact]
    public void AGrenadeTakenAgainHasEveryFieldOfEveryPartAsANewCopyHad()
    {
        Throw first = ThrowOnce();
        Throw second = ThrowOnce();

        Assert.Same(first.Grenade, second.Grenade);
        var differences = first.StateAtTake.Except(second.StateAtTake).Select(l => "new:    " + l)
            .Concat(second.StateAtTake.Except(first.StateAtTake).Select(l => "reused: " + l)).ToList();
        Assert.True(differences.Count == 0 && first.StateAtTake.Count == second.StateAtTake.Count,
            $"{first.StateAtTake.Count} and {second.StateAtTake.Count} lines; differences:\n" + string.Join("\n", differences));
    }

    // Fields that tell where an object stands in the engine's books rather than what it is: numbers handed out when it
    // joins the physics world or a frame list, stamps of the pass or count that last looked at it, the solid on its
    // body, which each step works out anew before a moving body uses it, and the collision a collider lends its
    // receivers, filled anew before each contact is told.
    private static readonly HashSet<string> Registry = new(StringComparer.Ordinal)
    {
        "ColliderProxy.Id", "SolverBody.Id", "Component.UpdateSlot", "Component.LateSlot", "Component.FixedSlot",
        "Transform.physicsReportedPass", "Transform.PhysicsLayout", "Transform.CollidersBelowLayout", "Transform.poseCheckedAt",
        "Transform.poseStamp", "Transform.positionStamp", "ColliderProxy.MovedStamp", "ColliderProxy.ActiveStamp",
        "Collider.SyncStamp", "Collider.BodyFoundAt", "Collider.BodyFoundUnder", "ColliderProxy.BodyShape", "Collider.LentCollision",
    };

    // Every field of every object and component of the tree, engine ones included, and of the plain objects they hold,
    // one "path Type.field = value" line each; objects of the tree are named by their path, others by type and identity.
    private static List<string> State(SceneObject root)
    {
        var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        var objects = new List<(SceneObject Object, string Path)>();
        void Collect(SceneObject o, string path)
        {
            objects.Add((o, path));
            paths[o] = path;
            foreach (Component c in o.GetComponents<Component>()) paths[c] = path + "#" + c.GetType().Name;
            for (int i = 0; i < o.Transform.ChildCount; i++)
                Collect(o.Transform.GetChild(i).SceneObject, path + "/" + i + o.Transform.GetChild(i).SceneObject.Name);
        }
        Collect(root, root.Name);
        var lines = new List<string>();
        foreach (var (o, path) in objects)
        {
            Dump(o, path, paths, lines, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
            foreach (Component c in o.GetComponents<Component>())
                Dump(c, paths[c], paths, lines, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
        }
        return lines;
    }

    private static void Dump(object value, string at, Dictionary<object, string> paths, List<string> lines, HashSet<object> seen, int depth)
    {
        if (!seen.Add(value) || depth > 6) return;
        for (Type? t = value.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Registry.Contains(t.Name + "." + f.Name)) continue;
                object? v = f.GetValue(value);
                // Switched off before or after its first Start: the two differ only in whether Start runs when the
                // part is switched on, which matters only to a part with a Start of its own.
                if (value is Component c && f.Name == "<LifecycleState>k__BackingField" && !HasStart(c.GetType())
                    && v?.ToString() is "Awake" or "Disabled")
                    v = "off";
                Line(v, at + " " + t.Name + "." + f.Name, paths, lines, seen, depth);
            }
    }

    private static bool HasStart(Type type) =>
        type.GetMethod("Start", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    private static void Line(object? v, string at, Dictionary<object, string> paths, List<string> lines, HashSet<object> seen, int depth)
    {
        switch (v)
        {
            case null:
                lines.Add(at + " = null");
                return;
            case EngineObject e:
                lines.Add(at + " = " + (paths.TryGetValue(e, out string? path) ? path : e.GetType().Name + "@" + RuntimeHelpers.GetHashCode(e)));
                return;
            case string s:
                lines.Add(at + " = \"" + s + "\"");
                return;
            case Delegate d:
                lines.Add(at + " = " + string.Join(",", d.GetInvocationList().Select(x => x.Method.Name)));
                return;
            case Vexlin.Engine.Scene scene:
                lines.Add(at + " = scene " + scene.Name);
                return;
            case Type type:
                lines.Add(at + " = " + type.Name);
                return;
            case IEnumerable items:
                int n = 0;
                foreach (object? item in items) Line(item, at + "[" + n++ + "]", paths, lines, seen, depth + 1);
                lines.Add(at + " count " + n);
                return;
        }
        Type vt = v.GetType();
        if (vt.IsPrimitive || vt.IsEnum || v is decimal || vt.Namespace == "System.Numerics" || vt.Name == "Color")
        {
            lines.Add(at + " = " + Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (vt.Namespace != null && vt.Namespace.StartsWith("System", StringComparison.Ordinal))
        {
            lines.Add(at + " = " + v);
            return;
        }
        if (!vt.IsValueType) lines.Add(at + " = " + vt.Name);
        Dump(v, at, paths, lines, seen, depth + 1);
    }
}
