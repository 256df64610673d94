namespace Vexlin.Engine.UI;

/// <summary>Space kept free inside the edges of a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    [Serialized] private int left;
    [Serialized] private int right;
    [Serialized] private int top;
    [Serialized] private int bottom;

    /// <summary>No space on any side.</summary>
    public RectOffset()
    {
    }

    /// <summary>The given space on each side.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>Space at the left edge.</summary>
    public int Left { get => left; set => left = value; }

    /// <summary>Space at the right edge.</summary>
    public int Right { get => right; set => right = value; }

    /// <summary>Space at the top edge.</summary>
    public int Top { get => top; set => top = value; }

    /// <summary>Space at the bottom edge.</summary>
    public int Bottom { get => bottom; set => bottom = value; }

    /// <summary>Left plus right.</summary>
    public int Horizontal => left + right;

    /// <summary>Top plus bottom.</summary>
    public int Vertical => top + bottom;

    /// <inheritdoc/>
    public override string ToString() => $"(left {left}, right {right}, top {top}, bottom {bottom})";
}
