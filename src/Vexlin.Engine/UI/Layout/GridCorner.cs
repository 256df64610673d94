namespace Vexlin.Engine.UI;

/// <summary>The corner a <see cref="GridLayoutGroup"/> puts its first child in.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
