using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A bite: hurts the target at once and shows its effect.</summary>
public sealed class SkillItemMeleeAtkDogBite : SkillItemBase
{
    public ParticleSystem? particleEffect;

    [NonSerialized] public SkillMeleeAtk.MeleeAtkDirect _direct;
    [NonSerialized] public float _skillDamage;

    /// <summary>Arguments: caster pawn, target pawn, side, damage.</summary>
    public override void Init(object?[] options)
    {
        SkillMeleeHit.ReadArgs(this, options, out _direct, out _skillDamage);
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
