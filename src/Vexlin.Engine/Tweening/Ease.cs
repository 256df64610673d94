namespace Vexlin.Engine.Tweening;

/// <summary>
/// Easing shapes of a tween: how its progress (0 at the start, 1 at the end) is bent over time.
/// <c>In</c> starts slowly, <c>Out</c> ends slowly, <c>InOut</c> does both. <c>Flash</c> shapes go
/// back and forth between start and end a number of times (see <see cref="Easing"/>) and end at 1.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}
