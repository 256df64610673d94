/*
 * Keeps the loadout of a single mercenary, much like T_PlayerForce but without the tertiary and
 * skill columns. Properties pass straight through to the fields, and PlayerRowLayout builds the
 * row text and fills the object from a dictionary of column values.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// Weapons and gear levels of one mercenary.
/// Table "player_lansq_force"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_lansq_force")]
public sealed class T_PlayerLansqForce : SqlDataBase
{
    /// <summary>
    /// The sole key column: the row belongs to a mercenary record, and one player may have several
    /// such rows.
    /// </summary>
    [PlayerColumn("player_lansq_id", Key = true)] public int player_lansq_id;
    /// <summary>
    /// An ordinary column here, unlike in T_PlayerForce, so it does not identify a row by itself.
    /// </summary>
    [PlayerColumn("player_id")] public int player_id;
    [PlayerColumn("primary")] public int primary;
    [PlayerColumn("secondary")] public int secondary;
    [PlayerColumn("lv_helmet")] public int lv_helmet;
    [PlayerColumn("lv_vest")] public int lv_vest;
    [PlayerColumn("lv_uniform")] public int lv_uniform;
    [PlayerColumn("lv_boot")] public int lv_boot;
    [PlayerColumn("lv_glove")] public int lv_glove;

    public int PlayerLansqId { get => player_lansq_id; set => player_lansq_id = value; }
    public int PlayerId { get => player_id; set => player_id = value; }
    public int PrimaryWeapon { get => primary; set => primary = value; }
    public int SecondaryWeapon { get => secondary; set => secondary = value; }
    public int LvHelmet { get => lv_helmet; set => lv_helmet = value; }
    public int LvVest { get => lv_vest; set => lv_vest = value; }
    public int LvUniform { get => lv_uniform; set => lv_uniform = value; }
    public int LvBoot { get => lv_boot; set => lv_boot = value; }
    public int LvGlove { get => lv_glove; set => lv_glove = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerLansqForce InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
