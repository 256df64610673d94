using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>The player record, rebuilt whole from the joined player tables (a fresh object each time). Money is 64-bit.</summary>
public sealed class UserRoleSrvData
{
    /// <summary>The skin a stored 0 stands for.</summary>
    public const int DefaultSkin = 205001;

    private const string JoinedQuery =
        "select p.*, u.icon, u.tz, pf.*, pt.*, pm.*, ppr.* from player as p, player_force as pf, player_team as pt, user as u, player_pvp_rank as ppr, player_money as pm " +
        "where p.id=pf.player_id and p.id=pt.player_id and p.uid = u.id and pm.player_id=p.id and p.id=ppr.player_id";

    public int id;
    public int skin;
    public int hat;
    public int mask;
    public string name = string.Empty;
    public string icon = string.Empty;
    public int lv;
    public int exp;
    public int ep;
    public long gold;
    public int ep_update;
    public long diamond;
    public long pvpgold;
    public long clggold;
    public int vip;
    public int primary;
    public int secondary;
    public int tertiary;
    public int primarySkill;
    public int secondarySkill;
    public int tertiaryskill;
    public int diamond_acc;
    /// <summary>Equipment levels: helmet, vest, uniform, boots, gloves.</summary>
    public int[] equips = new int[5];
    /// <summary>Team slots 1 to 6.</summary>
    public int[] slots = new int[6];
    public int pvp_xp;
    public int tz;
    public int create_time;
    public int gid;
    public UserRankData rankData = new();
    /// <summary>Never filled.</summary>
    public PlayerDailyStats? dailyStats;

    /// <summary>
    /// The record from the joined player tables, or null when they hold no complete set of the player's rows
    /// (each of the six tables needs the player's row). Stores the player's time-zone offset in the preferences.
    /// </summary>
    public static UserRoleSrvData? CreateWithPlayerDB()
    {
        List<DBRow>? rows = DataStore.Instance.Query(JoinedQuery);
        if (rows == null || rows.Count == 0) return null;
        DBRow row = rows[0];
        var data = new UserRoleSrvData
        {
            id = Int(row, "id"),
            skin = Int(row, "skin"),
            name = RowValue.ToText(row["name"]),
            icon = RowValue.ToText(row["icon"]),
            lv = Int(row, "level"),
            exp = Int(row, "exp"),
            ep = Int(row, "ep"),
            gold = RowValue.ToLong(row["gold"]),
            ep_update = Int(row, "ep_update"),
            diamond = RowValue.ToLong(row["diamond"]),
            pvpgold = RowValue.ToLong(row["pvp_gold"]),
            clggold = RowValue.ToLong(row["clg_gold"]),
            vip = Int(row, "vip"),
            primary = Int(row, "primary"),
            secondary = Int(row, "secondary"),
            tertiary = Int(row, "tertiary"),
            primarySkill = Int(row, "primaryskill"),
            secondarySkill = Int(row, "secondaryskill"),
            tertiaryskill = Int(row, "tertiaryskill"),
            diamond_acc = Int(row, "diamond_acc"),
            pvp_xp = Int(row, "pvp_xp"),
            tz = Int(row, "tz"),
            create_time = Int(row, "create_time"),
            gid = Int(row, "gid"),
        };
        if (data.skin == 0) data.skin = DefaultSkin;
        string[] equipColumns = { "lv_helmet", "lv_vest", "lv_uniform", "lv_boot", "lv_glove" };
        for (int i = 0; i < equipColumns.Length; i++) data.equips[i] = Int(row, equipColumns[i]);
        for (int i = 0; i < data.slots.Length; i++) data.slots[i] = Int(row, "slot" + (i + 1));

        LocalDataManager.Instance.SaveUserTimeZone(data.tz);
        data.rankData = UserRankData.FromRow(row);
        data.rankData.UpdateData();
        List<DBRow>? money = DataStore.Instance.Query("select pvp_gold from player_money where player_id=?", data.id);
        if (money != null && money.Count > 0) data.pvpgold = RowValue.ToLong(money[0]["pvp_gold"]);
        return data;
    }

    /// <summary>The player row, or null when the table is empty.</summary>
    public static T_Player? SelectPlayerTableData() => DAO<T_Player>.GetInfoWithSql("select p.* from player as p ");

    private static int Int(DBRow row, string column) => RowValue.ToInt(row[column]);
}
