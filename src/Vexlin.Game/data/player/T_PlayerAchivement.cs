/*
 * Stores one achievement's state for one player, keyed by the pair player_id and achive_id.
 * PlayerRowLayout fills the fields from a row map and writes them out as text, both in declaration
 * order.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// One achievement the player has reached.
/// Table "player_achivement"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_achivement")]
public sealed class T_PlayerAchivement : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    /// <summary>
    /// Second half of the key: it must stay ahead of status, because the layout rejects a key
    /// column that follows a non-key one.
    /// </summary>
    [PlayerColumn("achive_id", Key = true)] public int achive_id;
    [PlayerColumn("status")] public int status;
    [PlayerColumn("param1")] public int param1;
    [PlayerColumn("param2")] public int param2;
    [PlayerColumn("param3")] public int param3;

    public int Player_id { get => player_id; set => player_id = value; }
    public int Achive_id { get => achive_id; set => achive_id = value; }
    public int Status { get => status; set => status = value; }
    public int Param1 { get => param1; set => param1 = value; }
    public int Param2 { get => param2; set => param2 = value; }
    public int Param3 { get => param3; set => param3 = value; }

    /// <summary>
    /// For example, player 39 with achievement 5, status 1 and zero parameters gives
    /// "39|5|1|0|0|0".
    /// </summary>
    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerAchivement InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
