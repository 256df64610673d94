/*
 * Casts a needle in three steps. PrepareCast fixes the aim point, DoCast schedules the release by
 * method name, and FireNeedling builds the needle, gives it velocity and hands it over to its
 * NeedlingController. The field _needling holds the object only during the release, so OnCancel
 * drops nothing that is already sliding.
 */
using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A ground needle: 0.3 s after the cast the needle "Item/Needling" leaves the owner and slides level along the
/// ground toward the player's cover (or the player), with a range circle at the aim point.
/// </summary>
public sealed class Needling : HSkillRoutine
{
    [NonSerialized] public SceneObject? _needling;
    [NonSerialized] public Vector3 _targetPosition;

    public override SkillType SType => SkillType.Needling;

    public override void PrepareCast()
    {
        if (!BeginPrepareOrReset()) return;
        // Aimed at preparation, not at release, so later movement of the player does not change
        // the path.
        _targetPosition = AimPoint();
        SkillOwner.Play(_owner, "Base.Needling_pre");
    }

    private Vector3 AimPoint()
    {
        Pawn? pawn = _skillTarget != null ? _skillTarget.GetComponent<Pawn>() : null;
        AIAgent? brain = pawn != null ? pawn.AIAgent : null;
        Bunker? cover = brain is AIPlayerBase ? brain.CurrentBunker : null;
        if (cover != null) return cover.Transform.Position;
        ActionController? player = ActorManager.Instance.LocalPlayer;
        return player != null ? player.Transform.Position : Vector3.Zero;
    }

    public override void DoCast()
    {
        base.DoCast();
        Invoke(nameof(FireNeedling), 0.3f);
    }

    /// <summary>The release; a dead owner releases nothing.</summary>
    public void FireNeedling()
    {
        // Checked here because the owner may die during the 0.3 s delay.
        if (!SkillOwner.BodyAlive(_owner)) return;
        ActionController? body = SkillOwner.Body(_owner);
        _needling = SkillOwner.Create("Item/Needling");
        if (_needling == null) return;
        SkillOwner.Hold(_needling, null, body);
        NeedlingController? needle = _needling.GetComponent<NeedlingController>();
        SkillOwner.Arm(needle, this);
        RigidBody? rigid = _needling.GetComponent<RigidBody>();
        if (rigid != null)
        {
            rigid.IsKinematic = false;
            rigid.UseGravity = false;
            Vector3 level = _targetPosition - Transform.Position;
            // Dropping the height keeps the slide level: an offset of (3, -1, 4) at speed 2 gives
            // a velocity of (1.2, 0, 1.6).
            level.Y = 0f;
            float speed = needle != null ? needle._movSpeed : 1f;
            rigid.Velocity = level.LengthSquared() > 0f ? Vector3.Normalize(level) * speed : Vector3.Zero;
        }
        // Unparented with its world placement kept, so the needle no longer follows the owner.
        _needling.Transform.SetParent(null, true);
        SceneObject? circle = SkillOwner.Create("Prefabs/ranger");
        if (circle != null)
        {
            Projector? projector = circle.GetComponent<Projector>();
            if (projector != null) projector.OrthographicSize = _damageRange;
            // Added to the circle's own position, so any offset it was created with is kept.
            circle.Transform.Position += _targetPosition;
        }
        if (needle != null)
        {
            // The needle takes the circle along, since its burst and its timeout both call
            // DestroyRangeMarker.
            needle._rangDrawer = circle;
            needle.Fire(_targetPosition);
        }
        _needling = null;
    }

    public override void OnCancel()
    {
        base.OnCancel();
        SkillOwner.StopCharge(_owner);
        SkillOwner.RestartCoolDown(this);
        SkillOwner.Drop(_needling);
        _needling = null;
    }
}
