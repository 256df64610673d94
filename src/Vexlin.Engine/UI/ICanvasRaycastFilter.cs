using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// A component that can refuse pointer ray casts: a graphic is hit only when every enabled filter on its object
/// and on its parents (up to its canvas) accepts the screen point. Masks accept only points inside them.
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <summary>True when a ray cast at <paramref name="screenPoint"/> may hit (<paramref name="eventCamera"/> is null on screen-space canvases).</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
