namespace Vexlin.Engine;

/// <summary>
/// A template as data: <c>{ "root": node }</c> with nodes as in <see cref="SceneDocument"/>; references are
/// paths from the root ("Page/Panel/Button", the root itself is "Page").
/// </summary>
public sealed class TemplateDocument
{
    private TemplateDocument(string source, ObjectDocument root)
    {
        Source = source;
        Root = root;
    }

    /// <summary>The document's name in messages (its resource path).</summary>
    public string Source { get; }

    /// <summary>The root object.</summary>
    public ObjectDocument Root { get; }

    /// <summary>Reads a template document; throws <see cref="DocumentException"/> naming <paramref name="source"/> when it is malformed.</summary>
    public static TemplateDocument Parse(string json, string source) => Read(DocumentReader.ParseRoot(json, source), source);

    /// <summary>
    /// Builds the template of a document given as a file's UTF-8 bytes, read in place: the parse lives only while the
    /// template is built (the built objects keep values, not the parse), so nothing of it is copied or kept.
    /// </summary>
    internal static SceneObject CreateTemplate(ReadOnlyMemory<byte> utf8, string source)
    {
        using var doc = DocumentReader.ParseDocument(utf8, source);
        return Read(doc.RootElement, source).CreateTemplate();
    }

    private static TemplateDocument Read(System.Text.Json.JsonElement root, string source)
    {
        DocumentReader.CheckKeys(root, new HashSet<string> { "name", "root" }, source, "", "a template document");
        if (!root.TryGetProperty("root", out var node))
            throw new DocumentException(source, "", "a template document needs a \"root\" object");
        return new TemplateDocument(source, DocumentReader.ReadObject(node, source, ""));
    }

    /// <summary>Builds the template object: it lives outside every scene, runs no callbacks and is meant
    /// for <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    public SceneObject CreateTemplate() => DocumentBuilder.BuildTemplate(Source, Root);

    /// <summary>Checks every type, field, value and reference (builds the template and throws it away).</summary>
    public void Validate() => EngineObject.DestroyImmediate(CreateTemplate());
}
