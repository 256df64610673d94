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
        var children = LayoutChildren();
        if (children.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        var sizes = children.Select(c => (W: LayoutSizes.ChildSize(c, 0, childControlWidth), H: LayoutSizes.ChildSize(c, 1, childControlHeight))).ToList();
        float Along(int i, int axis) => axis == 0 ? sizes[i].W : sizes[i].H;
        float total = sizes.Select((_, i) => Along(i, main)).Sum() + spacing * (children.Count - 1);
        var inner = InnerSize;
        float alignMain = main == 0 ? AlignmentX : AlignmentY;
        float alignCross = cross == 0 ? AlignmentX : AlignmentY;
        float padMain = main == 0 ? Padding.Left : Padding.Top;
        float padCross = cross == 0 ? Padding.Left : Padding.Top;
        float pos = padMain + (inner.GetComponent(main) - total) * alignMain;
        for (int i = 0; i < children.Count; i++)
        {
            float across = padCross + (inner.GetComponent(cross) - Along(i, cross)) * alignCross;
            float x = main == 0 ? pos : across, y = main == 0 ? across : pos;
            PlaceChild(children[i], x, y, sizes[i].W, sizes[i].H);
            pos += Along(i, main) + spacing;
        }
    }

    private float Preferred(int axis)
    {
        var children = LayoutChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        if (children.Count == 0) return pad;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        var sizes = children.Select(c => LayoutSizes.ChildSize(c, axis, control)).ToList();
        return axis == MainAxis ? pad + sizes.Sum() + spacing * (children.Count - 1) : pad + sizes.Max();
    }
}
