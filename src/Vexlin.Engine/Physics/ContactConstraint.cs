/*
 * Resolves one contact by impulses. Prepare must run first: it caches lever arms, effective masses
 * and the target separation speed, and zeroes the impulse totals. Solve then reads the bodies'
 * current velocities and corrects them through Apply, so repeated calls refine the result. The
 * totals live in this struct, so Solve must run on the stored instance, not a copy.
 */
using System.Numerics;

namespace Vexlin.Engine;

/// <summary>A non-penetration and friction constraint at one contact point between two bodies.</summary>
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
    public float NormalMass, TangentMass1, TangentMass2, Bias;
    public float NormalImpulse, TangentImpulse1, TangentImpulse2;

    public const float Slop = 0.005f;
    public const float Baumgarte = 0.2f;
    public const float MaxBias = 3f;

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
        // Penetration beyond Slop becomes a separation speed: at dt 0.02 and Depth 0.055, 10 *
        // 0.05 gives 0.5.
        Bias = MathF.Min(MaxBias, Baumgarte / dt * MathF.Max(0f, Depth - Slop));
        // Negative approach means closing. The larger target wins, not the sum, and MaxBias does
        // not cap the bounce.
        if (Restitution > 0f && approach < -1f) Bias = MathF.Max(Bias, -Restitution * approach);
        NormalImpulse = TangentImpulse1 = TangentImpulse2 = 0f;
    }

    private readonly float InverseMass(Vector3 dir)
    {
        float k = A.InvMass + B.InvMass;
        Vector3 ca = Vector3.Cross(RA, dir), cb = Vector3.Cross(RB, dir);
        k += Vector3.Dot(ca, A.InvInertiaWorld * ca) + Vector3.Dot(cb, B.InvInertiaWorld * cb);
        // Two immovable bodies give zero, which turns the impulse off instead of dividing by zero.
        return k > 1e-12f ? 1f / k : 0f;
    }

    public void Solve()
    {
        Vector3 rel = B.VelocityAt(Point) - A.VelocityAt(Point);
        float vn = Vector3.Dot(rel, Normal);
        float lambda = (Bias - vn) * NormalMass;
        float old = NormalImpulse;
        // Clamps the total, not the step, so a later call can take impulse back: old 3 and lambda
        // -5 apply -3.
        NormalImpulse = MathF.Max(0f, old + lambda);
        Apply(Normal * (NormalImpulse - old));

        float limit = Friction * NormalImpulse;
        // The normal impulse just changed the velocities, so friction needs a fresh reading.
        rel = B.VelocityAt(Point) - A.VelocityAt(Point);
        float l1 = -Vector3.Dot(rel, Tangent1) * TangentMass1;
        old = TangentImpulse1;
        TangentImpulse1 = MathEx.Clamp(old + l1, -limit, limit);
        Apply(Tangent1 * (TangentImpulse1 - old));
        float l2 = -Vector3.Dot(rel, Tangent2) * TangentMass2;
        old = TangentImpulse2;
        TangentImpulse2 = MathEx.Clamp(old + l2, -limit, limit);
        Apply(Tangent2 * (TangentImpulse2 - old));
    }

    private readonly void Apply(Vector3 impulse)
    {
        // Normal points from A to B, so a positive normal impulse pushes them apart.
        A.ApplyImpulse(-impulse, RA);
        B.ApplyImpulse(impulse, RB);
    }
}
