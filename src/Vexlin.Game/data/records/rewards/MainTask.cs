/*
 * Holds one main task row, its parameters and three award slots, filled by TableMapper in
 * InitWithAttributes.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A main task: kind, goal and up to three awards. Design table "MainTask".</summary>
public sealed class MainTask : SqlDataBase
{
    public int type;
    public string name = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
    public int unlock_lv;
    public int unlock_stage;
    public int param1;
    public int param3;
    public int award_count;
    /// <summary>
    /// Declared after param3, out of number order, so match the three parameters by name and never
    /// by position.
    /// </summary>
    public int param2;
    /// <summary>
    /// The id, rev_id and num fields with the same number describe one award.
    /// </summary>
    public int item1_id;
    public int item1_rev_id;
    public int item1_num;
    public int item2_id;
    public int item2_rev_id;
    public int item2_num;
    public int item3_id;
    public int item3_rev_id;
    public int item3_num;

    public override MainTask InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static MainTask Copy(MainTask other) => TableMapper.Copy(other);
}
