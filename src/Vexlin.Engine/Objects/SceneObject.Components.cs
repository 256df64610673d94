namespace Vexlin.Engine;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; on an active object its Awake and OnEnable run inside this call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of a concrete component type with a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        var component = CreateComponent(type);
        if (ActiveCached) ObjectWorld.ActivateComponent(component);
        return component;
    }

    /// <summary>Creates and attaches a component without running any callback.</summary>
    internal Component CreateComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {type.Name} to '{Name}': the object was destroyed. Add components to a live object.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException($"'{Name}' already has its {nameof(Transform)}; every object has exactly one.", nameof(type));
        Component component;
        try { component = (Component)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException e)
        {
            throw new ArgumentException($"{type.FullName} needs a parameterless constructor to be added as a component.", nameof(type), e);
        }
        component.Attach(this);
        Components.Add(component);
        if (component is UI.RectTransform) Transform.AddRectCount(1);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>True when a component of type <typeparamref name="T"/> exists; it is returned in <paramref name="component"/>.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) is not null;

    /// <summary>All components of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type <typeparamref name="T"/> on
    /// this object, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant (depth first), only on
    /// objects active in the hierarchy unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveCached)
        {
            var c = GetComponent<T>();
            if (c is not null) return c;
        }
        foreach (var child in Transform.Children)
        {
            var c = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants (depth first), only on
    /// objects active in the hierarchy unless <paramref name="includeInactive"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = ScratchLists<T>.Rent();
        AddComponentsInTree(includeInactive, found);
        var array = found.ToArray();
        ScratchLists<T>.Return(found);
        return array;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every <typeparamref name="T"/> on this object and
    /// its descendants (depth first), only on objects active in the hierarchy unless <paramref name="includeInactive"/>,
    /// without allocating.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AddComponentsInTree(includeInactive, results);
    }

    private void AddComponentsInTree<T>(bool includeInactive, List<T> results) where T : class
    {
        if (includeInactive || ActiveCached)
            foreach (var c in Components)
                if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.AddComponentsInTree(includeInactive, results);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its parents (nearest first), only on
    /// objects active in the hierarchy unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.ParentRef)
        {
            if (!includeInactive && !t.SceneObject.ActiveCached) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its parents, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.ParentRef)
            if (includeInactive || t.SceneObject.ActiveCached) found.AddRange(t.SceneObject.GetComponents<T>());
        return found.ToArray();
    }
}
