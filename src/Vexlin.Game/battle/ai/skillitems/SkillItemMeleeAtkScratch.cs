using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Claw marks: hurts the target at once and shows its marks, tilted to the side of the strike.</summary>
public sealed class SkillItemMeleeAtkScratch : SkillItemBase
{
    public ParticleSystem? particleEffect;

    /// <summary>Degrees the marks are tilted about their forward axis.</summary>
    public float rotateAngle = 75f;

    [NonSerialized] public SkillMeleeAtk.MeleeAtkDirect _direct;
    [NonSerialized] public float _skillDamage;

    /// <summary>Arguments: caster pawn, target pawn, side, damage.</summary>
    public override void Init(object?[] options)
    {
        SkillMeleeHit.ReadArgs(this, options, out _direct, out _skillDamage);
        float degrees = _direct == SkillMeleeAtk.MeleeAtkDirect.Right ? -rotateAngle : rotateAngle;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    public override void Fire()
    {
        base.Fire();
        SkillMeleeHit.PlayCasterHit(_skillCaster);
    }

    public override void TakeDamage() => SkillMeleeHit.Hurt(_skillCaster, _skillTarget, _skillDamage, Transform.Position);

    public override void PlaySkillItemEffect()
    {
        if (particleEffect != null) particleEffect.Play();
    }
}
