using System.Numerics;

namespace Vexlin.Engine.Tweening;

/// <summary>
/// A tween component animating a transform (its own, or <see cref="target"/>): position, scale or
/// rotation (Euler degrees, each angle run from its start to its end) towards <see cref="to"/>, from
/// the current value or from <see cref="from"/>, optionally relative to the start; or a punch by
/// <see cref="to"/> that settles back.
/// </summary>
public sealed class TransformTweenAnimation : TweenAnimation
{
    /// <summary>What is animated.</summary>
    public TransformTweenKind kind;

    /// <summary>The transform animated (the component's own when empty).</summary>
    public Transform? target;

    /// <summary>The end value (or the punch).</summary>
    public Vector3 to;

    /// <summary>Start from <see cref="from"/> instead of the current value.</summary>
    public bool useFrom;

    /// <summary>The start value when <see cref="useFrom"/> is set.</summary>
    public Vector3 from;

    /// <summary><see cref="to"/> is added to the start value.</summary>
    public bool relative;

    /// <summary>Swings of a punch.</summary>
    public int vibrato = 10;

    /// <summary>How far a punch swings to the other side (0..1).</summary>
    public float elasticity = 1;

    protected override Tween CreateTween()
    {
        var t = target != null ? target : Transform;
        switch (kind)
        {
            case TransformTweenKind.PunchRotation: return t.TweenPunchRotation(to, duration, vibrato, elasticity);
            case TransformTweenKind.PunchScale: return t.TweenPunchScale(to, duration, vibrato, elasticity);
            case TransformTweenKind.PunchPosition: return t.TweenPunchPosition(to, duration, vibrato, elasticity);
        }
        Func<Vector3> get;
        Action<Vector3> set;
        switch (kind)
        {
            case TransformTweenKind.Move: get = () => t.Position; set = v => t.Position = v; break;
            case TransformTweenKind.LocalMove: get = () => t.LocalPosition; set = v => t.LocalPosition = v; break;
            case TransformTweenKind.Scale: get = () => t.LocalScale; set = v => t.LocalScale = v; break;
            case TransformTweenKind.Rotate: get = () => t.EulerAngles; set = v => t.EulerAngles = v; break;
            default: get = () => t.LocalEulerAngles; set = v => t.LocalEulerAngles = v; break;
        }
        Vector3 start = useFrom ? from : get();
        var tween = Tweens.To(get, set, relative ? start + to : to, duration).WithTarget(t);
        // The start is fixed when the component makes its tween, so restarts replay the same motion.
        tween.From(start);
        return tween;
    }
}
