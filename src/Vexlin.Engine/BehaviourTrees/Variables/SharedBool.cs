namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A tree variable holding a bool.</summary>
public sealed class SharedBool : SharedVariable<bool>
{
    /// <summary>A task's own value.</summary>
    public static implicit operator SharedBool(bool value) => new() { Value = value };
}
