/*
 * Represents one mercenary row, identified by its own id and not by a pair of player and
 * mercenary. Properties such as Level and Star are direct views of the fields, with no range
 * checks, and PlayerRowLayout handles the row text and the loading.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// One owned mercenary; its id comes from the id generator.
/// Table "player_lansq"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_lansq")]
public sealed class T_PlayerLansq : SqlDataBase
{
    [PlayerColumn("id", Key = true)] public int _id;
    [PlayerColumn("player_id")] public int player_id;
    /// <summary>
    /// Outside the key, so two rows of one player may carry the same lansq_id and differ by _id.
    /// </summary>
    [PlayerColumn("lansq_id")] public int lansq_id;
    [PlayerColumn("level")] public int level;
    [PlayerColumn("exp")] public int exp;
    [PlayerColumn("star")] public int star;
    [PlayerColumn("locked")] public int locked;
    [PlayerColumn("rev_id")] public int rev_id;

    public int Id { get => _id; set => _id = value; }
    public int PlayerId { get => player_id; set => player_id = value; }
    public int LansqId { get => lansq_id; set => lansq_id = value; }
    public int Level { get => level; set => level = value; }
    public int Exp { get => exp; set => exp = value; }
    public int Star { get => star; set => star = value; }
    public int Locked { get => locked; set => locked = value; }
    public int RevId { get => rev_id; set => rev_id = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerLansq InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
