using System.Collections.Immutable;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>
/// The player's row of one weapon in typed form, from which the weapon model is built. The model keeps
/// the record it was built from; make a new record (or a <see cref="DeepCopy"/>) to change one.
/// </summary>
public class WeaponSrvData
{
    /// <summary>The revision a stored 0 stands for.</summary>
    public const int DefaultRevId = 1011;

    private static readonly ImmutableArray<string> PartColumns = [ "lv_crit", "lv_rof", "lv_ammo", "lv_precise", "lv_penetrate", "lv_recoil" ];

    /// <summary>Row id; for weapons the weapon id.</summary>
    public int id;
    public int weapon_id;
    public int lv;
    public int star;
    public int exp;
    public int star_exp;
    public int appraise;
    /// <summary>The six part levels: crit, rate of fire, ammo, precision, penetration, recoil.</summary>
    public int[] widgets = new int[6];
    public int expire;
    public int locked;
    public int rev_id;
    public int create_time;
    /// <summary>1 primary, 2 secondary, 0 not equipped (3 and above: a mercenary's team slot).</summary>
    public int equiped;

    /// <summary>Name of the column that holds the design id of the row's weapon.</summary>
    protected virtual string DesignIdColumn => "weapon_id";

    /// <summary>Fills the record from a row map; every column it reads must be there.</summary>
    public virtual WeaponSrvData InitWithDB(IReadOnlyDictionary<string, object?> row)
    {
        id = Int(row, "id");
        weapon_id = Int(row, DesignIdColumn);
        lv = Int(row, "level");
        star = Int(row, "star");
        exp = Int(row, "exp");
        star_exp = Int(row, "star_exp");
        appraise = Int(row, "appraise");
        widgets = new int[PartColumns.Length];
        for (int i = 0; i < PartColumns.Length; i++) widgets[i] = Int(row, PartColumns[i]);
        expire = Int(row, "expire");
        locked = Int(row, "locked");
        rev_id = Int(row, "rev_id");
        if (rev_id == 0) rev_id = DefaultRevId;
        create_time = Int(row, "create_time");
        equiped = Int(row, "equiped");
        return this;
    }

    /// <summary>A copy with its own part-level array.</summary>
    public virtual WeaponSrvData DeepCopy()
    {
        var copy = (WeaponSrvData)MemberwiseClone();
        copy.widgets = (int[])widgets.Clone();
        return copy;
    }

    /// <summary>A record from a JSON object whose members are the field names.</summary>
    public static WeaponSrvData CreateWithSrvJsonData(JsonNode? json) => new WeaponSrvData().FromJson(json);

    protected WeaponSrvData FromJson(JsonNode? json)
    {
        if (json is not JsonObject o) return this;
        id = SrvJson.Int(o, "id");
        weapon_id = SrvJson.Int(o, "weapon_id");
        lv = SrvJson.Int(o, "lv");
        star = SrvJson.Int(o, "star");
        exp = SrvJson.Int(o, "exp");
        star_exp = SrvJson.Int(o, "star_exp");
        appraise = SrvJson.Int(o, "appraise");
        int[] parts = SrvJson.IntArray(o, "widgets");
        widgets = new int[6];
        for (int i = 0; i < parts.Length && i < widgets.Length; i++) widgets[i] = parts[i];
        expire = SrvJson.Int(o, "expire");
        locked = SrvJson.Int(o, "locked");
        rev_id = SrvJson.Int(o, "rev_id");
        create_time = SrvJson.Int(o, "create_time");
        equiped = SrvJson.Int(o, "equiped");
        return this;
    }

    private static int Int(IReadOnlyDictionary<string, object?> row, string column) =>
        RowValue.ToInt(TableMapper.Cell(row, column, typeof(WeaponSrvData)));
}
