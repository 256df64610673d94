namespace Vexlin.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter: it reads the start value when it
/// starts (after its delay) and writes the interpolation between start and end every frame.
/// The UI and rendering layers build their shortcuts (alpha, colour, material values) on it.
/// </summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _hasFrom;
    private T _from = default!;

    /// <summary>Creates a tween from the getter's value at its start to <paramref name="end"/>; <paramref name="lerp"/> interpolates (unclamped).</summary>
    public PropertyTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        EndValue = end;
    }

    /// <summary>The value at the start (read when the tween starts, or set by <see cref="From"/>).</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value at the end.</summary>
    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public PropertyTween<T> From(T value)
    {
        EnsureConfigurable("a start value");
        _from = value;
        _hasFrom = true;
        StartValue = value;
        _setter(value);
        return this;
    }

    /// <summary>Changes the end value; a tween that has started keeps its start value.</summary>
    public PropertyTween<T> ChangeEnd(T end)
    {
        EndValue = end;
        return this;
    }

    protected override void OnStart() => StartValue = _hasFrom ? _from : _getter();

    protected override void RenderAt(float localTime) => _setter(_lerp(StartValue, EndValue, EasedProgress(localTime)));
}
