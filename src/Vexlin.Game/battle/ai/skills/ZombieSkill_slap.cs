/*
 * Times a melee hit against a start stamp. Cast(Vector3) plays the animation and, when the routine
 * is usable, stamps actionStartTime and hands over to the base Cast; Update then compares the time
 * passed with the preparation's length to release the visual item and the damage. _hurtEffect and
 * _hurted stop these steps from repeating on later frames: the first is cleared on finish or
 * cancel, the second by the next Cast(Vector3).
 */
using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A timed melee slap at the owner's target: the attack animation plays at every cast call, the visual hit item
/// comes at two thirds of the preparation and the hit itself when the preparation is over, once per cast and
/// only while the routine still runs.
/// </summary>
public sealed class ZombieSkill_slap : HSkillRoutine
{
    /// <summary>The side a melee strike comes from.</summary>
    public enum MeleeAtkDirect
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    public SceneObject? skillPrefab;
    public AudioClip? skillSound;

    [NonSerialized] public float actionStartTime;
    [NonSerialized] public bool _hurted;
    [NonSerialized] public bool _hurtEffect;

    public static MeleeAtkDirect CalcAtkDirect() => SkillOwner.DrawRight() ? MeleeAtkDirect.Right : MeleeAtkDirect.Left;

    public override void InitWithData(AIAgent? owner, SkillBase skillBase, float skillPower, int sType)
    {
        _hurted = false;
        _hurtEffect = false;
        base.InitWithData(owner, skillBase, skillPower, sType);
    }

    protected override void OnDestroy()
    {
        skillSound = null;
        base.OnDestroy();
    }

    public override bool CanUse() => !_inCD && !IsRunning() && IsInSkillRange();

    public override bool IsInSkillRange()
    {
        Pawn? target = _owner != null ? _owner.Target : null;
        // Without a range check, a target or an owner, range does not block the cast. Otherwise
        // squares are compared, edge included: with _range 2, a target 2 away gives 4 <= 4 and
        // passes.
        if (!_checkSkillRange || target == null || _owner == null) return true;
        Vector3 from = _owner.cachedTr != null ? _owner.cachedTr.Position : _owner.Transform.Position;
        return Vector3.DistanceSquared(from, target.Transform.Position) <= _range * _range;
    }

    public override bool IsCanToggleCrouch() => false;

    public override void Cast(Vector3 position)
    {
        destPosition = position;
        _hurted = false;
        // The draw is 0 or 1, giving Base.Attack.0 or Base.Attack.1.
        SkillOwner.CrossFade(_owner, "Base.Attack." + ToolUtil.RandomInt(0, 2), 0.1f);
        if (!CanUse()) return;
        actionStartTime = Time.TimeSinceStart;
        Cast((SceneObject?)null);
    }

    public override void PrepareCast()
    {
        // A cool-down sends the routine back to NONE, except for a client player, whose
        // preparation goes ahead.
        if (_inCD && !(_owner != null && _owner.IsClientPlayer))
        {
            _state = State.NONE;
            return;
        }
        if (_owner != null) _owner._onSkill = true;
        _startPrepareTime = Time.TimeSinceStart;
        SetNextState(State.PREPARE);
        BotSndEffect? sound = SkillOwner.Sound(_owner);
        if (sound != null) sound.PlayAttack(-1);
    }

    protected override void Update()
    {
        base.Update();
        Pawn? target = _owner != null ? _owner.Target : null;
        if (!IsRunning() || target == null) return;
        float since = Time.TimeSinceStart - actionStartTime;
        // With a _prepareDuration of 0.9 the visual comes at 0.6 s, carrying zero damage, and the
        // real hit at 0.9 s; one long frame can pass both tests.
        if (!_hurtEffect && since >= _prepareDuration * 2f / 3f)
        {
            _hurtEffect = true;
            SkillOwner.ReleaseHitItem(skillPrefab, SkillOwner.Body(_owner), target, 0f);
        }
        if (!_hurted && since >= _prepareDuration)
        {
            if (target.IsAlived)
            {
                BotSndEffect? sound = SkillOwner.Sound(_owner);
                if (sound != null) sound.PlayHit();
                target.OnHit(SkillOwner.Body(_owner), _damage, target.Transform.Position, target.Transform.Forward, BodyType.None, null, false);
            }
            // Runs even when the target was already dead. The typed null picks the base overload;
            // the Vector3 one would clear _hurted and start another animation.
            Cast((SceneObject?)null);
            _hurted = true;
        }
    }

    public override void OnFinish()
    {
        base.OnFinish();
        _hurtEffect = false;
    }

    public override void OnCancel()
    {
        base.OnCancel();
        _hurtEffect = false;
    }
}
