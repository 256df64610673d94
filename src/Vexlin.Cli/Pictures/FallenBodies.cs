using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// How pictures show a dead soldier: fallen. Its rag doll is let go when it dies, but physics may still hold its hit
/// zones upright (the upper body resting on the legs), and a picture of the zones as they are would show it standing.
/// Such a body is drawn turned onto its back about its feet; one whose zones already lie low is drawn as it lies, and
/// one the battle has removed is not drawn at all, as its zones are gone from physics.
/// </summary>
internal sealed class FallenBodies
{
    // A body whose highest hit zone is this far over its feet still stands.
    private const float StandingHeight = 1f;
    // The laid zones' centres rest this high over the ground, about a limb's thickness.
    private const float Lift = 0.15f;

    private readonly Dictionary<ActionController, (Quaternion Rotation, Vector3 Position)?> poses = new();
    private int frame = -1;

    /// <summary>How <paramref name="collider"/> is drawn when it is a hit zone of a dead soldier that stands; null to draw it as it is.</summary>
    public (Quaternion Rotation, Vector3 Position)? PoseOf(Collider collider)
    {
        if (collider.SceneObject.GetComponent<HitTriggerAgent>() == null) return null;
        ActionController? body = collider.GetComponentInParent<ActionController>();
        if (body == null) return null;
        if (frame != Time.FrameCount)
        {
            poses.Clear();
            frame = Time.FrameCount;
        }
        if (!poses.TryGetValue(body, out var pose)) poses[body] = pose = Laid(body);
        return pose;
    }

    private static (Quaternion Rotation, Vector3 Position)? Laid(ActionController body)
    {
        // Only a body with a rag doll falls when it dies; a vehicle or a shape without one stays as physics holds it.
        if (body.IsAlived || body.GetComponent<RagdollAgent>() == null) return null;
        Vector3 feet = body.Transform.Position;
        float top = float.MinValue;
        foreach (HitTriggerAgent zone in body.GetComponentsInChildren<HitTriggerAgent>())
            top = MathF.Max(top, zone.Transform.Position.Y - feet.Y);
        if (top < StandingHeight) return null;
        Vector3 back = -body.Transform.Forward with { Y = 0f };
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : -Vector3.UnitZ;
        // A quarter turn about the line through the feet across the body: up goes to its back.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, back)), MathF.PI / 2f);
        return (turn, feet - Vector3.Transform(feet, turn) + Vector3.UnitY * Lift);
    }
}
