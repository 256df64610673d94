/*
 * Keeps a player's challenge-mode figures in one flat row, with latest, best and weekly values
 * side by side. PlayerRowLayout moves the twelve columns between the fields and a row map or row
 * text, and the properties give other code access to the same fields.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// The challenge-mode record.
/// Table "player_challenge"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_challenge")]
public sealed class T_PlayerChallenge : SqlDataBase
{
    /// <summary>
    /// The only key column, so the key allows one row per player.
    /// </summary>
    [PlayerColumn("player_id", Key = true)] public int _player_id;
    [PlayerColumn("lastest_index")] public int _lastest_index;
    [PlayerColumn("lastest_score")] public int _lastest_score;
    [PlayerColumn("max_score")] public int _max_score;
    [PlayerColumn("update_time")] public int _update_time;
    [PlayerColumn("day")] public int _day;
    [PlayerColumn("gold")] public int _gold;
    [PlayerColumn("clg_gold")] public int _clg_gold;
    [PlayerColumn("max_index")] public int _max_index;
    [PlayerColumn("week")] public int _week;
    [PlayerColumn("week_index")] public int _week_index;
    [PlayerColumn("week_score")] public int _week_score;

    /// <summary>
    /// The properties carry no column mark: the layout looks at fields only, so renaming a property
    /// leaves the table unchanged.
    /// </summary>
    public int playerId { get => _player_id; set => _player_id = value; }
    public int lastestIndex { get => _lastest_index; set => _lastest_index = value; }
    public int lastestScore { get => _lastest_score; set => _lastest_score = value; }
    public int maxScore { get => _max_score; set => _max_score = value; }
    public int updateTime { get => _update_time; set => _update_time = value; }
    public int day { get => _day; set => _day = value; }
    public int gold { get => _gold; set => _gold = value; }
    public int clgGold { get => _clg_gold; set => _clg_gold = value; }
    public int maxIndex { get => _max_index; set => _max_index = value; }
    public int week { get => _week; set => _week = value; }
    public int weekIndex { get => _week_index; set => _week_index = value; }
    public int weekScore { get => _week_score; set => _week_score = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    /// <summary>
    /// Every column must be present in the map, though its value may be null, which reads as 0.
    /// Returns this object, not a new one.
    /// </summary>
    public override T_PlayerChallenge InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
