using System;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Base of the hit items that skills release (claw marks, a bite, a slow projectile). Init takes the item's
// arguments, Fire deals its damage and shows its effect when the local player is the target. A subclass
// reads its own arguments in Init and does its hurting in TakeDamage; the base operations do nothing.
public class SkillItemBase : Component
{
    public bool _isPlayEffectNotLocalPlayer = true;

    [NonSerialized] public bool _isFired;
    [NonSerialized] public Pawn? _skillCaster;
    [NonSerialized] public Pawn? _skillTarget;

    /// <summary>Takes the item's arguments; the base takes none.</summary>
    public virtual void Init(object?[] options)
    {
    }

    public virtual void Fire()
    {
        _isFired = true;
        TakeDamage();
        if (TargetIsLocalPlayer()) PlaySkillItemEffect();
    }

    /// <summary>Stops the item; the base has nothing running.</summary>
    public virtual void Stop()
    {
    }

    /// <summary>Shows the item's effect; the base has none.</summary>
    public virtual void PlaySkillItemEffect()
    {
    }

    /// <summary>Hurts the target; the base hurts nobody.</summary>
    public virtual void TakeDamage()
    {
    }

    public virtual bool IsPlaySkillItemEffect() => TargetIsLocalPlayer() || _isPlayEffectNotLocalPlayer;

    protected bool TargetIsLocalPlayer()
    {
        AIAgent? brain = _skillTarget != null ? _skillTarget.AIAgent : null;
        return brain != null && brain._groupId == GROUP_ID.LocalPlayer;
    }

    protected static T? Arg<T>(object?[] options, int index) where T : class =>
        index < options.Length ? options[index] as T : null;

    protected static float FloatArg(object?[] options, int index) =>
        index < options.Length && options[index] is float f ? f : 0f;
}
