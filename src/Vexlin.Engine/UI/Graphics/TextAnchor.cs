namespace Vexlin.Engine.UI;

/// <summary>Where content sits in its box: texts in their rectangle, children in a layout group.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
