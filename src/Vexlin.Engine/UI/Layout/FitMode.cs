namespace Vexlin.Engine.UI;

/// <summary>What a <see cref="ContentSizeFitter"/> sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>The axis keeps its size.</summary>
    Unconstrained,

    /// <summary>The least size the object's layout components need.</summary>
    MinSize,

    /// <summary>The size the object's layout components want.</summary>
    PreferredSize,
}
