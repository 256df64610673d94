/*
 * The aim is read during preparation, which also draws the range circle, while the cast only
 * starts the animation, the sound and a timed call to RealSkillCast. That release spawns the blast
 * at the owner's skill point and fires it at the stored _targetPosition, so a target that moves in
 * between is not followed. _rangeDrawer keeps the circle until OnPost removes it.
 */
using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A flying bot's sound blast: the range circle marks the aim point, and after the cast animation
/// (<see cref="castAniSecs"/>) a blast of radius 2 bursts there.
/// </summary>
public sealed class SkillFlySoundAtk : HSkillRoutine
{
    /// <summary>The blast's radius, whatever the skill's damage range.</summary>
    public const float BlastRadius = 2f;

    public SceneObject? skillPrepareEffect;
    public SceneObject? skillPrefab;
    public float castAniSecs = 0.8f;

    [NonSerialized] public SceneObject? _rangeDrawer;
    [NonSerialized] public Vector3 _targetPosition;

    public override void PrepareCast()
    {
        if (!BeginPrepareOrReset()) return;
        if (_skillTarget == null) return;
        if (skillPrepareEffect != null)
        {
            _targetPosition = _skillTarget.Transform.Position;
            SceneObject? effect = PoolUtils.Spawn(skillPrepareEffect, SkillFlyPoisonAtk.SkillPointOf(_owner), Quaternion.Identity, EPoolType.Effect);
            if (effect != null) PoolUtils.Despawn(effect, _prepareDuration, EPoolType.Effect);
        }
        _rangeDrawer = SkillOwner.DrawRange(_owner, _damageRange, _targetPosition);
        // Limits the circle to 4 s even if OnPost has not come by then; OnPost removes it sooner
        // when it comes first.
        if (_rangeDrawer != null) Destroy(_rangeDrawer, 4f);
    }

    public override void DoCast()
    {
        base.DoCast();
        if (_skillTarget == null) return;
        SkillOwner.CrossFade(_owner, "Base.UseSkill.Cast", 0.1f);
        BotSndEffect? sound = SkillOwner.Sound(_owner);
        if (sound != null) sound.PlayHit();
        // The release waits castAniSecs, 0.8 s by default, and the owner can die in that time,
        // which is why RealSkillCast checks the body again.
        Invoke(nameof(RealSkillCast), castAniSecs);
    }

    /// <summary>The release; a dead owner releases nothing.</summary>
    public void RealSkillCast()
    {
        if (!SkillOwner.BodyAlive(_owner) || skillPrefab == null) return;
        SceneObject? blast = PoolUtils.Spawn(skillPrefab, SkillFlyPoisonAtk.SkillPointOf(_owner), Quaternion.Identity, EPoolType.Effect);
        if (blast == null) return;
        SkillItemLineToTarget? line = blast.GetComponent<SkillItemLineToTarget>();
        if (line == null)
        {
            PoolUtils.Despawn(blast, EPoolType.Effect);
            return;
        }
        // These values go in before Fire, since a pooled blast may still carry those of an earlier
        // use.
        line.Init(_id);
        line._acOwner = SkillOwner.Body(_owner);
        line._damage = _damage;
        line._damageRadius = BlastRadius;
        line.Fire(_targetPosition);
    }

    public override void OnPost()
    {
        base.OnPost();
        if (_rangeDrawer != null) Destroy(_rangeDrawer);
        _rangeDrawer = null;
    }
}
