namespace Vexlin.Engine.UI;

/// <summary>How a <see cref="GridLayoutGroup"/> decides its number of columns and rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns (or rows) as fit in the rectangle.</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows.</summary>
    FixedRowCount,
}
