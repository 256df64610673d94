using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// A new contact with another collider, as passed to <see cref="Component.OnCollisionEnter"/>. A collider's
/// receivers are lent one object that the physics world fills anew at each contact of that collider.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
        Collider = null!;
        Contacts = Array.Empty<ContactPoint>();
    }

    internal void Fill(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity, Vector3 impulse)
    {
        Collider = collider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's rigid body, or null.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The other collider's rigid body's transform when there is one, else the other collider's.</summary>
    public Transform Transform => RigidBody is { } rb ? rb.Transform : Collider.Transform;

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The touching points, normals towards the receiver.</summary>
    public ContactPoint[] Contacts { get; private set; }

    /// <summary>The other collider's velocity relative to the receiver at the first contact point, just before the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the contact applied to push the two apart in its first step.</summary>
    public Vector3 Impulse { get; private set; }

    /// <summary>The contact point at <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index) => Contacts[index];
}
