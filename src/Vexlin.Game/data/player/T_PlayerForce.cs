/*
 * Holds a player's loadout as one row, since player_id is the sole key column. The properties keep
 * no state of their own: PrimaryWeapon and SecondaryWeapon, for instance, read and write the
 * fields primary and secondary. ToString and InitWithAttributes both hand this object to
 * PlayerRowLayout.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// Equipped weapons, gear levels and battle-item slots of the player.
/// Table "player_force"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_force")]
public sealed class T_PlayerForce : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    /// <summary>
    /// PRIMARY is a reserved word in SQL, so hand-written statements must quote this column name.
    /// </summary>
    [PlayerColumn("primary")] public int primary;
    [PlayerColumn("secondary")] public int secondary;
    [PlayerColumn("lv_helmet")] public int lv_helmet;
    [PlayerColumn("lv_vest")] public int lv_vest;
    [PlayerColumn("lv_uniform")] public int lv_uniform;
    [PlayerColumn("lv_boot")] public int lv_boot;
    [PlayerColumn("lv_glove")] public int lv_glove;
    /// <summary>
    /// Stands ninth, after the gear levels and not beside secondary; moving it up would change the
    /// order of the row text.
    /// </summary>
    [PlayerColumn("tertiary")] public int tertiary;
    [PlayerColumn("primaryskill")] public int primaryskill;
    [PlayerColumn("secondaryskill")] public int secondaryskill;
    [PlayerColumn("tertiaryskill")] public int tertiaryskill;

    public int PlayerId { get => player_id; set => player_id = value; }
    public int PrimaryWeapon { get => primary; set => primary = value; }
    public int SecondaryWeapon { get => secondary; set => secondary = value; }
    public int LvHelmet { get => lv_helmet; set => lv_helmet = value; }
    public int LvVest { get => lv_vest; set => lv_vest = value; }
    public int LvUniform { get => lv_uniform; set => lv_uniform = value; }
    public int LvBoot { get => lv_boot; set => lv_boot = value; }
    public int LvGlove { get => lv_glove; set => lv_glove = value; }
    public int Tertiary { get => tertiary; set => tertiary = value; }
    public int Primaryskill { get => primaryskill; set => primaryskill = value; }
    public int Secondaryskill { get => secondaryskill; set => secondaryskill = value; }
    public int TertiarySkill { get => tertiaryskill; set => tertiaryskill = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    /// <summary>
    /// The return type is narrowed to this class, so a caller can keep using the result without a
    /// cast.
    /// </summary>
    public override T_PlayerForce InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
