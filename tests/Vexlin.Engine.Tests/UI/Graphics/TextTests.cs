/*
 * Checks how a Text measures and shows its string, and how a graphic fades and picks its material.
 * Measuring rests on a fixed width for each character, the font size times the font's character
 * width, so the expected sizes can be worked out by hand. The fade test runs host frames, because
 * the alpha changes over time.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI.Graphics;

public sealed class TextTests : HostedTest
{
    /// <summary>
    /// Width is the longest line before wrapping, height the number of lines after wrapping times
    /// the font size. "one two three four" has 18 characters of 10, so 180, but wraps at 100 into
    /// two lines, so 40. The markup row counts only the 7 shown characters, and its size tag
    /// changes neither result.
    /// </summary>
    [Theory]
    [InlineData("", 20, 0.5f, 200f, 0f, 0f)]
    [InlineData("Hello", 20, 0.5f, 200f, 50f, 20f)]
    [InlineData("Hello", 30, 0.6f, 200f, 90f, 30f)]
    [InlineData("<color=#ff0000>Gold</color> x<size=40>5</size>", 20, 0.5f, 200f, 70f, 20f)]
    [InlineData("one two three four", 20, 0.5f, 100f, 180f, 40f)] // 10 characters a line: "one two", "three four"
    [InlineData("line one\nline two", 10, 0.5f, 500f, 40f, 20f)]
    [InlineData("abcdefghijkl", 20, 0.5f, 50f, 120f, 60f)] // no spaces: cut every 5 characters
    public void PreferredSizeComesFromTheFontsCharacterWidthAndTheLines(string value, int fontSize, float characterWidth, float width,
        float preferredWidth, float preferredHeight)
    {
        var canvas = UIFixture.Canvas();
        var text = UIFixture.Text("Label", canvas, value, Vector2.Zero, new Vector2(width, 30), fontSize);
        text.Font = new Font("Fonts/Oswald-Regular", characterWidth);

        Assert.Equal(preferredWidth, text.PreferredWidth, 3);
        Assert.Equal(preferredHeight, text.PreferredHeight, 3);
    }

    [Fact]
    public void RichTextMarkupIsShownOnlyWhenRichTextIsOff()
    {
        var text = UIFixture.Text("Label", UIFixture.Canvas(), "<b>Win</b> <quad size=10/>!", Vector2.Zero, new Vector2(200, 30));
        // Tags go and the quad shows nothing, but the space between them stays.
        Assert.Equal("Win !", text.ShownText);
        text.SupportRichText = false;
        Assert.Equal("<b>Win</b> <quad size=10/>!", text.ShownText);
    }

    [Fact]
    public void CrossFadeAlphaRunsOnTheRendererAndLeavesTheColour()
    {
        var image = UIFixture.Image("Icon", UIFixture.Canvas(), Vector2.Zero, new Vector2(10, 10));
        image.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        image.CrossFadeAlpha(0f, 0.5f, false);
        // 15 frames are half of the 0.5 second fade. The visible alpha multiplies the colour's 1,
        // the renderer's 0.5 and the group's 0.5, which gives 0.25.
        Host.RunFrames(15);
        Assert.Equal(0.5f, image.RendererAlpha, 3);
        Assert.Equal(0.25f, image.VisibleAlpha, 3);
        Host.RunFrames(15);
        Assert.Equal(0f, image.RendererAlpha, 3);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void AGraphicWithoutAMaterialOfItsOwnUsesTheDefaultUIMaterial()
    {
        var image = UIFixture.Image("Arrow", UIFixture.Canvas(), Vector2.Zero, new Vector2(10, 10));
        Assert.Equal("UI/Default", image.Material.ShaderName);
        var grey = new Material("UI/Grey");
        image.Material = grey;
        Assert.Same(grey, image.Material);
        // Setting null does not leave the graphic without a material: the getter falls back to the
        // shared default instance.
        image.Material = null;
        Assert.Same(Graphic.DefaultMaterial, image.Material);
    }
}
