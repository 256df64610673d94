/*
 * Holds one step of a promotion sequence, filled by TableMapper in InitWithAttributes.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A step of the re-login package's sequence. Design table "PushPromotion".</summary>
public sealed class PushPromotion : SqlDataBase
{
    public int type;
    /// <summary>
    /// In expressions inside this class, the name promotion means this number and hides the record
    /// type promotion.
    /// </summary>
    public int promotion;

    public override PushPromotion InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static PushPromotion Copy(PushPromotion other) => TableMapper.Copy(other);

    public const string TableName = "PushPromotion";

    public enum E_PushType
    {
        Package = 1,
        Weapon = 2,
    }
}
