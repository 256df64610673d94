/*
 * Holds one sign-in day with six award slots, filled by TableMapper in InitWithAttributes; the
 * class names no table itself, because rows of two tables take this shape.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A day of a seven-day sign-in (tables "NewbieSignAward" and "NationalAward"): up to six awards. Design table "NewbieSignAward" and "NationalAward".</summary>
public sealed class NewbieSignAward : SqlDataBase
{
    /// <summary>
    /// Within a slot the count comes before rev_id, the reverse of the order in the task records,
    /// so copy slots between them by field name.
    /// </summary>
    public int item1_id;
    public int item1_num;
    public int item1_rev_id;
    public int item2_id;
    public int item2_num;
    public int item2_rev_id;
    public int item3_id;
    public int item3_num;
    public int item3_rev_id;
    public int item4_id;
    public int item4_num;
    public int item4_rev_id;
    public int item5_id;
    public int item5_num;
    public int item5_rev_id;
    public int item6_id;
    public int item6_num;
    public int item6_rev_id;
    public int group_active;

    public override NewbieSignAward InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static NewbieSignAward Copy(NewbieSignAward other) => TableMapper.Copy(other);
}
