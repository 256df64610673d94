namespace Vexlin.Engine.Animation;

/// <summary>
/// A clip: a named stretch of animation with a length and events. Nothing is drawn, so a clip is
/// only its timing. Clips are shared: an event added at run time reaches every animator that plays
/// the clip, as the clip asset is one object.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip of <paramref name="length"/> seconds (more than 0).</summary>
    public AnimationClip(string name, float length, bool isLooping = false) : base(name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts more than 0 seconds");
        Length = length;
        IsLooping = isLooping;
    }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; }

    /// <summary>True when the clip loops in an animator state.</summary>
    public bool IsLooping { get; set; }

    /// <summary>The clip's wrap mode for clip animations (<see cref="WrapMode.Default"/> follows <see cref="IsLooping"/>).</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>The clip's events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event (the list stays sorted by time; events at one time keep their order).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (string.IsNullOrEmpty(animationEvent.FunctionName)) throw new ArgumentException("An animation event needs a method name.", nameof(animationEvent));
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > animationEvent.Time) i--;
        _events.Insert(i, animationEvent);
    }

    /// <summary>Removes every event.</summary>
    public void ClearEvents() => _events.Clear();

    /// <summary>A copy of the clip (events copied) under another name.</summary>
    public AnimationClip Copy(string newName)
    {
        var copy = new AnimationClip(newName, Length, IsLooping) { WrapMode = WrapMode };
        foreach (var e in _events) copy._events.Add(e.Copy());
        return copy;
    }

    public override string ToString() => $"{Name} ({Length}s{(IsLooping ? ", loop" : "")})";
}
