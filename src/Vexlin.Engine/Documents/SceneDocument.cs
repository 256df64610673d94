namespace Vexlin.Engine;

/// <summary>
/// A scene as data: <c>{ "objects": [ node, ... ] }</c>, where a node is
/// <c>{ "name", "active", "tag", "layer", "transform": { "position": [x,y,z], "rotation": [x,y,z] (Euler degrees)
/// or [x,y,z,w], "scale": [x,y,z] }, "components": [ { "type", "enabled", "fields": { ... } } ], "children": [ ... ] }</c>.
/// Field values are JSON values, <c>{ "ref": "Root/Child" }</c> for an object of the document (the field's type picks
/// the object, its transform or its component), or <c>{ "asset": "path" }</c> for an asset.
/// </summary>
public sealed class SceneDocument
{
    private SceneDocument(string source, IReadOnlyList<ObjectDocument> objects)
    {
        Source = source;
        Objects = objects;
    }

    /// <summary>The document's name in messages (its resource path).</summary>
    public string Source { get; }

    /// <summary>The root objects.</summary>
    public IReadOnlyList<ObjectDocument> Objects { get; }

    /// <summary>Reads a scene document; throws <see cref="DocumentException"/> naming <paramref name="source"/> when it is malformed.</summary>
    public static SceneDocument Parse(string json, string source)
    {
        var root = DocumentReader.ParseRoot(json, source);
        DocumentReader.CheckKeys(root, new HashSet<string> { "name", "objects" }, source, "", "a scene document");
        var objects = root.TryGetProperty("objects", out var list) ? DocumentReader.ReadObjects(list, source, "") : new List<ObjectDocument>();
        return new SceneDocument(source, objects);
    }

    /// <summary>Checks every type, field, value and reference by building the scene apart from the game (no callbacks run).</summary>
    public void Validate() => DocumentBuilder.Validate(Source, Objects);
}
