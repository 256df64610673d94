/*
 * Holds one rewarded-video row as plain fields, filled by TableMapper in InitWithAttributes.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A rewarded-video placement: chance, cool-down and what it grants. Design table "Advertising".</summary>
public sealed class Advertising : SqlDataBase
{
    public int type;
    public float trigger;
    public float cd;
    public float cd1;
    public int viewnum;
    public int gem;
    public int gold;
    public float random;
    public int power;
    public int prop;
    /// <summary>
    /// Keep the spelling: with no DesignColumn attribute to name the column, the field name itself
    /// has to match it. The other platform has its own field below.
    /// </summary>
    public string admob_Andriod = string.Empty;
    public string admob_IOS = string.Empty;

    public override Advertising InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Advertising Copy(Advertising other) => TableMapper.Copy(other);
}
