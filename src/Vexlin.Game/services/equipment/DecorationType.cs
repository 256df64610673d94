namespace Vexlin;

/// <summary>Kinds of decoration (the item's sub type).</summary>
public enum DecorationType
{
    HAT = 0,
    MASK = 1,
}
