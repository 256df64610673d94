/*
 * Draws a red square, passes the frames to PageFrames.Jpeg and checks, through the returned array
 * and the Encodes counter, when a new encoding is made. The host is stepped between two identical
 * pictures, and then the square is moved.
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

/// <summary>The browser page's frames: encoded once per change of what the picture shows.</summary>
public sealed class PageFramesTests : IDisposable
{
    private readonly GameHost host;

    public PageFramesTests()
    {
        EngineStatics.ResetAll();
        host = new GameHost(new GameHostOptions { ThrowCallbackExceptions = true });
    }

    public void Dispose()
    {
        host.Dispose();
        EngineStatics.ResetAll();
    }

    [Fact]
    public void AnUnchangedFrameAskedForAgainIsTheSameBytesWithoutAnotherEncodingAndAChangedOneIsEncodedAnew()
    {
        var o = new SceneObject("red");
        o.Transform.SetParent(new SceneObject("Canvas").AddComponent<Canvas>().Transform, false);
        RectTransform rect = o.GetRectTransform();
        rect.SizeDelta = new Vector2(400f, 400f);
        o.AddComponent<Image>().Color = new Color(1f, 0f, 0f);
        var picture = new FramePicture();
        var frames = new PageFrames();

        byte[] first = frames.Jpeg(picture.Draw());
        // The engine moves on a frame while nothing visible changes, so reuse has to depend on the
        // picture's content.
        host.Step();
        byte[] again = frames.Jpeg(picture.Draw());
        Assert.Same(first, again);
        Assert.Equal(1, frames.Encodes);

        rect.AnchoredPosition = new Vector2(600f, 0f);
        byte[] moved = frames.Jpeg(picture.Draw());
        Assert.Equal(2, frames.Encodes);
        using SKBitmap shown = SKBitmap.Decode(moved);
        // 600 units are 300 pixels at half scale, so the 200-pixel square now covers columns 680
        // to 880 and has left the middle. JPEG is lossy, hence limits instead of exact colours.
        SKColor right = shown.GetPixel(480 + 300, 270), middle = shown.GetPixel(480, 270);
        Assert.True(right.Red > 200 && middle.Red < 60, $"the new bytes show the square moved: {right} at its new place, {middle} where it was");
    }
}
