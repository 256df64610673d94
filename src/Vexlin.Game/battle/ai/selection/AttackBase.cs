using System;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>
/// An attack step of a boss: it turns the body to the target, plays its effects at start, event and end, and may
/// open a close-up that slows the battle to 0.1 for 1.5 s of real time.
/// </summary>
public class AttackBase : ActionBase
{
    public bool _needCloseUp;

    /// <summary>The bullet configuration the attack names (carried without a reader).</summary>
    public string _bulletID = "";

    private bool _waitsForTime;

    protected override void Awake() => base.Awake();

    protected override void OnDestroy() => StopWaiting();

    public override void OnActionEnter()
    {
        base.OnActionEnter();
        ActionController? body = Body;
        Pawn? target = _aiOwner != null ? _aiOwner.Target : null;
        if (body != null && target != null && body._moveAgent != null) body._moveAgent.FaceTo(target.Transform.Position);
        if (body != null && body.EffectAgent != null) body.EffectAgent.PlayWhenStart(_effectId);
        if (_needCloseUp) ShowCloseUp();
    }

    public override void OnActionEvent(ActionEvent evt)
    {
        ActionController? body = Body;
        if (body != null && body.EffectAgent != null) body.EffectAgent.PlayWhenEvent(_effectId);
    }

    public override void OnActionEnd()
    {
        ActionController? body = Body;
        if (body != null && body.EffectAgent != null) body.EffectAgent.PlayWhenEnd(_effectId);
    }

    public void ShowCloseUp()
    {
        _waitsForTime = true;
        EventDispatcher.SendEventWithCallBack("SlowTime", OnTimeOver, false, 0.1f, 1.5f);
        ActionController? body = Body;
        if (body != null && body.EffectAgent != null) body.EffectAgent.PlayWhenStart("LookAt");
        EventDispatcher.SendEvent("ShowCloseUp");
    }

    private object[]? OnTimeOver(object[] options)
    {
        StopWaiting();
        EventDispatcher.SendEvent("LookAtHero");
        EventDispatcher.SendEvent("ShowWorld");
        return null;
    }

    private void StopWaiting()
    {
        if (!_waitsForTime) return;
        _waitsForTime = false;
        EventDispatcher.UnRegCallBackEvent("SlowTime", OnTimeOver);
    }
}
