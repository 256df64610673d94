using System.Collections.Generic;

namespace Vexlin;

/// <summary>A challenge-mode drop table: its chance, how many items it gives and the items to draw from. Nothing uses it yet.</summary>
public sealed class ChallengeDrop
{
    public int id;
    public float probability;
    public int dropTypeNum;
    public List<DropItemData> itemDatas = new();
}
