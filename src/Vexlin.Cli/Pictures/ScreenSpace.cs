using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The one screen space a person meets: the pixels of the frame's picture, 960 x 540 from its top-left corner (x to the
/// right, y down), whatever size the game's own screen is. The prompt's `look` and `aim X Y`, `picture`, and the browser
/// page's clicks and button labels all speak it, so a point read in one is the same point in another; the game's screen
/// (1920 x 1080 from the bottom-left) stays inside the command.
/// </summary>
internal static class ScreenSpace
{
    public const int Width = FramePicture.DefaultWidth;
    public const int Height = FramePicture.DefaultHeight;

    /// <summary>The crosshair, the middle of the screen: 480, 270.</summary>
    public static Vector2 Crosshair => new(Width * 0.5f, Height * 0.5f);

    /// <summary>The point of this space that shows the game's screen point <paramref name="screen"/> (pixels from the bottom-left).</summary>
    public static Vector2 FromScreen(Vector2 screen)
    {
        Vector2 size = Canvas.ScreenSize;
        return new Vector2(screen.X * Width / size.X, Height - screen.Y * Height / size.Y);
    }

    /// <summary>The game's screen point (pixels from the bottom-left) that this space's point <paramref name="shown"/> shows.</summary>
    public static Vector2 ToScreen(Vector2 shown)
    {
        Vector2 size = Canvas.ScreenSize;
        return new Vector2(shown.X * size.X / Width, (Height - shown.Y) * size.Y / Height);
    }

    /// <summary>An offset on the game's screen (up positive) as an offset of this space (down positive).</summary>
    public static Vector2 Offset(Vector2 screenOffset)
    {
        Vector2 size = Canvas.ScreenSize;
        return new Vector2(screenOffset.X * Width / size.X, -screenOffset.Y * Height / size.Y);
    }

    /// <summary>True for a point of this space on the screen, its edges included.</summary>
    public static bool Holds(Vector2 shown) => shown.X >= 0f && shown.Y >= 0f && shown.X <= Width && shown.Y <= Height;
}
