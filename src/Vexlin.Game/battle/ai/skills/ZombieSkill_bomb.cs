using System;
using System.Numerics;
using Vantor;

namespace Vexlin;

/// <summary>
/// The suicide bomber's skill: it only hands the skill's damage and blast radius to the bomber's body, whose own
/// blast it is; a positional cast never starts anything.
/// </summary>
public sealed class ZombieSkill_bomb : HSkillRoutine
{
    [NonSerialized] public BombActionController? _bombController;

    public override void InitWithData(AIAgent? owner, SkillBase skillBase, float skillPower, int sType)
    {
        base.InitWithData(owner, skillBase, skillPower, sType);
        _bombController = SkillOwner.Body(owner) as BombActionController;
        if (_bombController == null) return;
        _bombController._damage = _damage;
        float factor = _bombController.ConfigData != null ? _bombController.ConfigData.fSkillPowerFactor : 0f;
        _bombController._damageRadius = _damageRange * (1f + factor);
    }

    public override bool CanUse() => !_inCD && !IsRunning();

    public override bool IsInSkillRange() => true;

    public override bool IsCanToggleCrouch() => false;

    /// <summary>Ignored while usable; otherwise only moves a preparing routine to its cast.</summary>
    public override void Cast(Vector3 position)
    {
        if (CanUse()) return;
        Cast((Vexlin.Engine.SceneObject?)null);
    }
}
