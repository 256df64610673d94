/*
 * Keeps a player's team as nine numbered columns in one row per player. Slots are separate members
 * without an index, so code that walks the team has to name slot1 to slot9 itself, and the class
 * does not check for duplicate or out-of-range values. PlayerRowLayout fills the object and writes
 * the row text.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// The player's nine team slots.
/// Table "player_team"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_team")]
public sealed class T_PlayerTeam : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int _player_id;
    [PlayerColumn("slot1")] public int _slot1;
    [PlayerColumn("slot2")] public int _slot2;
    [PlayerColumn("slot3")] public int _slot3;
    [PlayerColumn("slot4")] public int _slot4;
    [PlayerColumn("slot5")] public int _slot5;
    [PlayerColumn("slot6")] public int _slot6;
    [PlayerColumn("slot7")] public int _slot7;
    [PlayerColumn("slot8")] public int _slot8;
    [PlayerColumn("slot9")] public int _slot9;

    /// <summary>
    /// A property with the column's name, whereas rows such as T_PlayerMoney use player_id for the
    /// field itself; unlike that field, it cannot be passed by ref.
    /// </summary>
    public int player_id { get => _player_id; set => _player_id = value; }
    public int slot1 { get => _slot1; set => _slot1 = value; }
    public int slot2 { get => _slot2; set => _slot2 = value; }
    public int slot3 { get => _slot3; set => _slot3 = value; }
    public int slot4 { get => _slot4; set => _slot4 = value; }
    public int slot5 { get => _slot5; set => _slot5 = value; }
    public int slot6 { get => _slot6; set => _slot6 = value; }
    public int slot7 { get => _slot7; set => _slot7 = value; }
    public int slot8 { get => _slot8; set => _slot8 = value; }
    public int slot9 { get => _slot9; set => _slot9 = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerTeam InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
