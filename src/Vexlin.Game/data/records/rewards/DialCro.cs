using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Settings of a lucky wheel: price of a paid draw, draws per day and the free draw. Design table "DialCro".</summary>
public sealed class DialCro : SqlDataBase
{
    public int group_active;
    public string cost = string.Empty;
    public int num_cost;
    public int num;
    public string freeOn = string.Empty;
    public int cd;
    public string time_start = string.Empty;
    public string time_end = string.Empty;

    public override DialCro InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static DialCro Copy(DialCro other) => TableMapper.Copy(other);
}
