using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class RigidBody
{
    /// <summary>Pushes the centre of mass (no turn). Ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Queue(force, null, mode, false);

    /// <summary>Pushes along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        Queue(Vector3.Transform(force, Transform.Rotation), null, mode, false);

    /// <summary>Pushes at a world point: off the centre of mass the push also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => Queue(force, position, mode, false);

    /// <summary>Turns the body about a world axis (the length is the strength).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Queue(torque, null, mode, true);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: the push acts at the point of the
    /// body's colliders nearest to the blast (its centre of mass without colliders), along the line from
    /// the blast to that point, and fades linearly to nothing at <paramref name="explosionRadius"/>
    /// (a radius of 0 or less does not fade). <paramref name="upwardsModifier"/> moves the blast that far
    /// below its position, so bodies are thrown upwards. Bodies beyond the radius are not pushed.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !float.IsFinite(explosionForce)) return;
        Vector3 center = explosionPosition - Vector3.UnitY * upwardsModifier;
        Vector3 nearest = WorldCenterOfMass;
        float best = float.PositiveInfinity;
        foreach (Collider c in PhysicsWorld.Current.CollidersOf(this))
        {
            Vector3 p = c.ClosestPoint(explosionPosition);
            float d = Vector3.DistanceSquared(p, explosionPosition);
            if (d < best) { best = d; nearest = p; }
        }
        float distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        Vector3 direction = (nearest - center).Normalized();
        if (direction == Vector3.Zero) direction = (WorldCenterOfMass - center).Normalized();
        if (direction == Vector3.Zero) direction = Vector3.UnitY;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        Queue(direction * (explosionForce * falloff), nearest, mode, false);
    }

    private void Queue(Vector3 amount, Vector3? point, ForceMode mode, bool torque)
    {
        if (isKinematic || !float.IsFinite(amount.X + amount.Y + amount.Z)) return;
        Pending.Add((amount, point, mode, torque));
        WakeUp();
    }

    /// <summary>Turns the queued pushes into forces and velocity changes once the mass is known.</summary>
    internal void ApplyPending()
    {
        if (Pending.Count == 0) return;
        SolverBody b = Body;
        foreach (var (amount, point, mode, torque) in Pending)
        {
            if (!b.Dynamic) break;
            float m = mass;
            if (torque)
            {
                switch (mode)
                {
                    case ForceMode.Force: b.Torque += amount; break;
                    case ForceMode.Acceleration: b.Torque += InverseOf(b.InvInertiaWorld) * amount; break;
                    case ForceMode.Impulse: b.AngularVelocity += b.InvInertiaWorld * amount; break;
                    default: b.AngularVelocity += amount; break;
                }
                continue;
            }
            Vector3 r = point is { } p ? p - b.Position : Vector3.Zero;
            switch (mode)
            {
                case ForceMode.Force:
                    b.Force += amount;
                    b.Torque += Vector3.Cross(r, amount);
                    break;
                case ForceMode.Acceleration:
                    b.Force += amount * m;
                    b.Torque += Vector3.Cross(r, amount * m);
                    break;
                case ForceMode.Impulse:
                    b.Velocity += amount * b.InvMass;
                    b.AngularVelocity += b.InvInertiaWorld * Vector3.Cross(r, amount);
                    break;
                default:
                    b.Velocity += amount;
                    b.AngularVelocity += b.InvInertiaWorld * Vector3.Cross(r, amount * m);
                    break;
            }
        }
        Pending.Clear();
    }

    private static Matrix3 InverseOf(Matrix3 m) => m.Inverse();
}
