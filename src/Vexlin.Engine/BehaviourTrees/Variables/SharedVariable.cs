namespace Vexlin.Engine.BehaviourTrees;

// Base of typed tree variables; the engine's kinds cover the game's needs. A subclass of
// SharedVariable<T> only fixes T (and a document kind through SharedVariableKinds); it must not keep
// state beyond Value, because a tree copies variables by value.

/// <summary>
/// A value a task reads or writes. A tree's variables are found by name; a task parameter of a shared
/// type either holds its own value or is bound (by the tree document) to the tree's variable of that
/// name, so writing the variable is seen by every task bound to it.
/// </summary>
public abstract class SharedVariable
{
    /// <summary>The variable's name in its tree; empty for a task's own value.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>True when this is a tree variable (it has a name).</summary>
    public bool IsShared => Name.Length > 0;

    /// <summary>The type of <see cref="GetValue"/>.</summary>
    public abstract Type ValueType { get; }

    /// <summary>The value, boxed.</summary>
    public abstract object? GetValue();

    /// <summary>Sets the value; a value of another type throws <see cref="ArgumentException"/>.</summary>
    public abstract void SetValue(object? value);

    internal abstract SharedVariable CreateSame();

    /// <inheritdoc/>
    public override string ToString() => $"{(IsShared ? Name : "(own)")} = {GetValue() ?? "null"}";
}
