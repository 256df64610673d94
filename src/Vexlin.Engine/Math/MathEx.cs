namespace Vexlin.Engine;

/// <summary>
/// Scalar helpers for game arithmetic: clamping, interpolation, angles in degrees, damping and
/// Perlin noise. Every function is pure and deterministic (no hidden clock); the damping helpers take
/// the frame time explicitly so they run the same in tests and in the frame loop.
/// </summary>
public static class MathEx
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Tolerance used by <see cref="Approximately"/> and by the vector helpers to treat a length as zero.</summary>
    public const float Epsilon = 1e-6f;

    /// <summary>Returns <paramref name="value"/> limited to [min, max].</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Returns <paramref name="value"/> limited to [min, max].</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Returns <paramref name="value"/> limited to [0, 1].</summary>
    public static float Clamp01(float value) => EngineMath.Clamp01(value);

    /// <summary>Linear interpolation from a to b; t is clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => EngineMath.Lerp(a, b, t);

    /// <summary>Linear interpolation from a to b with t not clamped (extrapolates outside [0, 1]).</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => EngineMath.InverseLerp(a, b, value);

    /// <summary>Interpolates between two angles in degrees along the shorter way round; t is clamped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) => EngineMath.MoveTowards(current, target, maxDelta);

    /// <summary>Like <see cref="MoveTowards"/> for angles in degrees, going the shorter way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>The shortest signed difference from angle <paramref name="current"/> to <paramref name="target"/>, in degrees within (-180, 180].</summary>
    public static float DeltaAngle(float current, float target) => EngineMath.DeltaAngle(current, target);

    /// <summary>Wraps <paramref name="t"/> into [0, length): Repeat(370, 360) is 10, Repeat(-10, 360) is 350.</summary>
    public static float Repeat(float t, float length)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "The length to repeat over must be positive.");
        float r = t - MathF.Floor(t / length) * length;
        return r >= length ? 0f : r < 0f ? 0f : r;
    }

    /// <summary>Bounces <paramref name="t"/> between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length)
    {
        float r = Repeat(t, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary>Hermite interpolation from <paramref name="from"/> to <paramref name="to"/>, easing in and out; t is clamped.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>True when a and b differ by less than a small relative tolerance.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped spring that
    /// takes about <paramref name="smoothTime"/> seconds to arrive, never overshooting. <paramref name="velocity"/>
    /// carries the spring's speed from call to call; <paramref name="deltaTime"/> is the frame time.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity) =>
        EngineMath.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime, maxSpeed);

    /// <summary>Like <see cref="SmoothDamp(float, float, ref float, float, float, float)"/> over this frame's <see cref="Time.DeltaTime"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, Time.DeltaTime);

    /// <summary>Like <see cref="SmoothDamp(float, float, ref float, float, float, float)"/> for angles in degrees, going the shorter way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, deltaTime, maxSpeed);
    }

    /// <summary>
    /// Two-dimensional gradient noise at (x, y), in [0, 1] and smooth in both coordinates; the same point
    /// always gives the same value, and whole-number points give 0.5.
    /// </summary>
    public static float PerlinNoise(float x, float y) => PerlinNoiseGenerator.Noise(x, y);
}
