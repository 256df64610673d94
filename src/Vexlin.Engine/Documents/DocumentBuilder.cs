/*
 * Turns parsed object trees into dormant scene objects in two passes. Create makes the objects and
 * their components and queues the raw fields; Build then reads the queue through a ValueReader, so
 * a field can refer to an object that stands later in the document. BuildScene wakes the finished
 * roots, BuildTemplate returns its root without waking it, and Validate destroys what it built.
 */
namespace Vexlin.Engine;

/// <summary>Builds object trees from documents: all objects and components first (no callbacks), then the
/// field values and references, then — for scenes — the callbacks, as for an object that was just loaded.</summary>
internal static class DocumentBuilder
{
    internal static void BuildScene(SceneDocument document, Scene scene)
    {
        var roots = Build(document.Source, document.Objects, scene);
        foreach (var root in roots) ObjectCloner.Wake(root);
    }

    internal static SceneObject BuildTemplate(string source, ObjectDocument root)
    {
        return Build(source, new[] { root }, Scenes.TemplateScene)[0];
    }

    internal static void Validate(string source, IReadOnlyList<ObjectDocument> objects)
    {
        // If this throws, Build has already removed its own roots, so the loop below only handles
        // a successful build.
        var roots = Build(source, objects, Scenes.TemplateScene);
        foreach (var root in roots) EngineObject.DestroyImmediate(root);
    }

    private static List<SceneObject> Build(string source, IReadOnlyList<ObjectDocument> nodes, Scene scene)
    {
        var roots = new List<SceneObject>();
        var pending = new List<(Component Component, ComponentDocument Document, string Path)>();
        // A root whose Create throws never reaches the roots list, so the cleanup goes by the
        // scene's own list from this count on.
        int rootsBefore = scene.Roots.Count;
        try
        {
            foreach (var node in nodes) roots.Add(Create(source, node, scene, null, "", pending));
            SceneObject? Find(string path)
            {
                // "/Menu/Panel/Icon" becomes "Menu/Panel/Icon": the slash at 4 gives the root name
                // "Menu", and "Panel/Icon" is looked up below it. Only roots of this build are
                // searched. When two roots share a name, the second is tried if the first lacks
                // the rest of the path.
                string trimmed = path.TrimStart('/');
                int slash = trimmed.IndexOf('/');
                string first = slash < 0 ? trimmed : trimmed[..slash];
                foreach (var root in roots)
                {
                    if (root.Name != first) continue;
                    var t = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (t is not null) return t.SceneObject;
                }
                return null;
            }
            var reader = new ValueReader(source, Find);
            foreach (var (component, document, path) in pending)
                reader.ReadFieldsInto(component, document.Fields, path);
            return roots;
        }
        catch
        {
            // Nothing half-built stays behind: drop every root this build added.
            foreach (var root in scene.Roots.Skip(rootsBefore).Where(r => r.Dormant).ToArray()) EngineObject.DestroyImmediate(root);
            throw;
        }
    }

    private static SceneObject Create(string source, ObjectDocument node, Scene scene, Transform? parent, string parentPath,
        List<(Component, ComponentDocument, string)> pending)
    {
        // Siblings with equal names get equal paths, so an error message cannot tell them apart.
        string path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        var obj = new SceneObject(node.Name, scene, dormant: true) { Tag = node.Tag, Layer = node.Layer };
        obj.SetActiveSilently(node.Active);
        if (parent is not null) ObjectCloner.AttachDormant(obj, parent);
        obj.Transform.LocalPosition = node.Position;
        obj.Transform.LocalRotation = node.Rotation;
        obj.Transform.LocalScale = node.Scale;
        foreach (var c in node.Components)
        {
            if (!ComponentTypes.TryResolve(c.Type, out var type, out var problem))
                throw new DocumentException(source, path, problem!);
            var component = obj.CreateComponent(type!);
            component.Enabled = c.Enabled;
            pending.Add((component, c, path));
        }
        foreach (var child in node.Children) Create(source, child, scene, obj.Transform, path, pending);
        return obj;
    }
}
