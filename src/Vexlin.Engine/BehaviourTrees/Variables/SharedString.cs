namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A tree variable holding a string.</summary>
public sealed class SharedString : SharedVariable<string?>
{
    /// <summary>A task's own value.</summary>
    public static implicit operator SharedString(string? value) => new() { Value = value };
}
