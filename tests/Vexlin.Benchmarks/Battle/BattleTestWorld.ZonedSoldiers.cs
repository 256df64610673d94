/*
 * Builds enemy soldiers in code, with no template or design rows behind them. The table of zones
 * gives each bone's name, body type, place and radius, and ZonedSoldier turns each entry into a
 * child object with a sphere collider and a hit trigger. The caller gets back the body, already
 * initialised with its hit points.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle;

/// <summary>The shot benchmarks' soldiers: made in code, ten sphere zones on their bones and a brain that takes the hits.</summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>
    /// At is measured in metres from the soldier's root, not from a parent bone, because all ten
    /// zones hang directly under the root.
    /// </summary>
    private static readonly (string Bone, BodyType Type, Vector3 At, float Radius)[] SoldierZones =
    {
        ("Head", BodyType.Head, new(0f, 1.7f, 0f), 0.15f), ("Bip01 Spine", BodyType.Chest, new(0f, 1.2f, 0f), 0.3f),
        ("Bip01 L UpperArm", BodyType.Limb, new(-0.35f, 1.35f, 0f), 0.1f), ("Bip01 R UpperArm", BodyType.Limb, new(0.35f, 1.35f, 0f), 0.1f),
        ("Bip01 L Forearm", BodyType.Limb, new(-0.4f, 1.05f, 0f), 0.08f), ("Bip01 R Forearm", BodyType.Limb, new(0.4f, 1.05f, 0f), 0.08f),
        ("Bip01 L Thigh", BodyType.Limb, new(-0.15f, 0.7f, 0f), 0.12f), ("Bip01 R Thigh", BodyType.Limb, new(0.15f, 0.7f, 0f), 0.12f),
        ("Bip01 L Calf", BodyType.Limb, new(-0.15f, 0.3f, 0f), 0.1f), ("Bip01 R Calf", BodyType.Limb, new(0.15f, 0.3f, 0f), 0.1f),
    };

    /// <summary>An enemy soldier standing at <paramref name="at"/> whose hit points never run out.</summary>
    public static ActionController ZonedSoldier(string name, Vector3 at)
    {
        var obj = new SceneObject(name) { Layer = BattleLayers.Enemy };
        obj.Transform.Position = at;
        obj.AddComponent<AIAgent>()._groupId = GROUP_ID.Enemy;
        foreach (var (bone, type, local, radius) in SoldierZones)
        {
            var zone = new SceneObject(bone) { Layer = BattleLayers.Enemy, Tag = Tags.mat_pawn };
            zone.Transform.SetParent(obj.Transform, false);
            // With the root at (0, 0, 10), the head's centre lands at (0, 1.7, 10).
            zone.Transform.LocalPosition = local;
            zone.AddComponent<SphereCollider>().Radius = radius;
            zone.AddComponent<HitTriggerAgent>().bodyType = type;
        }
        var body = obj.AddComponent<ActionController>();
        // 2,147,483,647 hit points, so long runs of shots keep meeting the same living target.
        body.InitWithData(new ActorData { hp = int.MaxValue });
        return body;
    }
}
