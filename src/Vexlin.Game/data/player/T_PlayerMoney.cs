/*
 * Stores a player's balances in one row keyed by player_id. The partial class also has addGold,
 * adddDiamond and addClgGold, which refuse negative amounts with -1 and otherwise add to these
 * fields in memory; the property setters store any value unchecked.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// The player's four currencies; 64-bit amounts.
/// Table "player_money"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_money")]
public sealed partial class T_PlayerMoney : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("gold")] public long gold;
    [PlayerColumn("diamond")] public long diamond;
    /// <summary>
    /// None of the add methods touches this balance; a caller changes it through the field or
    /// Pvp_gold.
    /// </summary>
    [PlayerColumn("pvp_gold")] public long pvp_gold;
    [PlayerColumn("clg_gold")] public long clg_gold;

    public int Player_id { get => player_id; set => player_id = value; }
    public long Gold { get => gold; set => gold = value; }
    public long Diamond { get => diamond; set => diamond = value; }
    public long Pvp_gold { get => pvp_gold; set => pvp_gold = value; }
    public long Clg_gold { get => clg_gold; set => clg_gold = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerMoney InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
