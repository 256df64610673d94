using System.Collections.Generic;

namespace Vexlin;

/// <summary>The record of a mercenary: its row, level, star, five equipment levels and two weapons.</summary>
public sealed class LansquenetRoleSrvData
{
    public int id;
    public int lansq_id;
    public int lv;
    public int exp;
    public int star;
    /// <summary>Equipment levels: helmet, vest, uniform, boots, gloves.</summary>
    public int[] equips = new int[5];
    public int primary;
    public int secondary;

    /// <summary>Fills the record from a row of the joined mercenary tables.</summary>
    public LansquenetRoleSrvData InitWithDB(IReadOnlyDictionary<string, object?> row)
    {
        id = RowValue.ToInt(row["id"]);
        lansq_id = RowValue.ToInt(row["lansq_id"]);
        exp = RowValue.ToInt(row["exp"]);
        lv = RowValue.ToInt(row["level"]);
        star = RowValue.ToInt(row["star"]);
        string[] columns = { "lv_helmet", "lv_vest", "lv_uniform", "lv_boot", "lv_glove" };
        for (int i = 0; i < columns.Length; i++) equips[i] = RowValue.ToInt(row[columns[i]]);
        primary = RowValue.ToInt(row["primary"]);
        secondary = RowValue.ToInt(row["secondary"]);
        return this;
    }

    /// <summary>A deep copy: the equipment levels are copied into a new array.</summary>
    public LansquenetRoleSrvData Clone()
    {
        var copy = (LansquenetRoleSrvData)MemberwiseClone();
        copy.equips = (int[])equips.Clone();
        return copy;
    }
}
