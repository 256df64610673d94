using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// A ball-and-socket link: an anchor of body A stays on an anchor of body B (or a fixed world point),
/// optionally with A's twist axis kept within a cone around B's matching axis.
/// </summary>
internal sealed class JointConstraint
{
    public SolverBody A = null!;
    public SolverBody B = null!;
    public Vector3 LocalAnchorA;   // relative to A's centre of mass, in A's frame
    public Vector3 LocalAnchorB;
    public Vector3 LocalAxisA = Vector3.UnitX;
    public Vector3 LocalAxisB = Vector3.UnitX;
    public float SwingLimitRadians; // 0 or less: no limit
    public bool EnableCollision;
    public object? Owner;

    private Vector3 ra, rb, bias;
    private Vector3 impulse;        // what the anchor pushed with over the step, the next step's start
    private Matrix3 mass;
    private Vector3 swingAxis;
    private float swingMass, swingBias, swingImpulse;
    private bool swingActive;

    public const float Baumgarte = 0.2f;

    /// <summary>Forgets the pushes of the last step (the joint was at rest, or set up anew).</summary>
    public void Reset()
    {
        impulse = Vector3.Zero;
        swingImpulse = 0f;
    }

    /// <summary>Sets up this step's solve, starting from the last step's pushes.</summary>
    public void Prepare(float dt)
    {
        ra = Vector3.Transform(LocalAnchorA, A.Rotation);
        rb = Vector3.Transform(LocalAnchorB, B.Rotation);
        Matrix3 k = Matrix3.Identity * (A.InvMass + B.InvMass);
        Matrix3 sa = Matrix3.Skew(ra), sb = Matrix3.Skew(rb);
        k = k - sa * A.InvInertiaWorld * sa - sb * B.InvInertiaWorld * sb;
        mass = k.Inverse();
        Vector3 error = B.Position + rb - (A.Position + ra);
        bias = error * (Baumgarte / dt);

        bool wasSwinging = swingActive;
        swingActive = false;
        if (SwingLimitRadians > 0f)
        {
            Vector3 a1 = Vector3.Transform(LocalAxisA, A.Rotation), a2 = Vector3.Transform(LocalAxisB, B.Rotation);
            float angle = MathF.Acos(MathEx.Clamp(Vector3.Dot(a1, a2), -1f, 1f));
            Vector3 axis = Vector3.Cross(a1, a2);
            if (angle > SwingLimitRadians && axis.LengthSquared() > 1e-10f)
            {
                swingActive = true;
                swingAxis = Vector3.Normalize(axis);
                float km = Vector3.Dot(swingAxis, A.InvInertiaWorld * swingAxis) + Vector3.Dot(swingAxis, B.InvInertiaWorld * swingAxis);
                swingMass = km > 1e-12f ? 1f / km : 0f;
                swingBias = Baumgarte / dt * (angle - SwingLimitRadians);
                if (!wasSwinging) swingImpulse = 0f;
            }
        }
        if (!swingActive) swingImpulse = 0f;

        A.ApplyImpulse(-impulse, ra);
        B.ApplyImpulse(impulse, rb);
        if (swingActive)
        {
            A.ApplyAngularImpulse(swingAxis * swingImpulse);
            B.ApplyAngularImpulse(-swingAxis * swingImpulse);
        }
    }

    public void Solve()
    {
        Vector3 rel = B.VelocityAt(B.Position + rb) - A.VelocityAt(A.Position + ra);
        Vector3 push = mass * (-rel - bias);
        impulse += push;
        A.ApplyImpulse(-push, ra);
        B.ApplyImpulse(push, rb);

        if (swingActive)
        {
            // Turning A about the axis (or B against it) brings A's axis back towards B's.
            float cdot = Vector3.Dot(A.AngularVelocity - B.AngularVelocity, swingAxis);
            float lambda = (swingBias - cdot) * swingMass;
            float old = swingImpulse;
            swingImpulse = MathF.Max(0f, old + lambda);
            float delta = swingImpulse - old;
            A.ApplyAngularImpulse(swingAxis * delta);
            B.ApplyAngularImpulse(-swingAxis * delta);
        }
    }
}
