/*
 * Tests four components that fit interface elements to the screen or to their text: TextShipei,
 * AutoSizeLabel, ScaleWithScreenHeight and AdaptiveScale. The screen cases set a width and height
 * first, then build an object and let it wake or run a frame before reading the result. 1920 by
 * 1080 serves as the reference shape, at which sizes stay as authored.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ScreenFitTests : HostedGameTest
{
    /// <summary>
    /// The height scales by 16:9 over the screen's aspect. At 2160 by 1080 that is 1.7778 / 2, so
    /// 100 becomes 88.89 and the top padding drops by the same 11.11, from 20 to 9 when rounded. At
    /// 1440 by 1080 the height gains 33.33 and the padding becomes 53. Without the top move the
    /// padding stays at 20.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, true, 88.8889f, 9)]
    [InlineData(2160, 1080, false, 88.8889f, 20)]
    [InlineData(1920, 1080, true, 100f, 20)]
    [InlineData(1440, 1080, true, 133.3333f, 53)]
    public void TheGridCellHeightAndTopPaddingFollowTheScreenAspect(int width, int height, bool moveTop, float cellHeight, int top)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        var o = new SceneObject("List");
        // Kept inactive while it is built, so the grid and the flag are complete when the
        // component wakes.
        o.SetActive(false);
        var content = new SceneObject("Content");
        content.Transform.SetParent(o.Transform, false);
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300f, 100f);
        grid.Padding.Top = 20;
        o.AddComponent<TextShipei>().IsNeedTopMove = moveTop;

        o.SetActive(true);

        Assert.Equal(300f, grid.CellSize.X);
        Assert.Equal(cellHeight, grid.CellSize.Y, 3);
        Assert.Equal(top, grid.Padding.Top);
    }

    /// <summary>
    /// One side follows the text and the other keeps its value from 200 by 50. In the second row
    /// the minimum of 80 wins over the 40 the text would need.
    /// </summary>
    [Theory]
    [InlineData(AutoSizeType.AutoHeight, 30, 1f, 200f, 40f)]
    [InlineData(AutoSizeType.AutoHeight, 30, 80f, 200f, 80f)]
    [InlineData(AutoSizeType.AutoWidth, 20, 1f, 70f, 50f)]
    public void AnAutoSizedLabelFitsOneSideToItsTextAfterTheFrame(AutoSizeType type, int fontSize, float min, float width, float height)
    {
        var o = new SceneObject("Name");
        RectTransform rect = o.GetRectTransform();
        rect.SizeDelta = new Vector2(200f, 50f);
        Text text = o.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Value = "Sniper";
        AutoSizeLabel label = o.AddComponent<AutoSizeLabel>();
        label.autoType = type;
        label.minWidthOrHeight = min;

        Host.RunFrames(1);

        Assert.Equal(new Vector2(width, height), rect.SizeDelta);
        Assert.Equal("Sniper", label.Text);
    }

    /// <summary>
    /// Wider than 16:9, the scale is 1.7778 / 2 = 0.8889 whatever it was before. At 16:9 or
    /// narrower the 0.5 given below is left alone.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, 0.8889f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(1440, 1080, 0.5f)]
    public void AScalerForWideScreensShrinksOnlyWiderThanSixteenByNine(int width, int height, float scale)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        var o = new SceneObject("Hud");
        o.Transform.LocalScale = new Vector3(0.5f);
        o.AddComponent<ScaleWithScreenHeight>();

        Host.RunFrames(1);

        Assert.Equal(scale, o.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(2048, 1536, 1.3f)]
    [InlineData(1920, 1080, 1f)]
    public void TheAdaptiveScaleTakesItsOwnScaleOnlyOnScreensScaledUp(int width, int height, float real)
    {
        // The screen scale has to be computed before the panel is activated, since the component
        // chooses its scale from it on waking.
        Booter.ComputeScreenScale(width, height);
        var o = new SceneObject("Panel");
        o.SetActive(false);
        AdaptiveScale adaptive = o.AddComponent<AdaptiveScale>();
        adaptive._localScale = 1.3f;
        o.Transform.LocalScale = new Vector3(2f);

        o.SetActive(true);

        Assert.Equal(real, adaptive._realScale);
        // The object's own scale goes from 2 to one in both rows, so the chosen scale is found in
        // _realScale and not in the transform.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }
}
