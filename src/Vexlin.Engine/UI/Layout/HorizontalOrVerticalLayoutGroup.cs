using System.Numerics;

namespace Vexlin.Engine.UI;

// Shared base of the row and column groups; a subclass only names its axis.

/// <summary>
/// Lines its children up along one axis with <see cref="Spacing"/> between them, the line placed in the inner
/// rectangle by the child alignment, each child placed across the line by the same alignment. A child keeps its size
/// unless the group controls that size (<see cref="ChildControlWidth"/>, <see cref="ChildControlHeight"/>), which
/// gives it its preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Serialized] private float spacing;
    [Serialized] private bool childControlWidth;
    [Serialized] private bool childControlHeight;

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing { get => spacing; set => spacing = value; }

    /// <summary>Children get their preferred width.</summary>
    public bool ChildControlWidth { get => childControlWidth; set => childControlWidth = value; }

    /// <summary>Children get their preferred height.</summary>
    public bool ChildControlHeight { get => childControlHeight; set => childControlHeight = value; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <inheritdoc/>
    public override float PreferredWidth => Preferred(0);

    /// <inheritdoc/>
    public override float PreferredHeight => Preferred(1);

    /// <inheritdoc/>
    public override void LayoutNow()
    {
        // Every group lays out every frame: the children and their sizes go into borrowed lists.
        var children = ScratchLists<RectTransform>.Rent();
        var sizes = ScratchLists<Vector2>.Rent();
        LayoutChildren(children);
        foreach (var c in children) sizes.Add(new Vector2(LayoutSizes.ChildSize(c, 0, childControlWidth), LayoutSizes.ChildSize(c, 1, childControlHeight)));
        Place(children, sizes);
        ScratchLists<Vector2>.Return(sizes);
        ScratchLists<RectTransform>.Return(children);
    }

    private void Place(List<RectTransform> children, List<Vector2> sizes)
    {
        if (children.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        // Summed in double, as the sum of a float sequence is.
        double along = 0;
        foreach (var size in sizes) along += size.GetComponent(main);
        float total = (float)along + spacing * (children.Count - 1);
        var inner = InnerSize;
        float alignMain = main == 0 ? AlignmentX : AlignmentY;
        float alignCross = cross == 0 ? AlignmentX : AlignmentY;
        float padMain = main == 0 ? Padding.Left : Padding.Top;
        float padCross = cross == 0 ? Padding.Left : Padding.Top;
        float pos = padMain + (inner.GetComponent(main) - total) * alignMain;
        for (int i = 0; i < children.Count; i++)
        {
            float across = padCross + (inner.GetComponent(cross) - sizes[i].GetComponent(cross)) * alignCross;
            float x = main == 0 ? pos : across, y = main == 0 ? across : pos;
            PlaceChild(children[i], x, y, sizes[i].X, sizes[i].Y);
            pos += sizes[i].GetComponent(main) + spacing;
        }
    }

    private float Preferred(int axis)
    {
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        var children = ScratchLists<RectTransform>.Rent();
        LayoutChildren(children);
        double sum = 0;
        float max = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            float size = LayoutSizes.ChildSize(children[i], axis, control);
            sum += size;
            max = i == 0 ? size : MathF.Max(max, size);
        }
        int n = children.Count;
        ScratchLists<RectTransform>.Return(children);
        if (n == 0) return pad;
        return axis == MainAxis ? pad + (float)sum + spacing * (n - 1) : pad + max;
    }
}
