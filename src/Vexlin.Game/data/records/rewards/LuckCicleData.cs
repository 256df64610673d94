using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A slot of a lucky wheel (table "Dial"): prize, count, weight, group and place. Design table "Dial".</summary>
public sealed class LuckCicleData : SqlDataBase
{
    public int goodsid;
    public string name = string.Empty;
    public string icon = string.Empty;
    public int num;
    public float weight;
    public string pic = string.Empty;
    public string rarity = string.Empty;
    public int group_active;
    public int place;

    public override LuckCicleData InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static LuckCicleData Copy(LuckCicleData other) => TableMapper.Copy(other);
}
