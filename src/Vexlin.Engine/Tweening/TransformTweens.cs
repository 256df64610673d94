using System.Numerics;

namespace Vexlin.Engine.Tweening;

/// <summary>
/// Tween shortcuts on transforms. Each tween targets the transform (so <see cref="Tweens.Kill(object, bool)"/>
/// with the transform, <see cref="KillTweens"/> or <see cref="Tweens.KillAllOn"/> stop it), reads its
/// start when its delay has passed and dies with the object.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static PropertyTween<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, to, duration).WithTarget(t);

    /// <summary>Moves the world X coordinate to <paramref name="to"/>.</summary>
    public static PropertyTween<float> TweenMoveX(this Transform t, float to, float duration) =>
        Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, to, duration).WithTarget(t);

    /// <summary>Moves the world Y coordinate to <paramref name="to"/>.</summary>
    public static PropertyTween<float> TweenMoveY(this Transform t, float to, float duration) =>
        Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, to, duration).WithTarget(t);

    /// <summary>Moves the world Z coordinate to <paramref name="to"/>.</summary>
    public static PropertyTween<float> TweenMoveZ(this Transform t, float to, float duration) =>
        Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, to, duration).WithTarget(t);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static PropertyTween<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).WithTarget(t);

    /// <summary>Moves the local X coordinate to <paramref name="to"/>.</summary>
    public static PropertyTween<float> TweenLocalMoveX(this Transform t, float to, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration).WithTarget(t);

    /// <summary>Moves the local Y coordinate to <paramref name="to"/>.</summary>
    public static PropertyTween<float> TweenLocalMoveY(this Transform t, float to, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration).WithTarget(t);

    /// <summary>Moves the local Z coordinate to <paramref name="to"/>.</summary>
    public static PropertyTween<float> TweenLocalMoveZ(this Transform t, float to, float duration) =>
        Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, to, duration).WithTarget(t);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static PropertyTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).WithTarget(t);

    /// <summary>Scales every axis of the local scale to <paramref name="to"/>.</summary>
    public static PropertyTween<Vector3> TweenScale(this Transform t, float to, float duration) =>
        t.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? Tweens.To(() => t.EulerAngles, v => t.EulerAngles = v, euler, duration).WithTarget(t)
            : Tweens.To(() => t.Rotation, v => t.Rotation = v, EngineMath.FromEuler(euler), duration).WithTarget(t);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? Tweens.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration).WithTarget(t)
            : Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, EngineMath.FromEuler(euler), duration).WithTarget(t);

    /// <summary>Turns the world rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static PropertyTween<Quaternion> TweenRotation(this Transform t, Quaternion to, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, to, duration).WithTarget(t);

    /// <summary>
    /// Shakes the local Euler angles by <paramref name="punch"/> degrees and settles back:
    /// <paramref name="vibrato"/> swings, the swings to the other side scaled by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static PropertyTween<Vector3> TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Punch(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, punch, duration, vibrato, elasticity).WithTarget(t);

    /// <summary>Shakes the local scale by <paramref name="punch"/> and settles back (see <see cref="TweenPunchRotation"/>).</summary>
    public static PropertyTween<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).WithTarget(t);

    /// <summary>Shakes the local position by <paramref name="punch"/> and settles back (see <see cref="TweenPunchRotation"/>).</summary>
    public static PropertyTween<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).WithTarget(t);

    private static PropertyTween<Vector3> Punch(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        float back = Math.Clamp(elasticity, 0, 1);
        // The end value is unused: the value swings around the start and comes back to it.
        return Tweens.To(get, set, punch, duration, (start, amount, p) =>
        {
            float wave = MathF.Sin(MathF.PI * swings * p) * (1 - p);
            if (wave < 0) wave *= back;
            return p >= 1 ? start : start + amount * wave;
        }).WithEase(Ease.Linear);
    }

    /// <summary>Moves the world position along a path through <paramref name="points"/> (see <see cref="PathTween"/>).</summary>
    public static PathTween TweenPath(this Transform t, IEnumerable<Vector3> points, float duration, PathKind kind = PathKind.Linear, int resolution = 10) =>
        Tweens.Start(new PathTween(() => t.Position, v => t.Position = v, points, duration, kind, resolution)).WithTarget(t);

    /// <summary>Moves the local position along a path through <paramref name="points"/> (see <see cref="PathTween"/>).</summary>
    public static PathTween TweenLocalPath(this Transform t, IEnumerable<Vector3> points, float duration, PathKind kind = PathKind.Linear, int resolution = 10) =>
        Tweens.Start(new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, points, duration, kind, resolution)).WithTarget(t);

    /// <summary>Turns a world-space path tween's object to look along the path.</summary>
    public static PathTween OrientToPath(this PathTween path, Transform t, float lookAhead = 0.01f) =>
        path.OrientToPath(r => t.Rotation = r, lookAhead);

    /// <summary>Kills the tweens targeting this transform; answers how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
