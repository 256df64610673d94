using System.Numerics;

namespace Vexlin.Engine;

internal sealed partial class PhysicsWorld
{
    private readonly List<WorldShape> massShapes = new();
    private readonly List<RigidBody> writeOrder = new();

    /// <inheritdoc />
    public void PhysicsStep(float dt)
    {
        if (dt <= 0f) return;
        SyncForQuery();
        foreach (RigidBody rb in bodies) PrepareBody(rb, dt);
        for (int i = 0; i < joints.Count; i++) PrepareJoint(joints[i]);
        Sim.Step(dt);
        WriteBack();
        Dispatch();
    }

    private void PrepareBody(RigidBody rb, float dt)
    {
        rb.PullSettings();
        SolverBody b = rb.Body;
        Transform t = rb.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        bool dynamic = !rb.IsKinematic;
        bool moved = !rb.HasPose || Vector3.DistanceSquared(position, rb.LastPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, rb.LastRotation)) < 0.9999999f;

        if (rb.MassDirty || b.Dynamic != dynamic)
        {
            massShapes.Clear();
            foreach (Collider c in rb.Colliders)
                if (!c.IsTrigger) massShapes.Add(c.Proxy.Shape);
            b.Rotation = rotation;
            Vector3 com = b.SetMass(rb.Mass, massShapes, position);
            rb.LocalCenterOfMass = QuaternionRotation.Rotate(com - position, Quaternion.Conjugate(rotation));
            rb.InvInertia = b.InvInertiaLocal;
            rb.MassDirty = false;
        }
        b.Dynamic = dynamic;
        if (dynamic)
        {
            b.InvMass = 1f / rb.Mass;
            b.InvInertiaLocal = rb.InvInertia;
            if (moved)
            {
                // Moved by its transform (placed, teleported, or carried by a parent) since the last step.
                b.Rotation = rotation;
                b.Position = position + QuaternionRotation.Rotate(rb.LocalCenterOfMass, rotation);
                if (rb.HasPose) b.WakeUp();
            }
        }
        else
        {
            b.InvMass = 0f;
            b.InvInertiaLocal = Matrix3.Zero;
            Vector3 com = position + QuaternionRotation.Rotate(rb.LocalCenterOfMass, rotation);
            if (rb.HasPose)
            {
                // Kinematic bodies push with the speed their transform moved at.
                b.Velocity = (com - b.Position) / dt;
                Quaternion delta = rotation * Quaternion.Conjugate(rb.LastRotation);
                QuaternionEx.ToAngleAxis(delta, out float degrees, out Vector3 axis);
                b.AngularVelocity = axis * (degrees * MathEx.Deg2Rad / dt);
            }
            else b.Velocity = b.AngularVelocity = Vector3.Zero;
            b.Position = com;
            b.Rotation = rotation;
        }
        b.UpdateWorldInertia();
        rb.LastPosition = position;
        rb.LastRotation = rotation;
        rb.HasPose = true;
        // Only a dynamic body carries its solids through the step; a kinematic one's are read from the transforms.
        if (dynamic)
            foreach (Collider c in rb.Colliders) c.Proxy.AttachToBody();
        rb.ApplyPending();
    }

    private void PrepareJoint(BallJoint j)
    {
        RigidBody? own = j.IsActiveAndEnabled ? j.SceneObject.GetComponent<RigidBody>() : null;
        if (own == null || !own.Registered)
        {
            Sim.Remove(j.Constraint);
            return;
        }
        j.Prepare(own, Sim.World);
        Sim.Add(j.Constraint);
    }

    /// <summary>Writes the poses of the bodies the step moved to their transforms, parents first.</summary>
    private void WriteBack()
    {
        writeOrder.Clear();
        IReadOnlyList<SolverBody> integrated = Sim.Integrated;
        for (int i = 0; i < integrated.Count; i++) // by index: a foreach over the list's interface would box its enumerator
            if (integrated[i].Owner is RigidBody rb && rb.Registered && ReferenceEquals(rb.Body, integrated[i])) writeOrder.Add(rb);
        // Parents first, so that moving a parent body does not undo a child body's pose.
        writeOrder.Sort(static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
        foreach (RigidBody rb in writeOrder)
        {
            SolverBody b = rb.Body;
            Quaternion rotation = b.Rotation;
            Vector3 position = b.Position - QuaternionRotation.Rotate(rb.LocalCenterOfMass, rotation);
            Transform t = rb.Transform;
            if (Vector3.DistanceSquared(t.Position, position) > 1e-12f || MathF.Abs(Quaternion.Dot(t.Rotation, rotation)) < 0.99999999f)
                t.SetPositionAndRotation(position, rotation);
            else
            {
                // The solids followed the body inside the step; read them from the transform again.
                pendingColliders.AddRange(rb.Colliders);
            }
        }
        foreach (RigidBody rb in writeOrder)
        {
            rb.LastPosition = rb.Transform.Position;
            rb.LastRotation = rb.Transform.Rotation;
        }
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
