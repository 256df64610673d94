using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// A line through a list of points (world space, or the object's local space when
/// <see cref="UseWorldSpace"/> is off) with a width and colour at each end (state only).
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Serialized] private Vector3[] positions = Array.Empty<Vector3>();
    [Serialized] private float startWidth = 1f;
    [Serialized] private float endWidth = 1f;
    [Serialized] private Color startColor = Color.White;
    [Serialized] private Color endColor = Color.White;
    [Serialized] private bool useWorldSpace = true;
    [Serialized] private bool loop;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref positions, value);
        }
    }

    /// <summary>Sets point <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    /// <summary>Point <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    /// <summary>Replaces all points (and the count).</summary>
    public void SetPositions(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        positions = (Vector3[])points.Clone();
    }

    /// <summary>Copies the points into <paramref name="into"/> (as many as fit); returns the number of points.</summary>
    public int GetPositions(Vector3[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Array.Copy(positions, into, Math.Min(into.Length, positions.Length));
        return positions.Length;
    }

    /// <summary>Point <paramref name="index"/> in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width at the first point.</summary>
    public float StartWidth
    {
        get => startWidth;
        set => startWidth = value;
    }

    /// <summary>Width at the last point.</summary>
    public float EndWidth
    {
        get => endWidth;
        set => endWidth = value;
    }

    /// <summary>Sets both widths to the same value; reads the start width.</summary>
    public float WidthMultiplier
    {
        get => startWidth;
        set => startWidth = endWidth = value;
    }

    /// <summary>Colour at the first point.</summary>
    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>Colour at the last point.</summary>
    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    /// <summary>True when the points are world positions; false when they are in the object's local space.</summary>
    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    /// <summary>Whether the last point joins back to the first.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positions.Length} points; set {nameof(PositionCount)} first.");
    }
}
