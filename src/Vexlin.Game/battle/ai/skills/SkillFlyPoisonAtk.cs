using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A flying bot's poison shot: after the cast animation (<see cref="castAniSecs"/>) a slow projectile leaves a
/// point just in front of the bot's skill point and flies to where the target stood, bursting there.
/// </summary>
public sealed class SkillFlyPoisonAtk : HSkillRoutine
{
    public SceneObject? skillPrepareEffect;
    public SceneObject? skillPrefab;
    public float castAniSecs = 0.8f;

    [NonSerialized] public SceneObject? _rangeDrawer;
    [NonSerialized] public Vector3 _targetPosition;
    [NonSerialized] public Vector3 _startPoint;

    public override void PrepareCast()
    {
        if (!BeginPrepareOrReset()) return;
        if (skillPrepareEffect == null) return;
        Vector3 start = SkillPointOf(_owner);
        ActionController? player = ActorManager.Instance.LocalPlayer;
        _targetPosition = _skillTarget != null ? _skillTarget.Transform.Position : player != null ? player.Transform.Position : Vector3.Zero;
        Vector3 to = _targetPosition - start;
        _startPoint = start + (to.LengthSquared() > 0f ? Vector3.Normalize(to) * 0.1f : Vector3.Zero);
        SceneObject? effect = PoolUtils.Spawn(skillPrepareEffect, _startPoint, Quaternion.Identity, EPoolType.Effect);
        if (effect != null) PoolUtils.Despawn(effect, _prepareDuration, EPoolType.Effect);
    }

    /// <summary>The body's skill point, or the brain's place when the body has none.</summary>
    internal static Vector3 SkillPointOf(AIAgent? owner)
    {
        ActionController? body = SkillOwner.Body(owner);
        if (body != null && body.skillPoint != null) return body.skillPoint.Position;
        return owner != null ? owner.Transform.Position : Vector3.Zero;
    }

    public override void DoCast()
    {
        base.DoCast();
        if (_skillTarget == null) return;
        SkillOwner.CrossFade(_owner, "Base.UseSkill.Cast", 0.1f);
        BotSndEffect? sound = SkillOwner.Sound(_owner);
        if (sound != null) sound.PlayAttack(-1);
        Invoke(nameof(RealSkillCast), castAniSecs);
    }

    /// <summary>The release; a dead owner releases nothing.</summary>
    public void RealSkillCast()
    {
        if (!SkillOwner.BodyAlive(_owner) || skillPrefab == null) return;
        SceneObject? shot = PoolUtils.Spawn(skillPrefab, _startPoint, Quaternion.Identity, EPoolType.Effect);
        if (shot == null) return;
        LineMoveToAtkController? mover = shot.GetComponent<LineMoveToAtkController>();
        if (mover == null)
        {
            PoolUtils.Despawn(shot, EPoolType.Effect);
            return;
        }
        Pawn? target = _skillTarget != null ? _skillTarget.GetComponent<Pawn>() : null;
        mover.Init(new object?[] { SkillOwner.Body(_owner), target, _startPoint, _damageRange, (float)_damage });
        mover.Fire();
    }

    public override void OnFinish()
    {
        base.OnFinish();
        if (_rangeDrawer != null) Destroy(_rangeDrawer);
        _rangeDrawer = null;
    }
}
