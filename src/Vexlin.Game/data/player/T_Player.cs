/*
 * Holds the player's profile as public fields that PlayerRowLayout reads and writes by reflection.
 * InitWithAttributes fills the fields from a row map, and ToString turns them back into row text
 * in the same column order. The properties are plain views of those fields, without checks or
 * change tracking.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// The local player's profile row (one row, id 39).
/// Table "player"; the fields are its columns in row-text order, keys first.
[PlayerTable("player", BaseIdColumn = true)]
public sealed partial class T_Player : SqlDataBase
{
    /// <summary>
    /// The inherited id stands before uid, through BaseIdColumn, and is the only key. The rest
    /// follow declaration order, so moving a field moves its value in the row text.
    /// </summary>
    [PlayerColumn("uid")] public int uid;
    [PlayerColumn("gid")] public int gid;
    [PlayerColumn("ot")] public int ot;
    [PlayerColumn("name")] public string? name;
    [PlayerColumn("skin")] public int skin;
    [PlayerColumn("hat")] public int hat;
    [PlayerColumn("mask")] public int mask;
    [PlayerColumn("level")] public int level;
    [PlayerColumn("exp")] public int exp;
    /// <summary>
    /// The column is "ep"; the underscore leaves that name free for the property below.
    /// addEPByDaimond sets this and ep_update to the same cap.
    /// </summary>
    [PlayerColumn("ep")] public int _ep;
    [PlayerColumn("ep_update")] public int ep_update;
    [PlayerColumn("vip")] public int vip;
    [PlayerColumn("diamond_acc")] public int diamond_acc;
    [PlayerColumn("create_time")] public int create_time;
    [PlayerColumn("status")] public int status;
    [PlayerColumn("token")] public string? token;
    [PlayerColumn("blocked")] public int blocked;
    [PlayerColumn("last_login")] public int last_login;

    public int Id { get => id; set => id = value; }
    public int Uid { get => uid; set => uid = value; }
    public int Gid { get => gid; set => gid = value; }
    public int Ot { get => ot; set => ot = value; }
    public string? Name { get => name; set => name = value; }
    public int Skin { get => skin; set => skin = value; }
    public int Hat { get => hat; set => hat = value; }
    public int Mask { get => mask; set => mask = value; }
    public int Level { get => level; set => level = value; }
    public int Exp { get => exp; set => exp = value; }
    public int ep { get => _ep; set => _ep = value; }
    public int Ep_update { get => ep_update; set => ep_update = value; }
    public int Vip { get => vip; set => vip = value; }
    public int Diamond_acc { get => diamond_acc; set => diamond_acc = value; }
    public int Create_time { get => create_time; set => create_time = value; }
    public int Status { get => status; set => status = value; }
    public string? Token { get => token; set => token = value; }
    public int Blocked { get => blocked; set => blocked = value; }
    public int Last_login { get => last_login; set => last_login = value; }

    /// <summary>
    /// Gives 19 values joined by 18 bars, id first. A null name or token leaves nothing between its
    /// bars.
    /// </summary>
    public override string ToString() => PlayerRowLayout.RowText(this);

    /// <summary>
    /// Fills this same object and returns it. Columns are set one by one, so a missing or
    /// unreadable one throws with the earlier fields already changed.
    /// </summary>
    public override T_Player InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
