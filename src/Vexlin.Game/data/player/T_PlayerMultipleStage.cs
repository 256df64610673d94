/*
 * Holds a player's tallies for one stage, keyed by player_id and stage_level_id, and leaves text
 * output and filling from column values to PlayerRowLayout.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// Progress of one multi-hit stage.
/// Table "player_multiple_stage"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_multiple_stage")]
public sealed class T_PlayerMultipleStage : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("stage_level_id", Key = true)] public int stage_level_id;
    /// <summary>
    /// Stored separately from win and lose; nothing here derives one from the others, so code that
    /// records a result must update each field it means to change.
    /// </summary>
    [PlayerColumn("count")] public int count;
    [PlayerColumn("win")] public int win;
    [PlayerColumn("lose")] public int lose;

    public int Player_id { get => player_id; set => player_id = value; }
    public int Stage_Level_ID { get => stage_level_id; set => stage_level_id = value; }
    public int Count { get => count; set => count = value; }
    public int Win { get => win; set => win = value; }
    public int Lose { get => lose; set => lose = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerMultipleStage InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
