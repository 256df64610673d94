namespace Vexlin;

/// <summary>What a store product cell sells: gold packs, diamond packs or gift packages.</summary>
public enum StoreItemTypeNew
{
    Gold = 0,
    Dimond = 1,
    Gift = 2,
}
