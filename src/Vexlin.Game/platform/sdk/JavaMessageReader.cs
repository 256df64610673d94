using System;
using System.Globalization;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Reads the fields of one message from the Java side (fields joined by "|", booleans "True" or "False").
/// A handler reads every field first and acts only when <see cref="Accept"/> answers true: a missing, extra
/// or malformed field refuses the whole message with one log line that names the message and the field,
/// never the text (it may hold purchase data or a save).
/// </summary>
internal sealed class JavaMessageReader
{
    private readonly string kind;
    private readonly string[] fields;
    private int badField;

    /// <param name="kind">The message's name, for the log line.</param>
    /// <param name="text">The message's text.</param>
    /// <param name="minFields">Fields the message must have.</param>
    /// <param name="maxFields">Fields it may have at most.</param>
    public JavaMessageReader(string kind, string? text, int minFields, int maxFields)
    {
        this.kind = kind;
        fields = (text ?? "").Split('|');
        if (fields.Length < minFields) badField = fields.Length + 1;
        else if (fields.Length > maxFields) badField = maxFields + 1;
    }

    /// <summary>Whether the text has field <paramref name="index"/> (from 0).</summary>
    public bool Has(int index) => index < fields.Length;

    /// <summary>A boolean in any letter case, blanks around it allowed.</summary>
    public bool Bool(int index)
    {
        string? field = Field(index);
        if (field == null) return false;
        string value = field.Trim();
        if (value.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        if (!value.Equals("false", StringComparison.OrdinalIgnoreCase)) Fail(index);
        return false;
    }

    /// <summary>A 32-bit decimal integer, blanks around it allowed.</summary>
    public int Int(int index)
    {
        string? field = Field(index);
        if (field == null) return 0;
        if (int.TryParse(field.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        Fail(index);
        return 0;
    }

    /// <summary>A finite decimal number.</summary>
    public float Float(int index)
    {
        string? field = Field(index);
        if (field == null) return 0;
        if (float.TryParse(field.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        Fail(index);
        return 0;
    }

    /// <summary>Any text, the empty one included.</summary>
    public string Text(int index) => Field(index) ?? "";

    /// <summary>A name or code: not empty, no blanks around it.</summary>
    public string Name(int index)
    {
        string? field = Field(index);
        if (field == null) return "";
        if (field.Length == 0 || field.Trim().Length != field.Length) Fail(index);
        return field;
    }

    /// <summary>Base64 text; empty only when <paramref name="required"/> is false.</summary>
    public byte[] Base64(int index, bool required)
    {
        string? field = Field(index);
        if (field == null) return Array.Empty<byte>();
        if (field.Length == 0)
        {
            if (required) Fail(index);
            return Array.Empty<byte>();
        }
        try
        {
            return Convert.FromBase64String(field);
        }
        catch (FormatException)
        {
            Fail(index);
            return Array.Empty<byte>();
        }
    }

    /// <summary>True when every field read so far was sound; otherwise logs the first bad field once.</summary>
    public bool Accept()
    {
        if (badField == 0) return true;
        Refuse(kind, badField);
        return false;
    }

    /// <summary>The log line of a refused message: its name and the first bad field (from 1).</summary>
    public static void Refuse(string kind, int field) => EngineLog.Warning($"Java message {kind} refused: field {field}");

    private string? Field(int index)
    {
        if (index < fields.Length) return fields[index];
        Fail(index);
        return null;
    }

    // The first bad field is the one reported, whichever check found it.
    private void Fail(int index)
    {
        if (badField == 0 || index + 1 < badField) badField = index + 1;
    }
}
