namespace Vexlin.Engine.Animation;

/// <summary>A layer of a controller: its own state machine, played beside the other layers with a weight.</summary>
public sealed class AnimatorLayerDefinition
{
    private readonly List<AnimatorStateDefinition> _states = new();
    private readonly List<AnimatorTransitionDefinition> _anyState = new();

    internal AnimatorLayerDefinition(int index, string name, float defaultWeight)
    {
        Index = index;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    /// <summary>Position of the layer (0 is the base layer).</summary>
    public int Index { get; }

    /// <summary>Name of the layer, the first part of its states' full paths.</summary>
    public string Name { get; }

    /// <summary>Weight at start and after a rebind.</summary>
    public float DefaultWeight { get; }

    /// <summary>The state entered at start and after a rebind.</summary>
    public AnimatorStateDefinition DefaultState { get; internal set; } = null!;

    /// <summary>The states of the layer.</summary>
    public IReadOnlyList<AnimatorStateDefinition> States => _states;

    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransitionDefinition> AnyStateTransitions => _anyState;

    internal void AddState(AnimatorStateDefinition s) => _states.Add(s);

    internal void AddAnyState(AnimatorTransitionDefinition t) => _anyState.Add(t);

    /// <summary>The state whose full path, path or name is <paramref name="name"/>, or null.</summary>
    public AnimatorStateDefinition? FindState(string name) => FindState(AnimatorHash.Of(name));

    /// <summary>The state matching <paramref name="hash"/> (full path first, then path, then name), or null.</summary>
    public AnimatorStateDefinition? FindState(int hash)
    {
        foreach (var s in _states)
            if (s.FullPathHash == hash) return s;
        foreach (var s in _states)
            if (s.PathHash == hash) return s;
        foreach (var s in _states)
            if (s.ShortNameHash == hash) return s;
        return null;
    }
}
