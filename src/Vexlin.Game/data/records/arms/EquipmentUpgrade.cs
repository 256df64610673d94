using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

/// <summary>Price of raising an equipment level, in money and materials. Design table "EquipmentUpgrade".</summary>
public sealed class EquipmentUpgrade : SqlDataBase
{
    public int user_type;
    public int type;
    public int lv;
    public int cost_gold;
    public int cost_diamond;
    public int mat_id_w;
    public int need_w;
    public int mat_id_g;
    public int need_g;
    public int mat_id_b;
    public int need_b;
    public int mat_id_p;
    public int need_p;
    public int mat_id_o;
    public int need_o;

    public override EquipmentUpgrade InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static EquipmentUpgrade Copy(EquipmentUpgrade other) => TableMapper.Copy(other);

    /// <summary>
    /// Row id of a role type, equipment kind and level: the digits of the type, "0", the kind, then
    /// "00" before a one-digit level or "0" before a longer one (type 1, kind 2, level 5: 102005).
    /// </summary>
    public static int IdOf(int userType, int type, int lv)
    {
        string text = userType.ToString(CultureInfo.InvariantCulture) + "0" + type.ToString(CultureInfo.InvariantCulture)
            + (lv < 10 ? "00" : "0") + lv.ToString(CultureInfo.InvariantCulture);
        return int.Parse(text, CultureInfo.InvariantCulture);
    }
}
