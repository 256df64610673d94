namespace Vexlin.Engine.Tweening;

// Base of the tween components that templates carry (a page's fly-in, a button's pulse). A subclass
// builds its tween in CreateTween from its own fields (what to animate and to which value); this base
// holds the timing fields, creates the tween once (kept after completion so it can play again),
// and offers forward / backward / restart. A subclass must not start or kill the tween itself.

/// <summary>
/// A component that plays one tween made from its fields: duration, delay, ease, loops, unscaled time,
/// and whether it plays by itself when the object starts. <see cref="Restart"/> plays it from its start,
/// <see cref="PlayBackward"/> plays it back to its start from where it stands. The tween is made on the
/// first play call or at start, reads its start values then, and lives until the component is destroyed.
/// </summary>
public abstract class TweenAnimation : Component
{
    /// <summary>Seconds of one loop.</summary>
    public float duration = 1;

    /// <summary>Seconds before the first loop.</summary>
    public float delay;

    /// <summary>Easing of each loop.</summary>
    public Ease ease = Ease.OutQuad;

    /// <summary>Loops (-1 forever).</summary>
    public int loops = 1;

    /// <summary>What each loop end does.</summary>
    public LoopKind loopKind;

    /// <summary>Runs on unscaled time.</summary>
    public bool unscaled;

    /// <summary>Plays by itself when the object starts.</summary>
    public bool autoPlay = true;

    /// <summary>An id for finding the component's tween (<see cref="Tweens.KillById"/>).</summary>
    public string id = "";

    private Tween? _tween;

    /// <summary>The component's tween, once made.</summary>
    public Tween? Tween => _tween != null && _tween.IsActive ? _tween : null;

    /// <summary>Builds the tween (not yet timed: the base applies the timing fields).</summary>
    protected abstract Tween CreateTween();

    protected internal override void Start()
    {
        if (autoPlay && _tween == null) Ensure();
    }

    protected internal override void OnDestroy()
    {
        _tween?.Kill();
        _tween = null;
    }

    private Tween Ensure()
    {
        if (_tween != null && _tween.IsActive) return _tween;
        var t = CreateTween();
        t.WithDelay(Math.Max(0, delay)).WithEase(ease).KeepAfterComplete().Unscaled(unscaled);
        if (loops != 1) t.WithLoops(loops == 0 ? 1 : Math.Max(loops, -1), loopKind);
        if (t.Target == null) t.WithTarget(this);
        if (id.Length > 0) t.WithId(id);
        _tween = t;
        return t;
    }

    /// <summary>Plays the tween from its start (waiting its delay again).</summary>
    public void Restart()
    {
        bool fresh = _tween == null || !_tween.IsActive;
        var t = Ensure();
        if (!fresh) t.Restart();
        else t.Play();
    }

    /// <summary>Plays forward from where the tween stands.</summary>
    public void PlayForward() => Ensure().PlayForward();

    /// <summary>Plays back to the start from where the tween stands (nothing when it never played).</summary>
    public void PlayBackward() => _tween?.PlayBackward();

    /// <summary>Pauses the tween.</summary>
    public void Pause() => _tween?.Pause();

    /// <summary>Resumes the tween in its direction.</summary>
    public void Play() => Ensure().Play();

    /// <summary>Puts the tween back to its start, paused.</summary>
    public void Rewind() => _tween?.Rewind();

    /// <summary>Jumps to the end.</summary>
    public void Complete() => _tween?.Goto(_tween.Delay + _tween.TotalDuration);

    /// <summary>Kills the tween; the next play call makes a new one from the current values.</summary>
    public void Kill()
    {
        _tween?.Kill();
        _tween = null;
    }
}
