/*
 * Gives features a general-purpose row: player_id and type pick the record, and int1 to int6 carry
 * its numbers. The class attaches no meaning or range to those six, so code that writes them and
 * code that reads them must agree on their use. PlayerRowLayout does the loading and the row text.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// One feature status record: a type and six values.
/// Table "player_module_status"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_module_status")]
public sealed class T_PlayerMouduleStatus : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    /// <summary>
    /// Second half of the key: one player has at most one row for a given type value.
    /// </summary>
    [PlayerColumn("type", Key = true)] public int type;
    [PlayerColumn("int1")] public int int1;
    [PlayerColumn("int2")] public int int2;
    [PlayerColumn("int3")] public int int3;
    [PlayerColumn("int4")] public int int4;
    [PlayerColumn("int5")] public int int5;
    [PlayerColumn("int6")] public int int6;

    public int Player_id { get => player_id; set => player_id = value; }
    public int Type { get => type; set => type = value; }
    public int Int1 { get => int1; set => int1 = value; }
    public int Int2 { get => int2; set => int2 = value; }
    public int Int3 { get => int3; set => int3 = value; }
    public int Int4 { get => int4; set => int4 = value; }
    public int Int5 { get => int5; set => int5 = value; }
    public int Int6 { get => int6; set => int6 = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerMouduleStatus InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
