namespace Vexlin.Engine.Animation;

/// <summary>
/// A state of a controller layer. Its <see cref="Path"/> is relative to the layer ("Idle.Default":
/// state "Default" of the state machine "Idle"); its <see cref="FullPath"/> puts the layer's name
/// first ("Base.Idle.Default"). A state plays its clip at <see cref="Speed"/>; a state without a
/// clip lasts <see cref="Length"/> seconds (1 unless the document says otherwise).
/// </summary>
public sealed class AnimatorStateDefinition
{
    private readonly List<AnimatorTransitionDefinition> _transitions = new();

    internal AnimatorStateDefinition(AnimatorLayerDefinition layer, string path, AnimationClip? clip, float length,
        float speed, bool isLooping, string tag, IReadOnlyList<StateBehaviourSpec> behaviours)
    {
        Layer = layer;
        Path = path;
        int dot = path.LastIndexOf('.');
        Name = dot < 0 ? path : path[(dot + 1)..];
        FullPath = layer.Name + "." + path;
        Clip = clip;
        Length = length;
        Speed = speed;
        IsLooping = isLooping;
        Tag = tag;
        Behaviours = behaviours;
        FullPathHash = AnimatorHash.Of(FullPath);
        PathHash = AnimatorHash.Of(Path);
        ShortNameHash = AnimatorHash.Of(Name);
        TagHash = AnimatorHash.Of(tag);
    }

    /// <summary>The layer the state belongs to.</summary>
    public AnimatorLayerDefinition Layer { get; }

    /// <summary>Path inside the layer ("Idle.Default").</summary>
    public string Path { get; }

    /// <summary>The state's own name, the last part of its path ("Default").</summary>
    public string Name { get; }

    /// <summary>Layer name and path ("Base.Idle.Default").</summary>
    public string FullPath { get; }

    /// <summary>Hash of <see cref="FullPath"/>.</summary>
    public int FullPathHash { get; }

    /// <summary>Hash of <see cref="Path"/>.</summary>
    public int PathHash { get; }

    /// <summary>Hash of <see cref="Name"/>.</summary>
    public int ShortNameHash { get; }

    /// <summary>The clip the state plays, if any.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Seconds of one play of the state at speed 1.</summary>
    public float Length { get; }

    /// <summary>Speed factor of the state.</summary>
    public float Speed { get; }

    /// <summary>True when the state loops.</summary>
    public bool IsLooping { get; }

    /// <summary>The state's tag ("" when none).</summary>
    public string Tag { get; }

    /// <summary>Hash of <see cref="Tag"/>.</summary>
    public int TagHash { get; }

    /// <summary>The state's outgoing transitions, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransitionDefinition> Transitions => _transitions;

    /// <summary>State behaviours made for each animator that enters the state.</summary>
    public IReadOnlyList<StateBehaviourSpec> Behaviours { get; }

    internal void AddTransition(AnimatorTransitionDefinition t) => _transitions.Add(t);

    /// <summary>True when <paramref name="hash"/> is the hash of the full path, the path or the name.</summary>
    public bool Matches(int hash) => hash == FullPathHash || hash == PathHash || hash == ShortNameHash;

    public override string ToString() => FullPath;
}
