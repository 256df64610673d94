using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A row of a loot package: the item, its count range, weight and draw mode. Design table "LootItem".</summary>
public sealed class LootItem : SqlDataBase
{
    public int pkg_id;
    public int type;
    public int item_id;
    public int item_rev_id;
    public int min;
    public int max;
    public int chance;
    public int mode;

    public override LootItem InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static LootItem Copy(LootItem other) => TableMapper.Copy(other);
}
