namespace Vexlin;

/// <summary>Hears the index of the battle-item cell that was clicked.</summary>
public delegate void ItemWeightClick(int idx);
