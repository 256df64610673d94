using System;
using System.Reflection;

namespace Vexlin;

/// One column of a player table: its name, the field that holds it and whether it is a key column.
/// <see cref="SchemaCode"/> is the player-table schema's type code: 1 integer (32 or 64 bit), 2 text.
public sealed class PlayerColumn
{
    internal PlayerColumn(string name, FieldInfo field, bool isKey)
    {
        Name = name;
        Field = field;
        IsKey = isKey;
    }

    public string Name { get; }

    public FieldInfo Field { get; }

    public Type ClrType => Field.FieldType;

    public bool IsKey { get; }

    public int SchemaCode => ClrType == typeof(string) ? 2 : 1;

    public string SqlType => ClrType == typeof(string) ? "TEXT" : "INTEGER";
}
