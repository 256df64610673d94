using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A day of the monthly sign-in calendar and its VIP bonus. Design table "SignAward".</summary>
public sealed class SignAward : SqlDataBase
{
    public int month;
    public int days;
    public int item_id;
    public int item_num;
    public int item_rev_id;
    public int vip;
    public int x;

    public override SignAward InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static SignAward Copy(SignAward other) => TableMapper.Copy(other);
}
