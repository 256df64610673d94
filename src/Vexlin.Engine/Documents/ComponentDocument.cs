using System.Text.Json;

namespace Vexlin.Engine;

/// <summary>One component of an object in a document: its type name, enabled flag and field values (raw JSON,
/// read against the field types when the object is built).</summary>
public sealed class ComponentDocument
{
    /// <summary>The type name ("PopPage" or a full name).</summary>
    public required string Type { get; init; }
    /// <summary>Whether the component starts enabled (default true).</summary>
    public bool Enabled { get; init; } = true;
    /// <summary>Field values by field name.</summary>
    public required IReadOnlyDictionary<string, JsonElement> Fields { get; init; }
}
