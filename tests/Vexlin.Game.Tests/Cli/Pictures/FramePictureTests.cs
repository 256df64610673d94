/*
 * Builds small canvases in a bare GameHost, draws them with FramePicture and inspects the pixels,
 * either directly in the FrameImage or after a round trip through PNG. Element places a component
 * on the canvas, and BrightPixels splits the bright pixels into those inside and outside a box.
 * Each test gets a host of its own: the constructor resets the engine's statics before creating
 * it, and Dispose disposes the host before resetting them again.
 */
using System;
using System.Numerics;
using SkiaSharp;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Cli.Pictures;
using Assert = Xunit.Assert;

/// <summary>The picture's texts, sprites and files as SkiaSharp draws and writes them over the engine's frame.</summary>
public sealed class FramePictureTests : IDisposable
{
    private readonly GameHost host;

    public FramePictureTests()
    {
        EngineStatics.ResetAll();
        host = new GameHost(new GameHostOptions { ThrowCallbackExceptions = true });
    }

    public void Dispose()
    {
        host.Dispose();
        EngineStatics.ResetAll();
    }

    // A canvas element centred at (x, y) from the screen's centre (1920 x 1080, scale 1).
    private static T Element<T>(Canvas canvas, string name, Vector2 centre, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name);
        // Parenting comes before the size and position, so that both are set relative to the
        // canvas.
        o.Transform.SetParent(canvas.Transform, false);
        RectTransform rect = o.GetRectTransform();
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return o.AddComponent<T>();
    }

    private static (int Inside, int Outside) BrightPixels(FrameImage image, (float Left, float Top, float Right, float Bottom) box)
    {
        int inside = 0, outside = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                // Green alone decides, which suits the label's colour (0.2, 1, 0.2). The
                // background has to stay under 0.4, or it would count as outside pixels; faint
                // glyph edges below that are ignored.
                if (image.GetPixel(x, y).G < 0.4f) continue;
                // The box is widened by one pixel on each side, because its edges can fall between
                // pixels.
                bool within = x >= box.Left - 1f && x <= box.Right + 1f && y >= box.Top - 1f && y <= box.Bottom + 1f;
                if (within) inside++;
                else outside++;
            }
        return (inside, outside);
    }

    [Theory]
    [InlineData("Battle", TextAnchor.MiddleCenter, 40)]
    [InlineData("消灭所有敌人", TextAnchor.UpperLeft, 32)]
    [InlineData("a line too long for its box wraps onto the next lines and stays inside", TextAnchor.LowerRight, 28)]
    public void ATextDrawsInsideItsRectangleInItsColour(string words, TextAnchor alignment, int size)
    {
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Text text = Element<Text>(canvas, "label", new Vector2(-200f, 100f), new Vector2(400f, 160f));
        text.Value = words;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = new Color(0.2f, 1f, 0.2f);
        var picture = new FramePicture(960, 540);

        FrameImage image = picture.Draw();

        // The picture is half the screen's size, so the 400 x 160 label centred 200 left of and
        // 100 above the middle maps to columns 280 to 480 and rows 180 to 260.
        var (inside, outside) = BrightPixels(image, image.FromScreen(text.RectTransform.ScreenRect!.Value));
        Assert.True(inside > 40, $"the text \"{words}\" drew {inside} pixels inside its rectangle");
        Assert.Equal(0, outside);
    }

    /// <summary>
    /// The drawing test only counts bright pixels and cannot tell a real glyph from a placeholder,
    /// so the font is checked on its own here.
    /// </summary>
    [Fact]
    public void TheFontDrawsChineseGlyphs() => Assert.True(PictureFonts.HasChinese, "no font with Chinese glyphs is installed (./vexlin installs fonts-wqy-zenhei)");

    [Theory]
    [InlineData(960, 540)]
    [InlineData(320, 200)]
    public void ThePngDecodesWithTheStatedSizeAndTheColoursDrawn(int width, int height)
    {
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // The image fills the whole canvas, so the middle pixel is red at both sizes, including
        // 320 x 200, whose proportions differ from the screen's.
        Element<Image>(canvas, "red", Vector2.Zero, new Vector2(1920f, 1080f)).Color = new Color(1f, 0f, 0f);
        var picture = new FramePicture(width, height);

        byte[] png = FramePicture.EncodePng(picture.Draw());

        using SKBitmap decoded = SKBitmap.Decode(png);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        // PNG is lossless, so the colour can be compared exactly.
        Assert.Equal(new SKColor(255, 0, 0, 255), decoded.GetPixel(width / 2, height / 2));
    }
}
