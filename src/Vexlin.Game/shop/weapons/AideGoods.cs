using System.Globalization;
using Vantor;
using Vexlin.Engine.UI;

namespace Vexlin;

// What the aide detail and got pages share: the goods of their options with its name and the price charged.
internal static class AideGoods
{
    public static (int GoodsId, PurchaseItem? Goods) Show(object[] options, Label? name, Text? price)
    {
        int id = options.Length > 0 && options[0] is int n ? n : 0;
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(id);
        if (goods == null) return (id, null);
        if (name != null) name.Key = goods.name;
        if (price != null) price.Value = WeaponGoods.Charge(goods, 1).ToString(CultureInfo.InvariantCulture);
        return (id, goods);
    }
}
