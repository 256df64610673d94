namespace Vexlin;

/// <summary>What the id of an opened box names: a shop goods row or an item row.</summary>
public enum BoxType
{
    PurchaseItem = 0,
    Props = 1,
}
