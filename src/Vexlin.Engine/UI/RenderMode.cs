namespace Vexlin.Engine.UI;

/// <summary>How a root canvas meets the screen.</summary>
public enum RenderMode
{
    /// <summary>The canvas lies over the screen, whatever the cameras do (the default).</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>The canvas stands on a plane in front of its <see cref="Canvas.WorldCamera"/> and fills that camera's view;
    /// screen points of its elements are the camera's. Without a camera it behaves as an overlay.</summary>
    ScreenSpaceCamera = 1,
}
