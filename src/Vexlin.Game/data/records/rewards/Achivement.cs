/*
 * Holds one achievement row with its awards in three numbered slots, filled by TableMapper in
 * InitWithAttributes.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An achievement: kind, goal and up to three awards. Design table "Achivement".</summary>
public sealed class Achivement : SqlDataBase
{
    public int type;
    public string title = string.Empty;
    public string desc = string.Empty;
    public string icon = string.Empty;
    public int param1;
    public int param2;
    public int level;
    public int unlock_id;
    public int unlock_lv;
    /// <summary>
    /// An award is spread over three separate fields that share a number, so read them together. A
    /// fourth award would need new fields here as well as new columns.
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

    public override Achivement InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Achivement Copy(Achivement other) => TableMapper.Copy(other);
}
