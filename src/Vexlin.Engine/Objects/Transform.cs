using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the object tree. Every scene object
/// has exactly one; it cannot be added, removed or disabled. Local values are relative to
/// <see cref="Parent"/>; world values compose the parents' (scale is applied per axis, without shear).
/// Y is up, Z forward, left-handed; Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed partial class Transform : Component
{
    internal readonly List<Transform> Children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Only a scene object makes its transform.
    internal Transform()
    {
    }

    /// <inheritdoc/>
    protected override bool CanBeDisabled => false;

    internal Transform? ParentRef { get => parentRef; set { MovePhysicsCount(value); MoveRectCount(value); parentRef = value; Changed(parent: true); hierarchyCount++; if (PhysicsCount > 0) physicsParentChanges++; } }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => localPosition; set { if (Same(localPosition, value)) return; localPosition = value; Changed(); } }

    /// <summary>Rotation relative to the parent (normalised on set).</summary>
    public Quaternion LocalRotation { get => localRotation; set { Quaternion q = SafeNormalize(value); if (Same(localRotation, q)) return; localRotation = q; Changed(); } }

    /// <summary>Rotation relative to the parent as Euler degrees (each 0..360).</summary>
    public Vector3 LocalEulerAngles { get => EngineMath.ToEuler(localRotation); set { Quaternion q = EngineMath.FromEuler(value); if (Same(localRotation, q)) return; localRotation = q; Changed(); } }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => localScale; set { if (Same(localScale, value)) return; localScale = value; Changed(); } }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => WorldPosition();
        set
        {
            Vector3 local = ParentRef is null ? value : ParentRef.InverseTransformPoint(value);
            if (Same(localPosition, local)) return;
            localPosition = local;
            Changed();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => WorldRotation();
        set => LocalRotation = ParentRef is null ? value : Quaternion.Inverse(ParentRef.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees.</summary>
    public Vector3 EulerAngles { get => EngineMath.ToEuler(Rotation); set => Rotation = EngineMath.FromEuler(value); }

    /// <summary>World scale (per axis, ignoring the shear of rotated, unevenly scaled parents).</summary>
    public Vector3 LossyScale => WorldScale();

    /// <summary>The world direction of the local Z axis; setting it turns the object to face it.</summary>
    public Vector3 Forward
    {
        get => QuaternionRotation.Rotate(Vector3.UnitZ, Rotation);
        set => Rotation = EngineMath.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of the local X axis.</summary>
    public Vector3 Right
    {
        get => QuaternionRotation.Rotate(Vector3.UnitX, Rotation);
        set => Rotation = EngineMath.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>The world direction of the local Y axis.</summary>
    public Vector3 Up
    {
        get => QuaternionRotation.Rotate(Vector3.UnitY, Rotation);
        set => Rotation = EngineMath.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        // Up the parents one level at a time, in the order a call on each parent would take.
        for (Transform? t = this; t is not null; t = t.parentRef)
            point = t.localPosition + QuaternionRotation.Rotate(t.localScale * point, t.localRotation);
        return point;
    }

    /// <summary>
    /// The local point of each transform to its world point, in place: to the bit what <see cref="TransformPoint"/>
    /// gives, but two at a time, so that the processor works on both chains of parents at once.
    /// </summary>
    internal static void TransformPoints(ReadOnlySpan<Transform> transforms, Span<Vector3> points)
    {
        int i = 0;
        for (; i + 1 < transforms.Length; i += 2)
        {
            Transform? a = transforms[i], b = transforms[i + 1];
            Vector3 pa = points[i], pb = points[i + 1];
            for (; a is not null && b is not null; a = a.parentRef, b = b.parentRef)
            {
                pa = a.localPosition + QuaternionRotation.Rotate(a.localScale * pa, a.localRotation);
                pb = b.localPosition + QuaternionRotation.Rotate(b.localScale * pb, b.localRotation);
            }
            points[i] = a is null ? pa : a.TransformPoint(pa);
            points[i + 1] = b is null ? pb : b.TransformPoint(pb);
        }
        if (i < transforms.Length) points[i] = transforms[i].TransformPoint(points[i]);
    }

    /// <summary>World point to local point (a zero scale axis maps to 0).</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = ParentRef is null ? point : ParentRef.InverseTransformPoint(point);
        var unrotated = QuaternionRotation.Rotate(inParent - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(SafeDivide(unrotated.X, localScale.X), SafeDivide(unrotated.Y, localScale.Y), SafeDivide(unrotated.Z, localScale.Z));
    }

    // The last point asked of InverseTransformPointIn and its answer here: the ray casts ask many rectangles under the
    // same parents about one point, and each parent's step is then taken once.
    private long localAsk = -1;
    private Vector3 localAnswer;

    /// <summary>
    /// <see cref="InverseTransformPoint"/> worked out in the very same steps, from the top down, keeping each step's
    /// answer under <paramref name="ask"/>: a caller that asks several transforms about one world point takes a new ask
    /// for it (<see cref="NewAsk"/>) and nothing moves in between, so a parent's kept answer is the one it would work out.
    /// </summary>
    internal Vector3 InverseTransformPointIn(Vector3 point, long ask)
    {
        if (localAsk == ask) return localAnswer;
        var inParent = ParentRef is null ? point : ParentRef.InverseTransformPointIn(point, ask);
        var unrotated = QuaternionRotation.Rotate(inParent - localPosition, Quaternion.Inverse(localRotation));
        localAnswer = new Vector3(SafeDivide(unrotated.X, localScale.X), SafeDivide(unrotated.Y, localScale.Y), SafeDivide(unrotated.Z, localScale.Z));
        localAsk = ask;
        return localAnswer;
    }

    // Counts up for the whole process, resets too: no two asks share a number.
    private static long asks;

    /// <summary>A new ask for <see cref="InverseTransformPointIn"/>.</summary>
    internal static long NewAsk() => ++asks;

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => QuaternionRotation.Rotate(direction, Rotation);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => QuaternionRotation.Rotate(direction, Quaternion.Inverse(Rotation));

    /// <summary>Local vector to world vector (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => TransformPoint(vector) - TransformPoint(Vector3.Zero);

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/> (no change when it is at the target).</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/> with its up axis towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = EngineMath.LookRotation(direction, worldUp);
    }

    /// <summary>Turns the object to face another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves by <paramref name="translation"/> along the object's own axes (or the world's).</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var turn = EngineMath.FromEuler(eulerAngles);
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns by <paramref name="angle"/> degrees about <paramref name="axis"/>.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * EngineMath.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;

    private static Quaternion SafeNormalize(Quaternion q)
    {
        float length = q.Length();
        return length < 1e-12f ? Quaternion.Identity : Quaternion.Multiply(q, 1f / length);
    }
}
