namespace Vexlin.Engine;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
