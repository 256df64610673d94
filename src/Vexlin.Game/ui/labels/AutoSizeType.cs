namespace Vexlin;

/// <summary>Which side of its rectangle an <see cref="AutoSizeLabel"/> fits to its text.</summary>
public enum AutoSizeType
{
    AutoWidth = 0,
    AutoHeight = 1,
}
