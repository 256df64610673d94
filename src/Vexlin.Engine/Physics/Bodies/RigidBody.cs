using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Makes its scene object move under physics: gravity, forces, impulses and contacts with other solids.
/// The colliders on the object and its children (up to the next rigid body) are its shape; its mass is
/// shared among them by volume. A kinematic body is moved only by its transform and pushes others
/// without being pushed. Forces and impulses take effect in the next physics step; a body at rest for
/// half a second sleeps until something touches or pushes it. It is always on (no enabled flag); it
/// leaves the world while its object is inactive.
/// </summary>
public sealed partial class RigidBody : Component
{
    [Serialized] private float mass = 1f;
    [Serialized] private float drag;
    [Serialized] private float angularDrag = 0.05f;
    [Serialized] private bool useGravity = true;
    [Serialized] private bool isKinematic;
    [Serialized] private RigidBodyConstraints constraints;

    internal readonly SolverBody Body = new();
    internal readonly List<Collider> Colliders = new();
    internal readonly List<(Vector3 Amount, Vector3? Point, ForceMode Mode, bool Torque)> Pending = new();
    internal Vector3 LocalCenterOfMass;
    internal Matrix3 InvInertia;
    internal bool MassDirty = true;
    internal bool Registered;
    internal bool HasPose;
    internal Vector3 LastPosition;
    internal Quaternion LastRotation = Quaternion.Identity;

    /// <inheritdoc />
    protected override bool CanBeDisabled => false;

    /// <summary>Mass in kilograms (above 0).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a finite number above 0.");
            mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); Body.Drag = drag; }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); Body.AngularDrag = angularDrag; }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            Body.UseGravity = value;
            WakeUp();
        }
    }

    /// <summary>
    /// True while only the transform moves the body. Switching it off releases the body to physics
    /// (as when a rag doll falls); switching it on holds it where it is and clears nothing else.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            MassDirty = true;
            HasPose = false;
            if (value) Body.Velocity = Body.AngularVelocity = Vector3.Zero;
            WakeUp();
        }
    }

    /// <summary>Axes along which the body may not move or about which it may not turn.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; Body.Constraints = value; }
    }

    /// <summary>Shortcut for freezing (or freeing) all turning.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidBodyConstraints.FreezeRotation : constraints & ~RigidBodyConstraints.FreezeRotation;
    }

    /// <summary>Velocity of the centre of mass in world units per second; setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Body.Velocity;
        set
        {
            Body.Velocity = value;
            WakeUp();
        }
    }

    /// <summary>Spin in radians per second about world axes; setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity;
        set
        {
            Body.AngularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Centre of mass in the object's local space (from its colliders, updated each physics step).</summary>
    public Vector3 CenterOfMass => LocalCenterOfMass;

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(LocalCenterOfMass, Transform.Rotation);

    /// <summary>World position of the body (its object's position).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; WakeUp(); }
    }

    /// <summary>World rotation of the body (its object's rotation).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; WakeUp(); }
    }

    /// <summary>Moves the body to <paramref name="position"/>; a kinematic body pushes what it sweeps into on the next step.</summary>
    public void MovePosition(Vector3 position) => Position = position;

    /// <summary>Turns the body to <paramref name="rotation"/>.</summary>
    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    /// <summary>True while the body sleeps (at rest, not simulated until woken).</summary>
    public bool IsSleeping() => Body.Sleeping;

    /// <summary>Puts the body to sleep at once: it stops until something wakes it.</summary>
    public void Sleep()
    {
        Body.Sleeping = true;
        Body.SleepTimer = Simulation.SleepDelay;
        Body.Velocity = Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Wakes the body so it is simulated again.</summary>
    public void WakeUp() => Body.WakeUp();

    /// <summary>Copies the settings into the solver (documents and templates fill the fields directly).</summary>
    internal void PullSettings()
    {
        Body.Owner = this;
        Body.Drag = drag;
        Body.AngularDrag = angularDrag;
        Body.UseGravity = useGravity;
        Body.Constraints = constraints;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.Current.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsWorld.Current.Unregister(this);
}
