using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Discount fractions of the weapon offers (1 daily offer, 2 per weapon type). Design table "WeaponOff".</summary>
public sealed class WeaponOff : SqlDataBase
{
    /// <summary>The fractions of the "off" column, in order.</summary>
    [DesignDerived]
    public float[] off = Array.Empty<float>();

    public override WeaponOff InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        off = TableMapper.Derive(data, "off", typeof(WeaponOff), c => OffsOf(TableMapper.ToText(c)));
        return this;
    }

    public static WeaponOff Copy(WeaponOff other) => TableMapper.Copy(other);

    private static float[] OffsOf(string text)
    {
        string[] pieces = text.Split('|');
        var off = new float[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) off[i] = TableMapper.ToFloat(pieces[i]);
        return off;
    }
}
