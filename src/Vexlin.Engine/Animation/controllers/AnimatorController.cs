namespace Vexlin.Engine.Animation;

/// <summary>
/// An animator controller: parameters, clips and layers of states and transitions, read from a
/// controller document (<see cref="Parse"/>, see <see cref="AnimatorControllers"/> for loading by
/// path). A controller is shared by every animator that uses it and never changes after loading,
/// except for events added to its clips.
/// </summary>
public sealed class AnimatorController : Asset
{
    internal AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimationClip> clips,
        IReadOnlyList<AnimatorLayerDefinition> layers)
        : base(name)
    {
        Parameters = parameters;
        Clips = clips;
        Layers = layers;
    }

    /// <summary>Declared parameters.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>Every clip of the controller, in document order.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>The layers, base layer first.</summary>
    public IReadOnlyList<AnimatorLayerDefinition> Layers { get; }

    /// <summary>The first clip named <paramref name="name"/>, or null.</summary>
    public AnimationClip? FindClip(string name)
    {
        foreach (var c in Clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>The parameter with that name hash, or null.</summary>
    public AnimatorParameter? FindParameter(int hash)
    {
        foreach (var p in Parameters) if (p.Hash == hash) return p;
        return null;
    }

    /// <summary>
    /// Reads a controller document. Unknown keys, wrong value kinds, unknown clips, states, parameters
    /// or behaviour types are errors (<see cref="FormatException"/>) whose message names the document
    /// and the place in it.
    /// </summary>
    public static AnimatorController Parse(string json, string documentName) => AnimatorControllerReader.Read(json, documentName);

}
