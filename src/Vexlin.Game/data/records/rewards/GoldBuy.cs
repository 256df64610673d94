using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A gold purchase option: diamonds paid, gold received. Design table "GoldBuy".</summary>
public sealed class GoldBuy : SqlDataBase
{
    public int diamond;
    public int gold;

    public override GoldBuy InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static GoldBuy Copy(GoldBuy other) => TableMapper.Copy(other);
}
