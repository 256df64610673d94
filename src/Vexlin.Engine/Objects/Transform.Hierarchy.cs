namespace Vexlin.Engine;

public sealed partial class Transform
{
    /// <summary>The parent transform, or null at a scene root; setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => ParentRef;
        set => SetParent(value, true);
    }

    /// <summary>The top of this transform's tree.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.ParentRef is not null) t = t.ParentRef;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => Children.Count;

    /// <summary>The direct child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)Children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {Children.Count} children.");
        return Children[index];
    }

    /// <summary>Finds a descendant by a path of child names ("a/b/c"), also among inactive children; null when missing.</summary>
    public Transform? Find(string childPath)
    {
        ArgumentNullException.ThrowIfNull(childPath);
        var t = this;
        // The path is read part by part in place: pages look their controls up by path every frame.
        ReadOnlySpan<char> rest = childPath;
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in t.Children)
                if (part.SequenceEqual(child.Name) && !child.IsDestroyed) { next = child; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when this transform is <paramref name="parent"/> or lies below it.</summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t.ParentRef)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the root of its scene).
    /// With <paramref name="worldPositionStays"/> the world placement is kept, else the local values.
    /// The object joins the parent's scene and is placed last among its siblings.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (IsDestroyed) return;
        if (parent is not null && parent.IsDestroyed)
            throw new ArgumentException($"Cannot move '{Name}' under a destroyed transform.", nameof(parent));
        if (ReferenceEquals(parent, ParentRef)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot move '{Name}' under its own descendant '{parent.Name}'.");
        var obj = SceneObject;
        if (parent is not null && parent.SceneObject.SceneRef == Scenes.TemplateScene && obj.SceneRef != Scenes.TemplateScene)
            throw new InvalidOperationException($"Cannot move '{Name}' into the template '{parent.Root.Name}'; instantiate the template instead.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Detach();
        ParentRef = parent;
        if (parent is null) obj.SceneRef.Roots.Add(obj);
        else
        {
            parent.Children.Add(this);
            if (!ReferenceEquals(obj.SceneRef, parent.SceneObject.SceneRef)) SetSceneOfTree(obj, parent.SceneObject.SceneRef);
        }
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new(Ratio(scale.X, parentScale.X), Ratio(scale.Y, parentScale.Y), Ratio(scale.Z, parentScale.Z));
        }
        ObjectWorld.RefreshActive(obj);
    }

    /// <summary>Index among the siblings (scene roots for a root).</summary>
    public int GetSiblingIndex() => Siblings().IndexOf(this);

    /// <summary>Moves to <paramref name="index"/> among the siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (ParentRef is null)
        {
            var roots = SceneObject.SceneRef.Roots;
            roots.Remove(SceneObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), SceneObject);
            return;
        }
        var list = ParentRef.Children;
        int was = list.IndexOf(this);
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        if (RectCount > 0 && list.IndexOf(this) != was) UI.Canvas.ShownChanged();
        SiblingOrderChanged();
    }

    /// <summary>Moves to the end of the siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves to the start of the siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Destroys every child at the end of the frame.</summary>
    public void DestroyChildren()
    {
        foreach (var child in Children.ToArray()) Destroy(child.SceneObject);
    }

    /// <summary>Removes this transform from its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (ParentRef is not null) ParentRef.Children.Remove(this);
        else SceneObject.SceneRef.Roots.Remove(SceneObject);
        ParentRef = null;
    }

    internal static void SetSceneOfTree(SceneObject root, Scene scene)
    {
        root.SceneRef = scene;
        foreach (var child in root.Transform.Children) SetSceneOfTree(child.SceneObject, scene);
    }

    private List<Transform> Siblings()
    {
        if (ParentRef is not null) return ParentRef.Children;
        return SceneObject.SceneRef.Roots.Select(r => r.Transform).ToList();
    }

    private static float Ratio(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
