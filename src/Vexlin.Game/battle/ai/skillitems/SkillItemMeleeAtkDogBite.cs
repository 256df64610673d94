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
        _skillCaster = Arg<Pawn>(options, 0);
        _skillTarget = Arg<Pawn>(options, 1);
        _direct = options.Length > 2 && options[2] is SkillMeleeAtk.MeleeAtkDirect d ? d : SkillMeleeAtk.MeleeAtkDirect.None;
        _skillDamage = FloatArg(options, 3);
        SkillMeleeHit.Detach(Transform);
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
