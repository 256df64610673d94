/*
 * Carries one stage's numbers for one player between the database row and game code, with
 * PlayerRowLayout turning the object into text and filling it from a column dictionary.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// Progress of one special-action (blacklist) stage.
/// Table "player_gve_stage"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_gve_stage")]
public sealed class T_PlayerGveStage : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("stage_id", Key = true)] public int stage_id;
    /// <summary>
    /// Plain data outside the key: rows are told apart by player and stage, so a second day cannot
    /// have its own row beside the first.
    /// </summary>
    [PlayerColumn("day")] public int day;
    [PlayerColumn("count")] public int count;
    [PlayerColumn("score")] public int score;

    public int Player_id { get => player_id; set => player_id = value; }
    public int Stage_id { get => stage_id; set => stage_id = value; }
    public int Day { get => day; set => day = value; }
    public int Count { get => count; set => count = value; }
    public int Score { get => score; set => score = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerGveStage InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
