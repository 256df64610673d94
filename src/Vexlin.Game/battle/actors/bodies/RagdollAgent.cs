using System.Collections.Immutable;
using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A body's rag doll: the skeleton's rigid bodies are held still (kinematic, their colliders triggers, so a
/// living body is hit only through its hit zones) until the actor dies, when they are released to physics
/// and the part that was hit gets a push. A model without a known chest node has no bones.
/// </summary>
public class RagdollAgent : Component
{
    // The chest nodes of the skeletons in use, tried in this order.
    private static readonly ImmutableArray<string> ChestPaths =
    [
        "Dummy001/Bip01/Bip01 Pelvis/Bip01 Spine",
        "Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1",
        "Dummy001/Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1",
        "Dummy001/Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1",
        "Spider_armor/Dummy001/Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1",
        "Crazy_boy/Dummy001/Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1",
        "Dummy001/Bone001",
        "Dummy001/Bone025",
    ];

    private const string FallbackChestPath = "Dummy001/Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1";

    [NonSerialized] public RigidBody?[] _allBones = Array.Empty<RigidBody>();
    [NonSerialized] public Collider?[] _allColliders = Array.Empty<Collider>();
    [NonSerialized] public RigidBody? _chestRigidbody;
    [NonSerialized] public bool CheckTimeReduction;

    protected override void Awake()
    {
        Transform? chest = null;
        foreach (string path in ChestPaths)
        {
            chest = Transform.Find(path);
            if (chest != null) break;
        }
        if (chest == null) return;
        _chestRigidbody = chest.GetComponent<RigidBody>();
        if (_chestRigidbody == null)
        {
            Transform? fallback = Transform.Find(FallbackChestPath);
            if (fallback != null) _chestRigidbody = fallback.GetComponent<RigidBody>();
        }
        _allBones = GetComponentsInChildren<RigidBody>(true);
        foreach (RigidBody? bone in _allBones)
        {
            if (bone == null) continue;
            bone.IsKinematic = true;
            bone.UseGravity = false;
            Collider? col = bone.GetComponent<Collider>();
            if (col != null) col.IsTrigger = true;
        }
    }

    /// <summary>Releases every bone; the hit part (its first rigid body, or none) takes the push at the hit point.</summary>
    public virtual void ShowDead(SceneObject? hitPart, Vector3 direction, float hitForce, Vector3 hitPoint)
    {
        Release();
        if (hitPart != null) _chestRigidbody = hitPart.GetComponentInChildren<RigidBody>(true);
        Push(direction, hitForce, hitPoint);
        CheckTimeReduction = true;
    }

    /// <summary>Holds every bone still again, as while the actor lives.</summary>
    public virtual void ResetRagdoll()
    {
        foreach (RigidBody? bone in _allBones)
        {
            if (bone == null) continue;
            bone.IsKinematic = true;
            bone.UseGravity = false;
            bone.Velocity = Vector3.Zero;
            bone.AngularVelocity = Vector3.Zero;
            Collider? col = bone.GetComponent<Collider>();
            if (col != null) col.IsTrigger = true;
        }
    }

    public virtual void ShowDeadWithoutHit() => Release();

    /// <summary>Releases every bone and pushes the chest (or the part a previous fall pushed).</summary>
    public virtual void ShowFightDead(Vector3 direction, float hitForce, Vector3 hitPoint)
    {
        Release();
        Push(direction, hitForce, hitPoint);
    }

    private void Release()
    {
        foreach (RigidBody? bone in _allBones)
        {
            if (bone == null) continue;
            bone.UseGravity = true;
            bone.IsKinematic = false;
            Collider? col = bone.GetComponent<Collider>();
            if (col != null) col.IsTrigger = false;
        }
    }

    private void Push(Vector3 direction, float hitForce, Vector3 hitPoint)
    {
        if (_chestRigidbody == null) return;
        Vector3 d = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        _chestRigidbody.AddForceAtPosition(d * hitForce, hitPoint, ForceMode.Impulse);
    }
}
