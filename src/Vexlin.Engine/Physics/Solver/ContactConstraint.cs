using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// A non-penetration and friction constraint at one contact point between two bodies, with a little
/// rolling resistance so that round limbs and balls on the ground come to rest instead of rolling on.
/// Overlap is pushed out by a separate push velocity that moves the bodies in this step only, so
/// pushing solids apart never leaves them with speed of their own (stacks would sway and hop).
/// </summary>
internal struct ContactConstraint
{
    public SolverBody A;
    public SolverBody B;
    public Vector3 Point;
    public Vector3 Normal; // from A to B
    public float Depth;
    public float Friction;
    public float Restitution;

    public Vector3 RA, RB, Tangent1, Tangent2;
    public float NormalMass, TangentMass1, TangentMass2, Bias, PushBias;
    public float NormalImpulse, TangentImpulse1, TangentImpulse2, PushImpulse;
    public bool Rolls;       // a ball or a capsule takes part: it meets rolling resistance
    public float RollRadius;
    public Vector3 RollImpulse;

    public const float Slop = 0.005f;
    public const float Baumgarte = 0.2f;
    public const float MaxBias = 3f;

    /// <summary>Rolling resistance: the turning impulse it may oppose, per unit of push, per metre from the centre of mass.</summary>
    public const float Rolling = 0.05f;

    public void Prepare(float dt)
    {
        RA = Point - A.Position;
        RB = Point - B.Position;
        NormalMass = InverseMass(Normal);
        Tangent1 = Vector3Ex.AnyPerpendicular(Normal);
        Tangent2 = Vector3.Cross(Normal, Tangent1);
        TangentMass1 = InverseMass(Tangent1);
        TangentMass2 = InverseMass(Tangent2);
        float approach = Vector3.Dot(B.VelocityAt(Point) - A.VelocityAt(Point), Normal);
        PushBias = MathF.Min(MaxBias, Baumgarte / dt * MathF.Max(0f, Depth - Slop));
        Bias = Restitution > 0f && approach < -1f ? -Restitution * approach : 0f;
        NormalImpulse = TangentImpulse1 = TangentImpulse2 = PushImpulse = 0f;
        RollImpulse = Vector3.Zero;
        RollRadius = Rolls ? MathF.Max(A.Dynamic ? RA.Length() : 0f, B.Dynamic ? RB.Length() : 0f) : 0f;
    }

    /// <summary>Starts from the push the same point made in the last step and applies it.</summary>
    public void WarmStart(float normalImpulse)
    {
        NormalImpulse = MathF.Max(0f, normalImpulse);
        Apply(Normal * NormalImpulse);
    }

    private readonly float InverseMass(Vector3 dir)
    {
        float k = A.InvMass + B.InvMass;
        Vector3 ca = Vector3.Cross(RA, dir), cb = Vector3.Cross(RB, dir);
        k += Vector3.Dot(ca, A.InvInertiaWorld * ca) + Vector3.Dot(cb, B.InvInertiaWorld * cb);
        return k > 1e-12f ? 1f / k : 0f;
    }

    public void Solve()
    {
        Vector3 rel = B.VelocityAt(Point) - A.VelocityAt(Point);
        float vn = Vector3.Dot(rel, Normal);
        float lambda = (Bias - vn) * NormalMass;
        float old = NormalImpulse;
        NormalImpulse = MathF.Max(0f, old + lambda);
        Apply(Normal * (NormalImpulse - old));

        float limit = Friction * NormalImpulse;
        rel = B.VelocityAt(Point) - A.VelocityAt(Point);
        float l1 = -Vector3.Dot(rel, Tangent1) * TangentMass1;
        old = TangentImpulse1;
        TangentImpulse1 = MathEx.Clamp(old + l1, -limit, limit);
        Apply(Tangent1 * (TangentImpulse1 - old));
        float l2 = -Vector3.Dot(rel, Tangent2) * TangentMass2;
        old = TangentImpulse2;
        TangentImpulse2 = MathEx.Clamp(old + l2, -limit, limit);
        Apply(Tangent2 * (TangentImpulse2 - old));

        if (RollRadius <= 0f) return;
        Vector3 turn = B.AngularVelocity - A.AngularVelocity;
        float speed = turn.Length();
        if (speed < 1e-9f) return;
        Vector3 dir = turn / speed;
        float k = Vector3.Dot(dir, A.InvInertiaWorld * dir) + Vector3.Dot(dir, B.InvInertiaWorld * dir);
        if (k < 1e-12f) return;
        Vector3 before = RollImpulse;
        RollImpulse = Vector3Ex.ClampMagnitude(before - dir * (speed / k), Rolling * RollRadius * NormalImpulse);
        Vector3 delta = RollImpulse - before;
        A.ApplyAngularImpulse(-delta);
        B.ApplyAngularImpulse(delta);
    }

    /// <summary>One pass of the push that takes the overlap out, on the bodies' push velocities.</summary>
    public void SolvePush()
    {
        Vector3 rel = B.PushVelocityAt(Point) - A.PushVelocityAt(Point);
        float lambda = (PushBias - Vector3.Dot(rel, Normal)) * NormalMass;
        float old = PushImpulse;
        PushImpulse = MathF.Max(0f, old + lambda);
        Vector3 impulse = Normal * (PushImpulse - old);
        A.ApplyPush(-impulse, RA);
        B.ApplyPush(impulse, RB);
    }

    private readonly void Apply(Vector3 impulse)
    {
        A.ApplyImpulse(-impulse, RA);
        B.ApplyImpulse(impulse, RB);
    }
}
