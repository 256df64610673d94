using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A step of the online-time rewards: time needed, gold, diamonds and the wait after it. Design table "OnlineReward".</summary>
public sealed class OnlineReward : SqlDataBase
{
    public int onlinetime;
    public int gold;
    public int gem;
    public int cd;

    public override OnlineReward InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static OnlineReward Copy(OnlineReward other) => TableMapper.Copy(other);
}
