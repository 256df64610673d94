/*
 * Tracks one stage for one player, with player_id and stage_level_id as the key. The other columns
 * are plain numbers except stars, a JSON text that GetStarCount parses through CountStars on each
 * call, so the count follows the current text. PlayerRowLayout fills the object and writes its row
 * text.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// Progress of one main or reward-mode stage.
/// Table "player_stage_level"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_stage_level")]
public sealed partial class T_PlayerStageLevel : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("stage_level_id", Key = true)] public int stage_level_id;
    [PlayerColumn("status")] public int status;
    /// <summary>
    /// With {"a":1,"b":0,"c":1} GetStarCount gives 2; a member holding true or "1" is not counted,
    /// and null, blank or malformed text gives 0.
    /// </summary>
    [PlayerColumn("stars")] public string? stars;
    [PlayerColumn("times")] public int times;
    [PlayerColumn("score")] public int score;
    [PlayerColumn("day")] public int day;
    [PlayerColumn("reset")] public int reset;
    [PlayerColumn("sc")] public int sc;

    public int Player_id { get => player_id; set => player_id = value; }
    public int Stage_level_id { get => stage_level_id; set => stage_level_id = value; }
    public int Status { get => status; set => status = value; }
    public string? Stars { get => stars; set => stars = value; }
    public int Times { get => times; set => times = value; }
    public int Score { get => score; set => score = value; }
    public int Day { get => day; set => day = value; }
    public int Reset { get => reset; set => reset = value; }
    public int Sc { get => sc; set => sc = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerStageLevel InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
