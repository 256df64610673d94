using System.Numerics;

namespace Vexlin.Engine.Tweening;

/// <summary>
/// The tweening runtime: creates tweens on the shared runner and finds them again by target.
/// A new tween plays at once (from the next frame); it reads its start value when its delay has
/// passed. Shortcuts for transforms are in <see cref="TransformTweens"/>; other layers write theirs
/// on <see cref="To{T}"/>.
/// </summary>
public static class Tweens
{
    /// <summary>The runner that the frame loop ticks.</summary>
    public static TweenRunner Runner { get; private set; } = new();

    /// <summary>The easing of new tweens.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    static Tweens() => Hosting.EngineStatics.Register(nameof(Tweens), Reset);

    internal static void Reset()
    {
        Runner.Clear();
        Runner = new TweenRunner();
        DefaultEase = Ease.OutQuad;
    }

    /// <summary>Puts a tween built by hand on the runner and answers it.</summary>
    public static T Start<T>(T tween) where T : Tween
    {
        TweenSystem.EnsureOnHost();
        Runner.Add(tween);
        return tween;
    }

    /// <summary>Tweens any value through a getter and setter, with the given interpolation.</summary>
    public static PropertyTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) =>
        Start(new PropertyTween<T>(getter, setter, end, duration, lerp));

    /// <summary>Tweens a float.</summary>
    public static PropertyTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>Tweens a 2-vector.</summary>
    public static PropertyTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, Vector2.Lerp);

    /// <summary>Tweens a 3-vector.</summary>
    public static PropertyTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, Vector3.Lerp);

    /// <summary>Tweens a 4-vector (also a colour kept as r, g, b, a).</summary>
    public static PropertyTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        To(getter, setter, end, duration, Vector4.Lerp);

    /// <summary>Tweens a colour (each component, unclamped so overshooting eases work).</summary>
    public static PropertyTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, static (a, b, t) =>
            new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t));

    /// <summary>Tweens only the alpha of a colour, leaving its other components as they are each frame.</summary>
    public static PropertyTween<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        To(() => getter().A, a => setter(getter() with { A = a }), alpha, duration);

    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public static PropertyTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        To(getter, setter, end, duration, SlerpUnclamped);

    /// <summary>A delayed call: runs <paramref name="callback"/> after <paramref name="seconds"/>.</summary>
    public static TweenSequence Call(float seconds, Action callback) =>
        Start(new TweenSequence().AppendInterval(seconds).AppendCallback(callback));

    /// <summary>A new empty sequence on the runner; add its parts before the next frame.</summary>
    public static TweenSequence Sequence() => Start(new TweenSequence());

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; answers how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, static (t, x) => Equals(t.Target, x), complete);
    }

    /// <summary>
    /// Kills the tweens of a scene object: those whose target is the object itself or one of its
    /// components (its transform included); answers how many.
    /// </summary>
    public static int KillAllOn(SceneObject sceneObject, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return KillWhere(sceneObject, static (t, o) => BelongsTo(t.Target, o), complete);
    }

    private static bool BelongsTo(object? target, SceneObject sceneObject) => target switch
    {
        SceneObject o => ReferenceEquals(o, sceneObject),
        Component c => EngineObject.IsAlive(c) && ReferenceEquals(c.SceneObject, sceneObject),
        _ => false,
    };

    /// <summary>Kills the tweens with the id <paramref name="id"/>; answers how many.</summary>
    public static int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(id, static (t, x) => Equals(t.Id, x), complete);
    }

    /// <summary>Kills every live tween; answers how many.</summary>
    public static int KillAll(bool complete = false) => KillWhere(0, static (_, _) => true, complete);

    // The tweens matched first, then killed (a kill's callbacks may start or kill others), in a borrowed list.
    internal static int KillWhere<TState>(TState state, Func<Tween, TState, bool> match, bool complete)
    {
        var hits = ScratchLists<Tween>.Rent();
        Runner.LiveInto(hits, state, match);
        int count = hits.Count;
        try
        {
            foreach (var t in hits) t.Kill(complete);
        }
        finally
        {
            ScratchLists<Tween>.Return(hits);
        }
        return count;
    }

    /// <summary>The live tweens of <paramref name="target"/>.</summary>
    public static Tween[] Of(object target) => Runner.Live.Where(t => Equals(t.Target, target)).ToArray();

    /// <summary>True when a live tween of <paramref name="target"/> is playing.</summary>
    public static bool IsTweening(object target) => Runner.Live.Any(t => Equals(t.Target, target) && t.IsPlaying);

    /// <summary>Pauses the tweens of <paramref name="target"/>; answers how many.</summary>
    public static int Pause(object target) => ForEach(target, t => t.Pause());

    /// <summary>Resumes the tweens of <paramref name="target"/>; answers how many.</summary>
    public static int Play(object target) => ForEach(target, t => t.Play());

    /// <summary>Restarts the tweens of <paramref name="target"/>; answers how many.</summary>
    public static int Restart(object target) => ForEach(target, t => t.Restart());

    private static int ForEach(object target, Action<Tween> action)
    {
        var hits = Of(target);
        foreach (var t in hits) action(t);
        return hits.Length;
    }

    internal static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Quaternion.Dot(a, b);
        if (dot < 0)
        {
            b = -b;
            dot = -dot;
        }
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        double theta = Math.Acos(Math.Clamp(dot, -1, 1));
        double sin = Math.Sin(theta);
        float wa = (float)(Math.Sin((1 - t) * theta) / sin);
        float wb = (float)(Math.Sin(t * theta) / sin);
        return Quaternion.Normalize(new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }
}
