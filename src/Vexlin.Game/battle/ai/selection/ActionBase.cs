using System;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vantor;

// Base of a boss's attack steps: entering a step plays its animation and, when the step moves by hand, drives
// the body along its facing at a speed taken from the curve over the animation's play time. A subclass adds
// its effects in the hooks and calls the base.
public class ActionBase : Component
{
    public string _name = "";
    public string _aniName = "";
    public bool _movebyManual;
    public float _maxSpeed;
    public AnimationCurve _moveSpeedCurve = new();

    /// <summary>A status of the owner's effect agent.</summary>
    public string _effectId = "";

    [NonSerialized] public int _aniCode;
    [NonSerialized] public AIAgent? _aiOwner;

    protected override void Awake() => _aniCode = Animator.HashOf("Base." + _aniName);

    public virtual void Init(Component? owner) => _aiOwner = owner as AIAgent;

    public virtual void OnActionEnter()
    {
        PlayAnimation();
        MoveByCurve();
    }

    public virtual void OnActionUpdate() => MoveByCurve();

    public virtual void PlayAnimation()
    {
        if (_aiOwner != null && _aiOwner.AniAgent != null) _aiOwner.AniAgent.Play(_aniCode, 0, 1f);
    }

    /// <summary>The end of the step; the base does nothing.</summary>
    public virtual void OnActionEnd()
    {
    }

    public virtual void OnAniOver() => OnActionEnd();

    public virtual void OnActionQuit()
    {
        ActionController? body = Body;
        if (body != null && body._moveAgent != null) body._moveAgent.StopMove();
    }

    /// <summary>An animation event of the step; the base does nothing.</summary>
    public virtual void OnActionEvent(ActionEvent evt)
    {
    }

    protected ActionController? Body => _aiOwner != null ? _aiOwner.AcOwner : null;

    private void MoveByCurve()
    {
        ActionController? body = Body;
        if (!_movebyManual || body == null) return;
        float playTime = _aiOwner!.AniAgent != null ? _aiOwner.AniAgent.GetPlayTime(0) : 0f;
        body._speed.Value = _maxSpeed * _moveSpeedCurve.Evaluate(playTime);
        if (body._moveAgent != null) body._moveAgent.Move(body.Transform.Forward, -2f);
    }
}
