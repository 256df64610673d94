using System;

namespace Vexlin;

/// Marks a public field of a player row class as a column of its table. Fields are declared in row-text
/// order; key columns come first and carry <see cref="Key"/>.
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class PlayerColumnAttribute : System.Attribute
{
    public PlayerColumnAttribute(string name) => Name = name;

    public string Name { get; }

    public bool Key { get; init; }
}
