using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class Transform
{
    private static long hierarchyCount;
    private Transform? parentRef;
    private long physicsReportedPass = -1;

    /// <summary>Counts every change of any transform's parent; UI rectangles re-read their parents when it moves.</summary>
    internal static long HierarchyCount => hierarchyCount;

    private static long physicsParentChanges;

    /// <summary>Counts the changes of parent of transforms with colliders or bodies on them or below them: only those change the body a collider moves with.</summary>
    internal static long PhysicsParentChanges => physicsParentChanges;

    /// <summary>Registered colliders and rigid bodies on this transform and below it; the physics world keeps the count.</summary>
    internal int PhysicsCount;

    /// <summary>Registered colliders on this transform's own object; the physics world skips objects without any.</summary>
    internal int OwnColliders;

    /// <summary>The registered collider of the object while it has exactly one (the physics world keeps it), else null.</summary>
    internal Collider? OnlyCollider;

    /// <summary>Registered rigid bodies on this transform's own object; looking for a collider's body skips objects without any.</summary>
    internal int OwnBodies;

    /// <summary>
    /// Counts the changes of what the physics world finds below this transform: colliders and bodies that join or
    /// leave on it or below it, branches holding them that move under other parents or among their siblings.
    /// </summary>
    internal long PhysicsLayout;

    /// <summary>The physics world's list of the registered colliders on this transform and below it, good while <see cref="PhysicsLayout"/> is <see cref="CollidersBelowLayout"/>.</summary>
    internal List<Collider>? CollidersBelow;

    internal long CollidersBelowLayout = -1;

    /// <summary>The physics world's read pass: a transform reports its first move in each pass, once.</summary>
    internal static long PhysicsPass;

    /// <summary>Told about a transform with colliders or bodies on it or below it when it first moves in a read pass of the physics world.</summary>
    internal static Action<Transform>? PhysicsMoved;

    // A placement set to the very value it has (bit for bit) is no move: an animation that holds its pose sets
    // every bone each frame, and what hangs below those bones (hit zones, weapons) need not be worked out again.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        Same(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>UI rectangles on this transform and below it: a move here moves what the canvases show.</summary>
    internal int RectCount;

    /// <summary>Records that this transform moved (its placement changed, or its parent when <paramref name="parent"/>).</summary>
    private void Changed(bool parent = false)
    {
        PoseChanged();
        if (RectCount > 0)
        {
            if (parent) UI.Canvas.ShownChanged();
            else UI.Canvas.LookChanged();
        }
        if (PhysicsCount == 0 || physicsReportedPass == PhysicsPass) return;
        physicsReportedPass = PhysicsPass;
        PhysicsMoved?.Invoke(this);
    }

    /// <summary>Adds <paramref name="delta"/> to the physics count of this transform and of every transform above it.</summary>
    internal void AddPhysicsCount(int delta)
    {
        for (Transform? t = this; t is not null; t = t.parentRef)
        {
            t.PhysicsCount += delta;
            t.PhysicsLayout++;
        }
    }

    /// <summary>Adds <paramref name="delta"/> to the rectangle count of this transform and of every transform above it.</summary>
    internal void AddRectCount(int delta)
    {
        for (Transform? t = this; t is not null; t = t.parentRef) t.RectCount += delta;
    }

    // A subtree that moves under another parent takes its rectangles from the old parents' counts to the new ones'.
    private void MoveRectCount(Transform? newParent)
    {
        if (RectCount == 0) return;
        parentRef?.AddRectCount(-RectCount);
        newParent?.AddRectCount(RectCount);
    }

    // A branch with colliders or bodies changed its place among its siblings: the walks above it meet them in another order.
    private void SiblingOrderChanged()
    {
        if (PhysicsCount == 0) return;
        for (Transform? t = parentRef; t is not null; t = t.parentRef) t.PhysicsLayout++;
    }

    // A subtree that moves under another parent takes its colliders and bodies from the old parents' counts to the new ones'.
    private void MovePhysicsCount(Transform? newParent)
    {
        if (PhysicsCount == 0) return;
        parentRef?.AddPhysicsCount(-PhysicsCount);
        newParent?.AddPhysicsCount(PhysicsCount);
    }
}
