namespace Vexlin.Engine;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From the start to the end distance.</summary>
    Linear = 1,
    /// <summary>By the density, exponentially.</summary>
    Exponential = 2,
    /// <summary>By the density, exponentially squared.</summary>
    ExponentialSquared = 3,
}
