using Vexlin.Engine;

namespace Vexlin;

/// <summary>Line-drawing helper of the UI; only its clean-up of a container's children is used.</summary>
public sealed class DrawLineUtil : Component
{
    /// <summary>Detaches every child of <paramref name="parent"/> and destroys it.</summary>
    public static void DestoryAllChild(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            Transform child = parent.GetChild(i);
            child.SetParent(null);
            Destroy(child.SceneObject);
        }
    }
}
