using Vexlin.Engine;

namespace Vexlin;

/// <summary>The focus item: an ordinary cast that never counts as running, so nothing waits for it or stops it.</summary>
public sealed class FocusAttackSkill : HSkillRoutine
{
    public override SkillType SType => SkillType.Focus;

    /// <summary>Prepares without marking the owner as using a skill.</summary>
    public override void PrepareCast()
    {
        if (_inCD && !(_owner != null && _owner.IsClientPlayer))
        {
            _state = State.NONE;
            return;
        }
        _startPrepareTime = Time.TimeSinceStart;
        SetNextState(State.PREPARE);
        if (_owner != null && _owner.IsLocalPlayer && _owner._sndEffect != null) _owner._sndEffect.PlayFocusAttack();
    }

    public override bool IsRunning() => false;
}
