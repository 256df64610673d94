namespace Vexlin;

/// <summary>One column of a player table in the schema: its name and type code (1 INTEGER, 2 TEXT, else FLOAT).</summary>
public readonly record struct SchemaColumn(string Name, int TypeCode)
{
    public const int Integer = 1;
    public const int Text = 2;
    public const int Float = 3;

    /// <summary>The type name the writer converts the column's values by.</summary>
    public string TypeName => TypeCode switch { Integer => "INTEGER", Text => "TEXT", _ => "FLOAT" };
}
