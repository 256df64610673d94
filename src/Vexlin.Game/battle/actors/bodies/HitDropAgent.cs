using System.Collections;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>
/// The loose limb beside a breakable zone: when the zone breaks, a copy of the limb falls after a delay with a
/// push away from the scene's origin, optionally in slow motion. Dropped limbs stay in the scene.
/// </summary>
public sealed class HitDropAgent : Component
{
    public SceneObject? DropPrefab;
    public float DropDelay;
    public float Force = 200f;
    public bool slowMotion;
    public SceneObject? slowParticle;
    public float SlowDuration;

    /// <summary>
    /// Starts the drop. The breaking zone hides its own object right after this, which would end a routine run
    /// here, so the drop runs on the zone's body (or here without one).
    /// </summary>
    public void Drop(Vector3 hitPosition)
    {
        if (slowMotion) PlayDropEffect(hitPosition);
        HitTriggerAgent? zone = GetComponent<HitTriggerAgent>();
        Pawn? owner = zone != null ? zone.ownerPawn : null;
        Component host = owner != null && owner.SceneObject.ActiveInHierarchy ? owner : this;
        host.StartRoutine(DropLimbToFlood(hitPosition, DropDelay));
    }

    /// <summary>The slow-motion particles at the hit for 3 s, and the battle slowed to 0.3 for <see cref="SlowDuration"/>.</summary>
    public void PlayDropEffect(Vector3 hitPosition)
    {
        if (slowParticle != null)
        {
            SceneObject? particles = PoolUtils.Spawn(slowParticle, hitPosition, Quaternion.Identity, EPoolType.Effect);
            if (particles != null)
            {
                particles.Transform.SetParent(Transform.Parent, true);
                PoolUtils.Despawn(particles, 3f, EPoolType.Effect);
            }
        }
        EventDispatcher.SendEvent("SlowTime", 0.3f, SlowDuration);
    }

    public IEnumerator DropLimbToFlood(Vector3 hitPosition, float delay)
    {
        yield return new WaitSeconds(delay);
        if (DropPrefab == null)
        {
            Debug.Log("Drop Limb Prefab  not Found!!!");
            yield break;
        }
        SceneObject limb = Instantiate(DropPrefab, Transform.Position, Transform.Rotation);
        MeshRenderer? mesh = limb.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = true;
        RigidBody? body = limb.GetComponent<RigidBody>();
        if (body == null) yield break;
        body.IsKinematic = false;
        body.UseGravity = true;
        Vector3 d = Transform.Position.LengthSquared() > 0f ? Vector3.Normalize(Transform.Position) : Vector3.Zero;
        d.Z *= 0.6f;
        body.AddForceAtPosition(d * Force, limb.Transform.Position, ForceMode.Impulse);
    }
}
