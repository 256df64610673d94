namespace Vexlin.Engine.UI;

/// <summary>Shortcuts from scene objects and components to their UI rectangle.</summary>
public static class UIObjects
{
    /// <summary>The object's <see cref="RectTransform"/>, added when it has none.</summary>
    public static RectTransform GetRectTransform(this SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var rect = sceneObject.GetComponent<RectTransform>();
        return rect != null ? rect : sceneObject.AddComponent<RectTransform>();
    }

    /// <summary>The <see cref="RectTransform"/> of the component's object, added when it has none.</summary>
    public static RectTransform GetRectTransform(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.SceneObject.GetRectTransform();
    }

    /// <summary>The path of the object from its scene root, names joined by '/'.</summary>
    public static string GetPath(this SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var names = new List<string>();
        for (Transform? t = sceneObject.Transform; t != null; t = t.Parent) names.Add(t.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
