namespace Vexlin.Engine.Animation;

/// <summary>
/// One clip of a <see cref="ClipAnimation"/> under its name there: whether it plays, its time,
/// speed, weight, layer and wrap mode, and the bones it is restricted to (kept for the game to read).
/// </summary>
public sealed class ClipAnimationState
{
    private readonly List<(Transform Bone, bool Recursive)> _mixing = new();

    internal ClipAnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    /// <summary>Name of the state in its clip animation.</summary>
    public string Name { get; }

    /// <summary>The clip played.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length => Clip.Length;

    /// <summary>True while the state plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds played since the clip started (it keeps growing while a looping or clamped clip plays on).</summary>
    public float Time
    {
        get => (float)Seconds;
        set => Seconds = value;
    }

    // Kept in double so that an event exactly at a frame's end time fires once, not on two frames.
    internal double Seconds { get; set; }

    /// <summary><see cref="Time"/> over the length.</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>Speed factor.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Blend weight 0..1.</summary>
    public float Weight { get; set; }

    /// <summary>Layer: playing a state stops the others of its layer.</summary>
    public int Layer { get; set; }

    /// <summary>The state's wrap mode; <see cref="WrapMode.Default"/> uses the component's, then the clip's loop flag.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Bones the state is restricted to.</summary>
    public IReadOnlyList<(Transform Bone, bool Recursive)> MixingTransforms => _mixing;

    /// <summary>Restricts the state to <paramref name="bone"/> (and its children when <paramref name="recursive"/>).</summary>
    public void AddMixingTransform(Transform bone, bool recursive = true)
    {
        ArgumentNullException.ThrowIfNull(bone);
        _mixing.Add((bone, recursive));
    }

    internal float TargetWeight { get; set; }

    internal float FadeSpeed { get; set; }

    public override string ToString() => $"{Name} ({(Enabled ? "playing" : "stopped")} @ {Time:0.###}s)";
}
