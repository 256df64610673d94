namespace Vexlin.Engine.Tweening;

/// <summary>
/// The easing functions. <see cref="Evaluate"/> maps a linear progress t in [0, 1] to the eased
/// progress; 0 maps to 0 and 1 maps to 1 for every shape (Back and Elastic overshoot in between).
/// For Back shapes <c>amplitude</c> is the overshoot (default 1.70158); for Elastic shapes it is the
/// amplitude and <c>period</c> the period (0 picks 0.3). For Flash shapes <c>amplitude</c> is the
/// number of flashes (rounded, at least 1): the value runs to the end and back that many times and
/// comes to rest on the end value.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the Back shapes when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Eased progress of <paramref name="ease"/> at linear progress <paramref name="t"/> (clamped to [0, 1]).</summary>
    public static float Evaluate(Ease ease, float t, float amplitude = DefaultOvershoot, float period = 0)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        double x = t;
        double r = ease switch
        {
            Ease.Linear => x,
            Ease.InSine => 1 - Math.Cos(x * Math.PI / 2),
            Ease.OutSine => Math.Sin(x * Math.PI / 2),
            Ease.InOutSine => -(Math.Cos(Math.PI * x) - 1) / 2,
            Ease.InQuad => x * x,
            Ease.OutQuad => 1 - (1 - x) * (1 - x),
            Ease.InOutQuad => InOut(x, 2),
            Ease.InCubic => x * x * x,
            Ease.OutCubic => 1 - Math.Pow(1 - x, 3),
            Ease.InOutCubic => InOut(x, 3),
            Ease.InQuart => Math.Pow(x, 4),
            Ease.OutQuart => 1 - Math.Pow(1 - x, 4),
            Ease.InOutQuart => InOut(x, 4),
            Ease.InQuint => Math.Pow(x, 5),
            Ease.OutQuint => 1 - Math.Pow(1 - x, 5),
            Ease.InOutQuint => InOut(x, 5),
            Ease.InExpo => Math.Pow(2, 10 * x - 10),
            Ease.OutExpo => 1 - Math.Pow(2, -10 * x),
            Ease.InOutExpo => x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2,
            Ease.InCirc => 1 - Math.Sqrt(1 - x * x),
            Ease.OutCirc => Math.Sqrt(1 - (x - 1) * (x - 1)),
            Ease.InOutCirc => x < 0.5
                ? (1 - Math.Sqrt(1 - 4 * x * x)) / 2
                : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2,
            Ease.InElastic => 1 - OutElastic(1 - x, amplitude, period),
            Ease.OutElastic => OutElastic(x, amplitude, period),
            Ease.InOutElastic => x < 0.5
                ? (1 - OutElastic(1 - 2 * x, amplitude, period)) / 2
                : (1 + OutElastic(2 * x - 1, amplitude, period)) / 2,
            Ease.InBack => InBack(x, amplitude),
            Ease.OutBack => 1 - InBack(1 - x, amplitude),
            Ease.InOutBack => x < 0.5 ? InBack(2 * x, amplitude) / 2 : (2 - InBack(2 - 2 * x, amplitude)) / 2,
            Ease.InBounce => 1 - OutBounce(1 - x),
            Ease.OutBounce => OutBounce(x),
            Ease.InOutBounce => x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2,
            Ease.Flash => Flash(x, amplitude),
            Ease.InFlash => Flash(x * x, amplitude),
            Ease.OutFlash => Flash(1 - (1 - x) * (1 - x), amplitude),
            Ease.InOutFlash => Flash(InOut(x, 2), amplitude),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
        return (float)r;
    }

    private static double InOut(double x, int power) =>
        x < 0.5 ? Math.Pow(2, power - 1) * Math.Pow(x, power) : 1 - Math.Pow(-2 * x + 2, power) / 2;

    private static double InBack(double x, double s) => (s + 1) * x * x * x - s * x * x;

    private static double OutElastic(double x, double amplitude, double period)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        double p = period > 0 ? period : 0.3;
        double a = amplitude >= 1 ? amplitude : 1;
        double s = p / (2 * Math.PI) * Math.Asin(1 / a);
        return a * Math.Pow(2, -10 * x) * Math.Sin((x - s) * (2 * Math.PI) / p) + 1;
    }

    private static double OutBounce(double x)
    {
        const double n = 7.5625, d = 2.75;
        if (x < 1 / d) return n * x * x;
        if (x < 2 / d) { x -= 1.5 / d; return n * x * x + 0.75; }
        if (x < 2.5 / d) { x -= 2.25 / d; return n * x * x + 0.9375; }
        x -= 2.625 / d;
        return n * x * x + 0.984375;
    }

    // A triangle wave over an odd number of legs (to the end, back, to the end...), so it rests on 1.
    private static double Flash(double x, double flashes)
    {
        int n = Math.Max(1, (int)Math.Round(flashes));
        int legs = 2 * n - 1;
        double e = x * legs;
        int leg = Math.Min((int)Math.Floor(e), legs - 1);
        double f = e - leg;
        return leg % 2 == 0 ? f : 1 - f;
    }
}
