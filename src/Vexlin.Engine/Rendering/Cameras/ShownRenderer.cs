using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// One renderer a camera shows: its object and layer, the screen rectangle its bounds cover (pixels from the
/// bottom-left of the screen; it may reach past the camera's part of the screen where the renderer does) and how far
/// in front of the camera its bounds' centre lies.
/// </summary>
public readonly struct ShownRenderer
{
    public ShownRenderer(Renderer renderer, Rect screenRect, float depth)
    {
        Renderer = renderer;
        ScreenRect = screenRect;
        Depth = depth;
    }

    /// <summary>The renderer shown.</summary>
    public Renderer Renderer { get; }

    /// <summary>The renderer's object.</summary>
    public SceneObject SceneObject => Renderer.SceneObject;

    /// <summary>The layer of the renderer's object.</summary>
    public int Layer => Renderer.SceneObject.Layer;

    /// <summary>The screen rectangle the renderer's bounds cover, in pixels.</summary>
    public Rect ScreenRect { get; }

    /// <summary>The middle of <see cref="ScreenRect"/>.</summary>
    public Vector2 Centre => ScreenRect.Center;

    /// <summary>Distance of the bounds' centre in front of the camera (along its view), at least the near plane's.</summary>
    public float Depth { get; }
}
