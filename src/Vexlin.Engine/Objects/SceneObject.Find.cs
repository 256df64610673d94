namespace Vexlin.Engine;

public sealed partial class SceneObject
{
    /// <summary>Finds an object active in the hierarchy: by name anywhere ("GameRoot"), or by a path from a
    /// root ("MainUIRoot/PopUI"; a leading "/" is allowed). The active scene is searched first, then the
    /// other loaded scenes, then the objects kept across scenes. Null when none matches.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        string trimmed = nameOrPath.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        if (slash < 0 && nameOrPath.Length == trimmed.Length)
        {
            foreach (var o in EnumerateLive())
                if (o.ActiveCached && o.Name == trimmed) return o;
            return null;
        }
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
        foreach (var scene in Scenes.SearchOrder())
            foreach (var root in scene.Roots)
            {
                if (root.IsDestroyed || root.Name != rootName) continue;
                var found = rest.Length == 0 ? root.Transform : root.Transform.Find(rest);
                if (found is not null && found.SceneObject.ActiveCached) return found.SceneObject;
            }
        return null;
    }

    /// <summary>The first object active in the hierarchy with tag <paramref name="tag"/>, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in EnumerateLive())
            if (o.ActiveCached && o.CompareTag(tag)) return o;
        return null;
    }

    /// <summary>Every object active in the hierarchy with tag <paramref name="tag"/>.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => FindAll(o => o.ActiveCached && o.CompareTag(tag));

    /// <summary>Every live object of the loaded scenes (active or not, templates excluded) that matches.</summary>
    public static SceneObject[] FindAll(Func<SceneObject, bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var found = new List<SceneObject>();
        foreach (var o in EnumerateLive())
            if (match(o)) found.Add(o);
        return found.ToArray();
    }

    /// <summary>Every component of type <typeparamref name="T"/> on live objects of the loaded scenes,
    /// only on objects active in the hierarchy unless <paramref name="includeInactive"/>.</summary>
    public static T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var o in EnumerateLive())
            if (includeInactive || o.ActiveCached) found.AddRange(o.GetComponents<T>());
        return found.ToArray();
    }

    /// <summary>Live, non-dormant objects of the loaded scenes in search order (a snapshot).</summary>
    internal static List<SceneObject> EnumerateLive()
    {
        var all = new List<SceneObject>();
        foreach (var scene in Scenes.SearchOrder())
            foreach (var root in scene.Roots.ToArray())
                if (!root.IsDestroyed && !root.Dormant) root.CollectTree(all);
        all.RemoveAll(o => o.IsDestroyed || o.Dormant);
        return all;
    }
}
