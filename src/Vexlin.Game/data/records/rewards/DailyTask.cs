/*
 * Holds one daily task row, its three parameters and three award slots, filled by TableMapper in
 * InitWithAttributes.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A daily task: kind, series, goal, progress display and up to three awards. Design table "DailyTask".</summary>
public sealed class DailyTask : SqlDataBase
{
    /// <summary>
    /// Many fields repeat those of MainTask, but the two records share no task base class beyond
    /// SqlDataBase, so a change to the common fields has to be made in both.
    /// </summary>
    public int type;
    public int series;
    public int degree;
    public string name = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
    public int unlock_lv;
    public int unlock_stage;
    public int param1;
    public int param2;
    public int param3;
    public int progress_type;
    public int award_count;
    public int item1_id;
    public int item1_rev_id;
    public int item1_num;
    public int item2_id;
    public int item2_rev_id;
    public int item2_num;
    public int item3_id;
    public int item3_rev_id;
    public int item3_num;
    public int shour;
    public int ehour;

    public override DailyTask InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static DailyTask Copy(DailyTask other) => TableMapper.Copy(other);
}
