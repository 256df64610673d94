using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An energy purchase option of an earlier edition (no longer read). Design table "EpBuy".</summary>
public sealed class EpBuy : SqlDataBase
{
    public int diamond;
    public int ep;

    public override EpBuy InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static EpBuy Copy(EpBuy other) => TableMapper.Copy(other);
}
