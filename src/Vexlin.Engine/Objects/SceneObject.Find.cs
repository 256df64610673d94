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
            // Asked by name every frame by some callers: the snapshot is a borrowed list.
            var all = ScratchLists<SceneObject>.Rent();
            CollectLive(all);
            SceneObject? named = null;
            foreach (var o in all)
                if (o.ActiveCached && o.Name == trimmed)
                {
                    named = o;
                    break;
                }
            ScratchLists<SceneObject>.Return(all);
            return named;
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
        var all = ScratchLists<SceneObject>.Rent();
        CollectLive(all);
        SceneObject? tagged = null;
        foreach (var o in all)
            if (o.ActiveCached && o.CompareTag(tag))
            {
                tagged = o;
                break;
            }
        ScratchLists<SceneObject>.Return(all);
        return tagged;
    }

    /// <summary>Every object active in the hierarchy with tag <paramref name="tag"/>.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => FindAll(o => o.ActiveCached && o.CompareTag(tag));

    /// <summary>Every live object of the loaded scenes (active or not, templates excluded) that matches.</summary>
    public static SceneObject[] FindAll(Func<SceneObject, bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var all = ScratchLists<SceneObject>.Rent();
        var found = ScratchLists<SceneObject>.Rent();
        CollectLive(all);
        try
        {
            foreach (var o in all)
                if (match(o)) found.Add(o);
            return found.ToArray();
        }
        finally
        {
            ScratchLists<SceneObject>.Return(found);
            ScratchLists<SceneObject>.Return(all);
        }
    }

    /// <summary>Every component of type <typeparamref name="T"/> on live objects of the loaded scenes,
    /// only on objects active in the hierarchy unless <paramref name="includeInactive"/>.</summary>
    public static T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var all = ScratchLists<SceneObject>.Rent();
        var found = ScratchLists<T>.Rent();
        CollectLive(all);
        foreach (var o in all)
            if (includeInactive || o.ActiveCached)
                foreach (var c in o.Components)
                    if (c is T t && !c.IsDestroyed) found.Add(t);
        var array = found.ToArray();
        ScratchLists<T>.Return(found);
        ScratchLists<SceneObject>.Return(all);
        return array;
    }

    /// <summary>Live, non-dormant objects of the loaded scenes in search order (a snapshot).</summary>
    internal static List<SceneObject> EnumerateLive()
    {
        var all = new List<SceneObject>();
        CollectLive(all);
        return all;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live, non-dormant objects of the loaded scenes in
    /// search order.</summary>
    internal static void CollectLive(List<SceneObject> into)
    {
        into.Clear();
        Scenes.ForEachInSearchOrder(into, static (scene, all) =>
        {
            foreach (var root in scene.Roots)
                if (!root.IsDestroyed && !root.Dormant) root.CollectTree(all);
        });
        into.RemoveAll(Gone);
    }

    private static readonly Predicate<SceneObject> Gone = o => o.IsDestroyed || o.Dormant;
}
