namespace Vexlin.Engine.Animation;

/// <summary>A parameter declared by a controller, with its default value and its hash (<see cref="AnimatorHash.Of"/> of the name).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0, int DefaultInt = 0, bool DefaultBool = false)
{
    /// <summary>Hash of <see cref="Name"/>, accepted wherever the name is.</summary>
    public int Hash { get; } = AnimatorHash.Of(Name);
}
