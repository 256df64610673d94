using System.Numerics;

namespace Vexlin.Engine.UI;

// Base of the layout groups. A subclass works out its preferred size from its children and places them in
// LayoutNow through PlaceChild; it must not move children that LayoutChildren leaves out (inactive ones and
// ones marked to ignore layout).

/// <summary>
/// Places the active children of its object inside its rectangle, less <see cref="Padding"/>, aligned by
/// <see cref="ChildAlignment"/>. Children are anchored at the group's upper-left corner and keep their pivot.
/// Every enabled group lays out at the end of every frame (after LateUpdate); <see cref="LayoutNow"/> (and
/// <see cref="SetDirty"/>) lays out at once, for code that reads the children's places in the same frame.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    [Serialized] private RectOffset padding = new();
    [Serialized] private TextAnchor childAlignment;

    /// <summary>Space kept free inside the edges (setting null means none).</summary>
    public RectOffset Padding
    {
        get => padding;
        set => padding = value ?? new RectOffset();
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => childAlignment = value;
    }

    /// <summary>The group's rectangle.</summary>
    public RectTransform RectTransform => SceneObject.GetRectTransform();

    /// <summary>The width the group needs for its children.</summary>
    public abstract float PreferredWidth { get; }

    /// <summary>The height the group needs for its children.</summary>
    public abstract float PreferredHeight { get; }

    /// <summary>Same as the preferred width: children do not shrink.</summary>
    public float MinWidth => PreferredWidth;

    /// <summary>Same as the preferred height: children do not shrink.</summary>
    public float MinHeight => PreferredHeight;

    /// <summary>Places the children now.</summary>
    public abstract void LayoutNow();

    /// <summary>Lays out now (the end of the frame lays out again).</summary>
    public void SetDirty() => LayoutNow();

    /// <summary>Fills <paramref name="into"/> (cleared first) with the children that are laid out: active, not ignoring
    /// layout, in sibling order. Every group lays out every frame, so the caller lends the list.</summary>
    protected void LayoutChildren(List<RectTransform> into)
    {
        into.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (IsLaidOut(child)) into.Add(child.GetRectTransform());
        }
    }

    /// <summary>How many children are laid out (see <see cref="LayoutChildren"/>).</summary>
    protected int LayoutChildCount()
    {
        int n = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (IsLaidOut(t.GetChild(i).SceneObject)) n++;
        return n;
    }

    private static bool IsLaidOut(SceneObject child) => child.ActiveSelf && !LayoutSizes.Ignored(child);

    /// <summary>0 left, 0.5 centre, 1 right, from <see cref="ChildAlignment"/>.</summary>
    protected float AlignmentX => (int)childAlignment % 3 / 2f;

    /// <summary>0 top, 0.5 middle, 1 bottom, from <see cref="ChildAlignment"/>.</summary>
    protected float AlignmentY => (int)childAlignment / 3 / 2f;

    /// <summary>The inner size: the rectangle less the padding.</summary>
    protected Vector2 InnerSize
    {
        get
        {
            var size = RectTransform.RawSize();
            return new Vector2(size.X - padding.Horizontal, size.Y - padding.Vertical);
        }
    }

    /// <summary>Puts a child's upper-left corner at (<paramref name="x"/>, <paramref name="y"/>) measured right and down
    /// from the group's upper-left corner, with the given size.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, float width, float height)
    {
        var pivot = child.Pivot;
        child.SetLayout(new Vector2(0f, 1f), new Vector2(width, height), new Vector2(x + pivot.X * width, -(y + (1f - pivot.Y) * height)));
    }

    protected internal override void Awake()
    {
        SceneObject.GetRectTransform();
        UISystem.EnsureOnHost();
    }

    protected internal override void OnEnable() => UIRegistry.Add(UIRegistry.LayoutGroups, this);

    protected internal override void OnDisable() => UIRegistry.LayoutGroups.Remove(this);
}
