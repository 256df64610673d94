/*
 * Maps a daily-task row to public int fields, with properties that read and write those same
 * fields, so a change made through either is seen by both. PlayerRowLayout does the work in both
 * directions: InitWithAttributes hands it a column dictionary, and ToString asks it for the row
 * text.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// One daily task of the current day.
/// Table "player_daily_task"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_daily_task")]
public sealed class T_PlayerDailyTask : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("task_id", Key = true)] public int task_id;
    [PlayerColumn("series")] public int series;
    [PlayerColumn("degree")] public int degree;
    /// <summary>
    /// Not part of the key, so a player has one row per task_id whatever the day, and a new day's
    /// record for the same task has to reuse that row.
    /// </summary>
    [PlayerColumn("day")] public int day;
    [PlayerColumn("param1")] public int param1;
    [PlayerColumn("param2")] public int param2;
    [PlayerColumn("param3")] public int param3;
    [PlayerColumn("status")] public int status;

    public int PlayerId { get => player_id; set => player_id = value; }
    public int TaskId { get => task_id; set => task_id = value; }
    public int Series { get => series; set => series = value; }
    public int Degree { get => degree; set => degree = value; }
    public int Day { get => day; set => day = value; }
    public int Param1 { get => param1; set => param1 = value; }
    public int Param2 { get => param2; set => param2 = value; }
    public int Param3 { get => param3; set => param3 = value; }
    public int Status { get => status; set => status = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerDailyTask InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
