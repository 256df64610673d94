using System.Numerics;

namespace Vexlin.Engine;

/// <summary>A 2-D rectangle given by its lower-left corner (X, Y), width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Builds a rectangle from its lower-left corner and its size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>Left edge.</summary>
    public float X { get; set; }

    /// <summary>Bottom edge.</summary>
    public float Y { get; set; }

    /// <summary>Width (may be negative for a flipped rectangle).</summary>
    public float Width { get; set; }

    /// <summary>Height (may be negative for a flipped rectangle).</summary>
    public float Height { get; set; }

    /// <summary>Lowest X of the rectangle.</summary>
    public readonly float XMin => MathF.Min(X, X + Width);

    /// <summary>Highest X of the rectangle.</summary>
    public readonly float XMax => MathF.Max(X, X + Width);

    /// <summary>Lowest Y of the rectangle.</summary>
    public readonly float YMin => MathF.Min(Y, Y + Height);

    /// <summary>Highest Y of the rectangle.</summary>
    public readonly float YMax => MathF.Max(Y, Y + Height);

    /// <summary>Lower-left corner.</summary>
    public readonly Vector2 Position => new(X, Y);

    /// <summary>Width and height.</summary>
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>Middle of the rectangle.</summary>
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when <paramref name="point"/> lies inside (edges included at the lower side, excluded at the upper side).</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <inheritdoc />
    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <inheritdoc />
    public override readonly string ToString() => $"(x:{X}, y:{Y}, width:{Width}, height:{Height})";

    /// <summary>Component-wise equality.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>Component-wise inequality.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
}
