namespace Vexlin;

/// <summary>One item of a challenge drop table with its draw weight.</summary>
public sealed class DropItemData
{
    public int itemType;
    public int itemId;
    public int itemRevId;
    public int itemWeight;
}
