/*
 * Holds the awards for one sign-in count in five numbered slots, filled by TableMapper in
 * InitWithAttributes.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Awards for a number of sign-ins in a month. Design table "SignAccAward".</summary>
public sealed class SignAccAward : SqlDataBase
{
    public int days;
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
    /// <summary>
    /// This is the last slot; NewbieSignAward has six, so code that handles both records cannot
    /// assume one slot count.
    /// </summary>
    public int item5_id;
    public int item5_num;
    public int item5_rev_id;

    public override SignAccAward InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static SignAccAward Copy(SignAccAward other) => TableMapper.Copy(other);
}
