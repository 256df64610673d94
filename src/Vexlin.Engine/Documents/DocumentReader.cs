/*
 * Parses JSON text or bytes into a root object and walks it into ObjectDocument trees. ReadObjects
 * and ReadObject call each other down the "children" arrays, lengthening the object path as they
 * go, so that a DocumentException can name the place of a wrong key or shape. ReadComponent leaves
 * field values as raw JsonElements, which stay tied to the JsonDocument they came from. After
 * ParseDocument, that document must therefore stay undisposed until the fields have been read.
 */
using System.Collections.Frozen;
using System.Numerics;
using System.Text.Json;

namespace Vexlin.Engine;

/// <summary>Reads the JSON of scene and template documents into <see cref="ObjectDocument"/> trees,
/// rejecting unknown keys and wrong shapes with the document name and object path.</summary>
internal static class DocumentReader
{
    /// <summary>
    /// Shared by both parse methods, so text and bytes accept the same documents: comments and a
    /// comma after the last item pass, though strict JSON refuses them.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// These sets are compared case-sensitively, and CheckKeys runs before the optional keys are
    /// read. A new key must be added here as well as to the reading code, or documents that use it
    /// are rejected.
    /// </summary>
    private static readonly FrozenSet<string> ObjectKeys = new HashSet<string>() { "name", "active", "tag", "layer", "transform", "components", "children" }.ToFrozenSet();
    private static readonly FrozenSet<string> TransformKeys = new HashSet<string>() { "position", "rotation", "scale" }.ToFrozenSet();
    private static readonly FrozenSet<string> ComponentKeys = new HashSet<string>() { "type", "enabled", "fields" }.ToFrozenSet();

    internal static JsonElement ParseRoot(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new DocumentException(source, "", "the document must be a JSON object");
            // The using statement disposes the document on return, and its elements throw once it
            // is disposed. The clone has its own data and outlives it.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new DocumentException(source, "", $"not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>
    /// Parses a document of UTF-8 bytes (a byte-order mark is skipped) read in place, without a copy; the caller
    /// disposes the answer once it read what it needs.
    /// </summary>
    internal static JsonDocument ParseDocument(ReadOnlyMemory<byte> utf8, string source)
    {
        var span = utf8.Span;
        // The JSON parser refuses a byte-order mark, so EF BB BF 7B 7D is cut to 7B 7D. The length
        // test comes first so that shorter input is not indexed past its end; empty input goes on
        // to the parser and fails there as invalid JSON.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) utf8 = utf8[3..];
        JsonDocument doc;
        try
        {
            // The document keeps pointing into these bytes, so they must not change until it is
            // disposed.
            doc = JsonDocument.Parse(utf8, Options);
        }
        catch (JsonException e)
        {
            throw new DocumentException(source, "", $"not valid JSON ({e.Message})", e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The caller never receives this document, so it has to be disposed here before the
            // throw.
            doc.Dispose();
            throw new DocumentException(source, "", "the document must be a JSON object");
        }
        return doc;
    }

    /// <summary>
    /// The element must already be known to be a JSON object, since EnumerateObject throws
    /// InvalidOperationException on other kinds. It stops at the first unknown key; a key written
    /// twice passes.
    /// </summary>
    internal static void CheckKeys(JsonElement element, IReadOnlySet<string> allowed, string source, string path, string what)
    {
        foreach (var p in element.EnumerateObject())
            if (!allowed.Contains(p.Name))
                throw new DocumentException(source, path, $"unknown key '{p.Name}' in {what} (allowed: {string.Join(", ", allowed)})");
    }

    internal static List<ObjectDocument> ReadObjects(JsonElement array, string source, string parentPath)
    {
        if (array.ValueKind != JsonValueKind.Array)
            throw new DocumentException(source, parentPath, "expected an array of objects");
        var list = new List<ObjectDocument>();
        foreach (var item in array.EnumerateArray()) list.Add(ReadObject(item, source, parentPath));
        return list;
    }

    /// <summary>
    /// Until the name is read, errors can only point to the parent's path. After that, "Panel"
    /// under "Menu" reports as "Menu/Panel".
    /// </summary>
    internal static ObjectDocument ReadObject(JsonElement e, string source, string parentPath)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new DocumentException(source, parentPath, "expected an object node");
        if (!e.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameElement.GetString()))
            throw new DocumentException(source, parentPath, "an object needs a non-empty \"name\"");
        string name = nameElement.GetString()!;
        string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        // Without this check a misspelled optional key would go unnoticed and its default would be
        // used.
        CheckKeys(e, ObjectKeys, source, path, "an object");

        // Scale and rotation need explicit defaults: a default Vector3 would shrink the object to
        // nothing, and a default Quaternion is all zeros, which is no rotation. Each key missing
        // from "transform" keeps its own default.
        Vector3 position = Vector3.Zero, scale = Vector3.One;
        Quaternion rotation = Quaternion.Identity;
        if (e.TryGetProperty("transform", out var t))
        {
            if (t.ValueKind != JsonValueKind.Object) throw new DocumentException(source, path, "\"transform\" must be an object");
            CheckKeys(t, TransformKeys, source, path, "a transform");
            if (t.TryGetProperty("position", out var p)) position = (Vector3)ValueReader.ReadMath(p, typeof(Vector3), source, path + " position");
            if (t.TryGetProperty("rotation", out var r)) rotation = (Quaternion)ValueReader.ReadMath(r, typeof(Quaternion), source, path + " rotation");
            if (t.TryGetProperty("scale", out var s)) scale = (Vector3)ValueReader.ReadMath(s, typeof(Vector3), source, path + " scale");
        }

        var components = new List<ComponentDocument>();
        if (e.TryGetProperty("components", out var cs))
        {
            if (cs.ValueKind != JsonValueKind.Array) throw new DocumentException(source, path, "\"components\" must be an array");
            foreach (var c in cs.EnumerateArray()) components.Add(ReadComponent(c, source, path));
        }

        // Defaults apply only to absent keys. An explicit null counts as present and fails the
        // kind check of its reader.
        return new ObjectDocument
        {
            Name = name,
            Active = ReadBool(e, "active", true, source, path),
            Tag = e.TryGetProperty("tag", out var tag) ? ReadString(tag, source, path, "tag") : SceneObject.DefaultTag,
            Layer = e.TryGetProperty("layer", out var layer) ? ReadLayer(layer, source, path) : 0,
            Position = position,
            Rotation = rotation,
            Scale = scale,
            Components = components,
            Children = e.TryGetProperty("children", out var children) ? ReadObjects(children, source, path) : new List<ObjectDocument>(),
        };
    }

    /// <summary>
    /// The type is only checked to be non-empty text here; DocumentBuilder resolves it against
    /// ComponentTypes when it creates the component.
    /// </summary>
    private static ComponentDocument ReadComponent(JsonElement c, string source, string path)
    {
        if (c.ValueKind != JsonValueKind.Object) throw new DocumentException(source, path, "a component must be an object with a \"type\"");
        CheckKeys(c, ComponentKeys, source, path, "a component");
        if (!c.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(type.GetString()))
            throw new DocumentException(source, path, "a component needs a non-empty \"type\"");
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (c.TryGetProperty("fields", out var f))
        {
            if (f.ValueKind != JsonValueKind.Object) throw new DocumentException(source, path, $"fields of {type.GetString()} must be an object");
            // Assigning through the indexer lets the last of two equal field names win, where Add
            // would throw.
            foreach (var p in f.EnumerateObject()) fields[p.Name] = p.Value;
        }
        return new ComponentDocument { Type = type.GetString()!, Enabled = ReadBool(c, "enabled", true, source, path), Fields = fields };
    }

    /// <summary>
    /// Only the JSON literals count: "active": 1 or "active": "true" throws and does not fall back.
    /// </summary>
    private static bool ReadBool(JsonElement e, string key, bool fallback, string source, string path)
    {
        if (!e.TryGetProperty(key, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new DocumentException(source, path, $"\"{key}\" must be true or false"),
        };
    }

    /// <summary>
    /// An empty string passes here, unlike for "name" and "type".
    /// </summary>
    private static string ReadString(JsonElement v, string source, string path, string key) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new DocumentException(source, path, $"\"{key}\" must be a string");

    private static int ReadLayer(JsonElement v, string source, string path)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. For a
        // number it returns false on fractions and overflow, so 0 and 31 pass, while -1, 32, 2.5
        // and 3000000000 are all refused.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int layer) || layer is < 0 or > 31)
            throw new DocumentException(source, path, "\"layer\" must be a whole number 0..31");
        return layer;
    }
}
