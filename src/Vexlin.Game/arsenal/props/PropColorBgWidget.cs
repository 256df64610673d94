using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The quality-coloured frame behind an item icon: two halves tinted with the quality's colour, rounded or square.</summary>
public sealed class PropColorBgWidget : Component
{
    public Image? left;
    public Image? right;
    public Image? mid;
    public Sprite? midSprite;
    public Corner cornerType;
    public PropColor propColor = PropColor.White;
    public Sprite? roundLeft;
    public Sprite? roundRight;
    public Sprite? SquareLeft;
    public Sprite? SquareRight;

    public void SetColor(PropColor color)
    {
        propColor = color;
        Redraw();
    }

    public void SetColor(int color) => SetColor((PropColor)color);

    public void SetCorner(Corner corner)
    {
        cornerType = corner;
        Redraw();
    }

    // A quality outside the five comes out white (the colour table's default).
    private void Redraw()
    {
        bool square = cornerType == Corner.Square;
        Color tint = ResUtil.GetColorByPropColor((int)propColor);
        Paint(left, square ? SquareLeft : roundLeft, tint);
        Paint(right, square ? SquareRight : roundRight, tint);
    }

    private static void Paint(Image? half, Sprite? picture, Color tint)
    {
        if (half == null) return;
        half.Sprite = picture;
        half.Color = tint;
    }
}
