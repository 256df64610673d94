namespace Vexlin.Engine.Animation;

/// <summary>
/// What a layer plays: the state, its normalized time (seconds played times speed over the length;
/// its whole part counts the finished plays, it keeps growing past 1 also for states that do not
/// loop), length, speed and loop flag. The default value means "nothing" (no controller).
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorStateDefinition state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    /// <summary>The state's definition (null for the default value).</summary>
    public AnimatorStateDefinition? State { get; }

    /// <summary>Plays done so far: 0.5 is half way through the first play.</summary>
    public float NormalizedTime { get; }

    /// <summary>Full path of the state ("Base.Idle.Default"), or "".</summary>
    public string FullPath => State?.FullPath ?? "";

    /// <summary>The state's own name ("Default"), or "".</summary>
    public string Name => State?.Name ?? "";

    /// <summary>Hash of the full path.</summary>
    public int FullPathHash => State?.FullPathHash ?? 0;

    /// <summary>Hash of the state's own name.</summary>
    public int ShortNameHash => State?.ShortNameHash ?? 0;

    /// <summary>Hash of the state's tag.</summary>
    public int TagHash => State?.TagHash ?? 0;

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length => State?.Length ?? 0;

    /// <summary>The state's speed factor.</summary>
    public float Speed => State?.Speed ?? 0;

    /// <summary>True when the state loops.</summary>
    public bool IsLooping => State?.IsLooping ?? false;

    /// <summary>True when <paramref name="name"/> is the full path, the layer-relative path or the name of the state.</summary>
    public bool IsName(string name) => State != null && State.Matches(AnimatorHash.Of(name));

    /// <summary>True when the state carries the tag <paramref name="tag"/>.</summary>
    public bool IsTag(string tag) => State != null && State.Tag == tag;

    public override string ToString() => State == null ? "(none)" : $"{FullPath} @ {NormalizedTime:0.###}";
}
