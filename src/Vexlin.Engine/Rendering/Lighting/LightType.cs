namespace Vexlin.Engine;

/// <summary>The kind of a light.</summary>
public enum LightType
{
    /// <summary>A cone from a point.</summary>
    Spot = 0,
    /// <summary>Parallel rays from far away (the sun).</summary>
    Directional = 1,
    /// <summary>All directions from a point.</summary>
    Point = 2,
}
