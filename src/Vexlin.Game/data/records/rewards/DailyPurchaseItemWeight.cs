using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Daily goods weights of an earlier edition (no longer read). Design table "DailyPurchaseItemWeight".</summary>
public sealed class DailyPurchaseItemWeight : SqlDataBase
{
    public int pkg_id;

    public override DailyPurchaseItemWeight InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static DailyPurchaseItemWeight Copy(DailyPurchaseItemWeight other) => TableMapper.Copy(other);
}
