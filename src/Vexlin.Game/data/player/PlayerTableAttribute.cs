using System;

namespace Vexlin;

/// Names the player table a row class belongs to. <see cref="BaseIdColumn"/> marks the one class
/// (the player row) whose leading key column "id" is the inherited record id rather than a field of its own.
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PlayerTableAttribute : System.Attribute
{
    public PlayerTableAttribute(string name) => Name = name;

    public string Name { get; }

    public bool BaseIdColumn { get; init; }
}
