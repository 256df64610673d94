namespace Vexlin.Engine.Tweening;

/// <summary>
/// Holds the live tweens and advances them once per frame (<see cref="Tick"/>): game-time tweens by
/// the scaled delta, unscaled tweens by the unscaled delta, in creation order. A tween created while
/// the runner ticks (say, in a completion callback) is first advanced on the next tick. A tween whose
/// target is a destroyed engine object is killed without callbacks; a callback that throws is logged
/// and kills only its own tween.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _ticking;

    /// <summary>Answers whether a tween's target still lives; the engine layer sets it to its destroyed-object test.</summary>
    internal static Func<object, bool> TargetAlive { get; set; } = _ => true;

    /// <summary>Reports a callback's exception; the engine layer sets it to the engine log.</summary>
    internal static Action<Exception> ReportError { get; set; } = e => Console.Error.WriteLine(e);

    /// <summary>Number of live top-level tweens (parts of sequences are not counted).</summary>
    public int Count => _tweens.Count(t => !t.IsKilled) + _added.Count(t => !t.IsKilled);

    internal IEnumerable<Tween> Live => _tweens.Concat(_added).Where(t => !t.IsKilled && t.Parent == null);

    /// <summary>Adds the live top-level tweens, as <see cref="Live"/> lists them, that <paramref name="match"/> takes
    /// to <paramref name="into"/>: for the kills, which game code calls often, without an iterator.</summary>
    internal void LiveInto<TState>(List<Tween> into, TState state, Func<Tween, TState, bool> match)
    {
        foreach (var t in _tweens)
            if (!t.IsKilled && t.Parent == null && match(t, state)) into.Add(t);
        foreach (var t in _added)
            if (!t.IsKilled && t.Parent == null && match(t, state)) into.Add(t);
    }

    /// <summary>Puts a tween on the runner; it is advanced from the next tick on.</summary>
    public void Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Runner != null || tween.Parent != null) return;
        tween.Runner = this;
        (_ticking ? _added : _tweens).Add(tween);
    }

    internal void Forget(Tween tween)
    {
        tween.Runner = null;
        if (!_ticking) _tweens.Remove(tween);
        _added.Remove(tween);
    }

    /// <summary>Advances every live tween by one frame.</summary>
    public void Tick(float scaledDelta, float unscaledDelta)
    {
        _ticking = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsKilled || t.Parent != null) continue;
                if (t.Target != null && !TargetAlive(t.Target))
                {
                    t.KillSilently();
                    continue;
                }
                try
                {
                    t.Advance(t.IsUnscaled ? unscaledDelta : scaledDelta);
                }
                catch (Exception e)
                {
                    t.KillSilently();
                    ReportError(e);
                }
            }
        }
        finally
        {
            _ticking = false;
            // Closes the gaps in place and takes in the tweens added during the tick (no garbage per frame).
            int kept = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsKilled || t.Parent != null || t.Runner != this) continue;
                _tweens[kept++] = t;
            }
            _tweens.RemoveRange(kept, _tweens.Count - kept);
            foreach (var t in _added)
                if (!t.IsKilled && t.Parent == null) _tweens.Add(t);
            _added.Clear();
        }
    }

    /// <summary>Kills every tween at once, without callbacks (a scene switch or a test reset).</summary>
    public void Clear()
    {
        foreach (var t in _tweens.Concat(_added).ToArray()) t.KillSilently();
        _tweens.Clear();
        _added.Clear();
    }
}
