using System;
using System.Collections;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// A helicopter's body: shot down, it falls under gravity, bursts at its first contact with the ground
/// layer (or 2 s later without a collider) and stays as a frozen wreck.
/// </summary>
public sealed class HelicopterController : VehicleController
{
    private const int GroundLayer = 10;

    public Transform? bombPoint;

    [NonSerialized] private Helicopter? _helicopter;

    /// <summary>Dead and falling, not yet burst.</summary>
    [NonSerialized] public bool isDroping;

    [NonSerialized] private RigidBody? helicopter_rigidbody;
    [NonSerialized] private Animator? mAnimator;
    [NonSerialized] private Collider? mCollier;

    protected override void Awake()
    {
        base.Awake();
        RotateSelf(false);
        _helicopter = GetComponent<Helicopter>();
        helicopter_rigidbody = GetComponent<RigidBody>();
        if (helicopter_rigidbody != null) helicopter_rigidbody.UseGravity = false;
        mAnimator = GetComponentInChildren<Animator>(true);
    }

    public void RotateSelf(bool bRotate)
    {
        AutoRotate? spin = GetComponent<AutoRotate>();
        if (spin != null) spin.Enabled = bRotate;
    }

    /// <summary>Shot down: the flight stops and the helicopter falls; its wreck stays.</summary>
    public override void OnDead()
    {
        BattleEvents.ObjectivesChanged();
        if (_moveAgent != null) _moveAgent.Disable();
        if (_helicopter != null) _helicopter.PlayDie();
        isDroping = true;
        if (helicopter_rigidbody != null) helicopter_rigidbody.UseGravity = true;
        AlivedPawns.Remove(this);
        if (TaskLevel.Instance != null) TaskLevel.Instance.OnAIDead(SceneObject);
        mCollier = GetComponent<Collider>();
        if (mCollier != null) mCollier.Enabled = true;
        else StartRoutine(DropAfterTime(2f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GroundLayer) return;
        Debug.Log("OnCollisionBuilding----" + (isDroping ? "True" : "False"));
        if (!isDroping) return;
        if (mCollier != null) mCollier.Enabled = false;
        StartRoutine(Drop());
    }

    public IEnumerator DropAfterTime(float time)
    {
        if (time > 0f) yield return new WaitSeconds(time);
        yield return Drop();
    }

    /// <summary>One frame later the wreck bursts, once.</summary>
    public IEnumerator Drop()
    {
        yield return null;
        if (BombEffect == null || !isDroping) yield break;
        Debug.Log("2222");
        isDroping = false;
        BombEffect.SetActive(true);
        Transform? at = bombPoint != null ? bombPoint : Transform;
        SceneObject? burst = PoolUtils.Spawn(BombEffect, at.Position, Quaternion.Identity, EPoolType.Effect);
        if (burst != null)
        {
            burst.Transform.SetParent(at, true);
            PoolUtils.Despawn(burst, 1f, EPoolType.Effect);
        }
        BombActionController.PlayBoomSound();
        StartRoutine(ShowCrash());
    }

    /// <summary>The wreck settles: half a second later it is frozen in its crash model.</summary>
    public IEnumerator ShowCrash()
    {
        Debug.Log("3333");
        if (helicopter_rigidbody != null)
        {
            helicopter_rigidbody.UseGravity = false;
            helicopter_rigidbody.IsKinematic = false;
        }
        yield return new WaitSeconds(0.5f);
        if (helicopter_rigidbody != null) helicopter_rigidbody.Constraints = RigidBodyConstraints.FreezeAll;
        if (crashMesh != null) crashMesh.SetActive(true);
        if (normalMesh != null) normalMesh.SetActive(false);
        if (mAnimator != null) mAnimator.Enabled = false;
    }
}
