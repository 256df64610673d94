using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Links the rigid body on its object to <see cref="ConnectedBody"/> (or to a fixed point in the world
/// when none) at a shared point, the ball of a ball-and-socket: the bodies turn freely about it, as the
/// bones of a rag doll do. <see cref="SwingLimit"/> keeps the object's <see cref="Axis"/> within a cone
/// around where it pointed, relative to the connected body, when the joint was first set up. The joint
/// needs a rigid body on its own object; the linked bodies do not collide with each other unless
/// <see cref="EnableCollision"/> is set.
/// </summary>
public sealed class BallJoint : Component
{
    [Serialized] private RigidBody? connectedBody;
    [Serialized] private Vector3 anchor;
    [Serialized] private Vector3 connectedAnchor;
    [Serialized] private bool autoConfigureConnectedAnchor = true;
    [Serialized] private Vector3 axis = Vector3.UnitX;
    [Serialized] private float swingLimit;
    [Serialized] private bool enableCollision;

    internal readonly JointConstraint Constraint = new();
    internal bool Configured;
    internal Vector3 WorldAnchorB; // fixed point when there is no connected body

    /// <summary>The other body, or null to hold the object at a fixed point in the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Configured = false; }
    }

    /// <summary>The ball's position in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Configured = false; }
    }

    /// <summary>The ball's position in the connected object's local space (world space without one); worked out at set-up when <see cref="AutoConfigureConnectedAnchor"/> is on.</summary>
    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; autoConfigureConnectedAnchor = false; Configured = false; }
    }

    /// <summary>When on, the connected anchor is placed where the anchor is at set-up, so the bodies stay where they are.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; Configured = false; }
    }

    /// <summary>The local axis the swing limit applies to.</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value; Configured = false; }
    }

    /// <summary>Largest angle in degrees the axis may swing away from its rest direction; 0 for no limit.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set { swingLimit = MathEx.Clamp(value, 0f, 180f); Configured = false; }
    }

    /// <summary>Whether the two linked bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Constraint.EnableCollision = value; }
    }

    /// <summary>Fits the constraint to the bodies' current poses (first use, or after a setting changed).</summary>
    internal bool Prepare(RigidBody own, SolverBody world)
    {
        Transform t = Transform;
        Constraint.Owner = this;
        Constraint.EnableCollision = enableCollision;
        Constraint.A = own.Body;
        RigidBody? other = connectedBody != null ? connectedBody : null;
        Constraint.B = other != null && other.Registered ? other.Body : world;
        Vector3 worldAnchor = t.TransformPoint(anchor);
        if (!Configured)
        {
            if (autoConfigureConnectedAnchor)
                connectedAnchor = other != null ? other.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
            WorldAnchorB = other != null ? Vector3.Zero : connectedAnchor;
            Vector3 a = axis.Normalized();
            if (a == Vector3.Zero) a = Vector3.UnitX;
            Constraint.LocalAxisA = a;
            Vector3 worldAxis = Vector3.Transform(a, own.Body.Rotation);
            Constraint.LocalAxisB = Vector3.Transform(worldAxis, Quaternion.Conjugate(Constraint.B.Rotation));
            Constraint.SwingLimitRadians = swingLimit * MathEx.Deg2Rad;
            Constraint.Reset();
            Configured = true;
        }
        Constraint.LocalAnchorA = Vector3.Transform(worldAnchor - own.Body.Position, Quaternion.Conjugate(own.Body.Rotation));
        Vector3 worldB = other != null ? other.Transform.TransformPoint(connectedAnchor) : WorldAnchorB;
        Constraint.LocalAnchorB = Vector3.Transform(worldB - Constraint.B.Position, Quaternion.Conjugate(Constraint.B.Rotation));
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.Current.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsWorld.Current.Unregister(this);
}
