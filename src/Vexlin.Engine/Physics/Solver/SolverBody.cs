using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// The moving state of one rigid body as the solver sees it: centre of mass, rotation, velocities,
/// inverse mass and inertia. Kinematic and static bodies have zero inverse mass: they push, never get pushed.
/// </summary>
internal sealed class SolverBody
{
    public Vector3 Position;          // centre of mass, world
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;   // radians per second, world
    public Vector3 Force;
    public Vector3 Torque;
    public float InvMass;
    public Matrix3 InvInertiaLocal;
    public Matrix3 InvInertiaWorld;
    public bool Dynamic;
    public bool UseGravity = true;
    public float Drag;
    public float AngularDrag = 0.05f;
    public RigidBodyConstraints Constraints;
    public float SleepTimer;
    public bool Sleeping;
    public int Island;
    public object? Owner;
    public int Id;

    /// <summary>The colliders that move with this body.</summary>
    public readonly List<ColliderProxy> Proxies = new();

    /// <summary>
    /// Sets mass, centre of mass and inertia from the body's solids (world space, mass shared by
    /// volume). Without solids the body is a ball of radius 0.5 at <paramref name="fallbackCenter"/>.
    /// Returns the centre of mass in world space.
    /// </summary>
    public Vector3 SetMass(float mass, IReadOnlyList<WorldShape> shapes, Vector3 fallbackCenter)
    {
        mass = mass > 0f && float.IsFinite(mass) ? mass : 1f;
        InvMass = 1f / mass;
        float volume = 0f;
        // Walked by index: an enumerator of the list would be garbage at every change of a body.
        for (int i = 0; i < shapes.Count; i++) volume += MathF.Max(shapes[i].Volume, 1e-9f);
        Vector3 com = fallbackCenter;
        Matrix3 inertia;
        if (shapes.Count == 0 || volume <= 0f)
            inertia = Matrix3.Identity * (0.4f * mass * 0.25f);
        else
        {
            com = Vector3.Zero;
            for (int i = 0; i < shapes.Count; i++) com += shapes[i].Center * (MathF.Max(shapes[i].Volume, 1e-9f) / volume);
            inertia = Matrix3.Zero;
            for (int i = 0; i < shapes.Count; i++)
            {
                WorldShape s = shapes[i];
                float m = mass * MathF.Max(s.Volume, 1e-9f) / volume;
                Vector3 d = s.Center - com;
                inertia = inertia + s.Inertia(m) + (Matrix3.Identity * d.LengthSquared() - Matrix3.Outer(d, d)) * m;
            }
        }
        Matrix3 r = Matrix3.FromRotation(Rotation);
        InvInertiaLocal = (r.Transpose() * inertia * r).Inverse();
        Position = com;
        UpdateWorldInertia();
        return com;
    }

    public static SolverBody CreateStatic() => new() { Dynamic = false };

    public bool Moves => Dynamic && !Sleeping;

    public void UpdateWorldInertia()
    {
        Matrix3 r = Matrix3.FromRotation(Rotation);
        InvInertiaWorld = r * InvInertiaLocal * r.Transpose();
    }

    public Vector3 VelocityAt(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - Position);

    public void ApplyImpulse(Vector3 impulse, Vector3 r)
    {
        if (!Dynamic) return;
        Velocity += impulse * InvMass;
        AngularVelocity += InvInertiaWorld * Vector3.Cross(r, impulse);
    }

    /// <summary>Velocity that takes overlaps out during one step and is dropped after it.</summary>
    public Vector3 PushVelocity;
    public Vector3 PushAngular;

    public Vector3 PushVelocityAt(Vector3 point) => PushVelocity + Vector3.Cross(PushAngular, point - Position);

    public void ApplyPush(Vector3 impulse, Vector3 r)
    {
        if (!Dynamic) return;
        PushVelocity += impulse * InvMass;
        PushAngular += InvInertiaWorld * Vector3.Cross(r, impulse);
    }

    public void ApplyAngularImpulse(Vector3 impulse)
    {
        if (!Dynamic) return;
        AngularVelocity += InvInertiaWorld * impulse;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0f;
    }

    /// <summary>Zeroes the frozen parts of the velocities.</summary>
    public void ApplyConstraints()
    {
        if (Constraints == RigidBodyConstraints.None) return;
        if ((Constraints & RigidBodyConstraints.FreezePositionX) != 0) Velocity.X = 0f;
        if ((Constraints & RigidBodyConstraints.FreezePositionY) != 0) Velocity.Y = 0f;
        if ((Constraints & RigidBodyConstraints.FreezePositionZ) != 0) Velocity.Z = 0f;
        if ((Constraints & RigidBodyConstraints.FreezeRotationX) != 0) AngularVelocity.X = 0f;
        if ((Constraints & RigidBodyConstraints.FreezeRotationY) != 0) AngularVelocity.Y = 0f;
        if ((Constraints & RigidBodyConstraints.FreezeRotationZ) != 0) AngularVelocity.Z = 0f;
    }
}
