using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// One hit of a UI ray cast: the object of the graphic hit, the graphic, its drawing depth (higher is drawn later,
/// over lower) and its canvas's sorting order, the screen point and its place in the result list.
/// </summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, int Depth, int SortingOrder, int Index, Vector2 ScreenPosition)
{
    /// <summary>True when the result is a hit (not the empty result).</summary>
    public bool IsValid => SceneObject != null;

    /// <summary>Distance from the camera; 0 on screen-space canvases.</summary>
    public float Distance => 0f;
}
