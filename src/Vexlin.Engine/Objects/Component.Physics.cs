namespace Vexlin.Engine;

// The physics hooks: each does nothing in the base.
public abstract partial class Component
{
    /// <summary>
    /// Runs in the physics step in which another collider starts to overlap a trigger collider of this
    /// object (or of the rigid body on it), or this object's collider starts to overlap another's trigger.
    /// Called on both sides of the pair, enabled components only. Any overlap counts: unlike contacts,
    /// triggers need no rigid body on either side, so an object moved by its transform sets them off.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Runs in every later physics step while the overlap goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Runs in the physics step in which the overlap ends (not when either collider is switched off or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Runs in the physics step in which a solid collider of this object (or of the rigid body on it)
    /// first touches another solid collider; at least one of them moves with a non-kinematic rigid body.
    /// The collision is lent: a collider's receivers get the same object at each of its contacts, filled
    /// anew, so keep what you need from it rather than the object.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
