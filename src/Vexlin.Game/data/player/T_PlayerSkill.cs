/*
 * Holds the stored state of one skill item. Backing fields start with an underscore, properties
 * use camel case and columns use snake case, so _star_exp, starExp and "star_exp" are the same
 * value. The properties add no checks or conversions. InitWithAttributes passes this object and a
 * column dictionary to PlayerRowLayout, and ToString gets the row text from it.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// One owned skill item; the row id is the skill's design id.
/// Table "player_skill"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_skill")]
public sealed class T_PlayerSkill : SqlDataBase
{
    /// <summary>
    /// The sole key column. player_id is not in the key, so a given id can occur once in the table,
    /// whichever player it names.
    /// </summary>
    [PlayerColumn("id", Key = true)] public int _id;
    [PlayerColumn("player_id")] public int _player_id;
    /// <summary>
    /// A separate column from id; setting one leaves the other as it was.
    /// </summary>
    [PlayerColumn("skill_id")] public int _skill_id;
    [PlayerColumn("star")] public int _star;
    [PlayerColumn("level")] public int _level;
    [PlayerColumn("exp")] public int _exp;
    [PlayerColumn("star_exp")] public int _star_exp;
    [PlayerColumn("appraise")] public int _appraise;
    [PlayerColumn("lv_crit")] public int _lv_crit;
    [PlayerColumn("lv_rof")] public int _lv_rof;
    [PlayerColumn("lv_ammo")] public int _lv_ammo;
    [PlayerColumn("lv_precise")] public int _lv_precise;
    [PlayerColumn("lv_penetrate")] public int _lv_penetrate;
    [PlayerColumn("lv_recoil")] public int _lv_recoil;
    [PlayerColumn("rev_id")] public int _rev_id;
    [PlayerColumn("create_time")] public int _create_time;
    [PlayerColumn("locked")] public int _locked;
    [PlayerColumn("equiped")] public int _equiped;
    [PlayerColumn("expire")] public int _expire;

    /// <summary>
    /// Hides the id member inherited through SqlDataBase. Which one is used depends on the static
    /// type: through a T_PlayerSkill reference this reads _id, through a SqlDataBase reference it
    /// reaches the inherited member.
    /// </summary>
    public new int id { get => _id; set => _id = value; }
    public int playerId { get => _player_id; set => _player_id = value; }
    public int skillId { get => _skill_id; set => _skill_id = value; }
    public int star { get => _star; set => _star = value; }
    public int level { get => _level; set => _level = value; }
    public int exp { get => _exp; set => _exp = value; }
    public int starExp { get => _star_exp; set => _star_exp = value; }
    public int appraise { get => _appraise; set => _appraise = value; }
    public int lvCrit { get => _lv_crit; set => _lv_crit = value; }
    public int lvRof { get => _lv_rof; set => _lv_rof = value; }
    public int lvAmmo { get => _lv_ammo; set => _lv_ammo = value; }
    public int lvPrecise { get => _lv_precise; set => _lv_precise = value; }
    public int lvPenetrate { get => _lv_penetrate; set => _lv_penetrate = value; }
    public int lvRecoil { get => _lv_recoil; set => _lv_recoil = value; }
    public int revId { get => _rev_id; set => _rev_id = value; }
    public int createTime { get => _create_time; set => _create_time = value; }
    public int locked { get => _locked; set => _locked = value; }
    public int equiped { get => _equiped; set => _equiped = value; }
    public int expire { get => _expire; set => _expire = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerSkill InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
