namespace Vexlin.Engine.Tweening;

/// <summary>What a <see cref="TransformTweenAnimation"/> animates.</summary>
public enum TransformTweenKind
{
    Move,
    LocalMove,
    Scale,
    Rotate,
    LocalRotate,
    PunchRotation,
    PunchScale,
    PunchPosition,
}
