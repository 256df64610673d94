namespace Vexlin;

/// <summary>One column of a player table in the schema: its name and type code (1 INTEGER, 2 TEXT, else FLOAT).</summary>
public readonly record struct SchemaColumn(string Name, int TypeCode)
{
    public const int Integer = 1;
    public const int Text = 2;
    public const int Float = 3;

    /// <summary>The type name the writer converts the column's values by.</summary>
    public string TypeName => NameOf(TypeCode);

    public static string NameOf(int typeCode) => typeCode switch { Integer => "INTEGER", Text => "TEXT", _ => "FLOAT" };

    /// <summary>The type code of a type name: INTEGER 1, FLOAT 3, any other name TEXT 2.</summary>
    public static int CodeOf(string typeName) => typeName switch { "INTEGER" => Integer, "FLOAT" => Float, _ => Text };
}
