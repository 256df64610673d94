using System;

namespace Vexlin;

/// <summary>
/// Tells <see cref="TableMapper"/> how to read a record field whose column differs from the plain rule
/// (field name = column name, read by the field's type).
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class DesignColumnAttribute : System.Attribute
{
    /// <summary>Keeps the field's own column name; for marking a field only <see cref="Optional"/>.</summary>
    public DesignColumnAttribute() { }

    public DesignColumnAttribute(string name) => Name = name;

    /// <summary>Column to read; null means the field's own name.</summary>
    public string? Name { get; }

    /// <summary>The column may be absent from the row; the field then keeps its default.</summary>
    public bool Optional { get; init; }

    /// <summary>An integer column stored in a float field: read as an integer first, then widened.</summary>
    public bool ReadAsInteger { get; init; }
}
