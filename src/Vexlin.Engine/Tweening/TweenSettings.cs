namespace Vexlin.Engine.Tweening;

/// <summary>
/// Fluent settings and callbacks of tweens. Each returns the same tween so calls chain:
/// <c>transform.TweenScale(v, 0.2f).WithEase(Ease.OutBack).Unscaled().WhenComplete(done)</c>.
/// Settings of a tween inside a sequence must be made before the sequence starts.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the first loop.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.EnsureConfigurable("a delay");
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is 0 or more seconds");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Uses one of the easing shapes (with an optional amplitude/overshoot/flash count and period).</summary>
    public static T WithEase<T>(this T tween, Ease ease, float amplitude = Easing.DefaultOvershoot, float period = 0) where T : Tween
    {
        tween.EnsureConfigurable("an ease");
        tween.Ease = ease;
        tween.EaseAmplitude = amplitude;
        tween.EasePeriod = period;
        tween.SetCustomEase(null);
        return tween;
    }

    /// <summary>Uses a custom easing: progress 0..1 in, eased progress out.</summary>
    public static T WithEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.EnsureConfigurable("an ease");
        tween.SetCustomEase(ease);
        return tween;
    }

    /// <summary>Uses a curve as easing: the curve is read at the progress 0..1.</summary>
    public static T WithEase<T>(this T tween, Animation.AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        return tween.WithEase(curve.Evaluate);
    }

    /// <summary>Plays <paramref name="loops"/> loops (-1 forever) of the given kind.</summary>
    public static T WithLoops<T>(this T tween, int loops, LoopKind kind = LoopKind.Restart) where T : Tween
    {
        tween.EnsureConfigurable("loops");
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are 1 or more, or -1 for endless");
        if (loops < 0 && tween.Parent != null) throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        tween.Loops = loops;
        tween.LoopKind = kind;
        return tween;
    }

    /// <summary>Runs on unscaled time (true) so it keeps running while the time scale is 0, or on game time (false).</summary>
    public static T Unscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Keeps the tween alive after it completes, so it can be restarted or played backwards.</summary>
    public static T KeepAfterComplete<T>(this T tween, bool keep = true) where T : Tween
    {
        tween.KillsOnComplete = !keep;
        return tween;
    }

    /// <summary>Sets the object that <see cref="Tweens.Kill(object, bool)"/> and the other by-target calls find the tween by.</summary>
    public static T WithTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Sets an id of the caller's choice.</summary>
    public static T WithId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Pauses the tween right away (it waits for <see cref="Tween.Play"/> or a restart).</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }

    /// <summary>Runs once, when the delay has passed and the tween starts.</summary>
    public static T WhenStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStart(callback ?? throw new ArgumentNullException(nameof(callback)));
        return tween;
    }

    /// <summary>Runs every frame the tween advances after it started.</summary>
    public static T WhenUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnUpdate(callback ?? throw new ArgumentNullException(nameof(callback)));
        return tween;
    }

    /// <summary>Runs at the end of every loop (the last one included).</summary>
    public static T WhenStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStepComplete(callback ?? throw new ArgumentNullException(nameof(callback)));
        return tween;
    }

    /// <summary>Runs once each time the tween reaches its end playing forward.</summary>
    public static T WhenComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnComplete(callback ?? throw new ArgumentNullException(nameof(callback)));
        return tween;
    }

    /// <summary>Runs when the tween, playing backwards, reaches its start.</summary>
    public static T WhenRewound<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnRewind(callback ?? throw new ArgumentNullException(nameof(callback)));
        return tween;
    }

    /// <summary>Runs once when the tween is killed (also after its completion kill).</summary>
    public static T WhenKilled<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnKill(callback ?? throw new ArgumentNullException(nameof(callback)));
        return tween;
    }
}
