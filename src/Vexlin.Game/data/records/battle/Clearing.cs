using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>The settlement's kill-gold curve of one kill kind. Design table "Clearing".</summary>
public sealed class Clearing : SqlDataBase
{
    public float K1;
    public float K2;
    public float K3;

    public override Clearing InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Clearing Copy(Clearing other) => TableMapper.Copy(other);

    /// <summary>
    /// Gold for <paramref name="kills"/> kills of this kind: log base K2 of (K1 × n + 1) × K3 × gold base,
    /// rounded half to even; none for no kill, and kinds 5 and 6 pay nothing for a single kill either.
    /// </summary>
    public int KillGold(int kills, float goldBase)
    {
        if (kills <= 0 || (kills == 1 && (id == 5 || id == 6))) return 0;
        float curve = K1 * kills + 1f;
        float gold = (float)(Math.Log(curve) / Math.Log(K2) * K3 * goldBase);
        return (int)Math.Round(gold, MidpointRounding.ToEven);
    }
}
