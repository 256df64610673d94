using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Heart-rate change of a hit kind and its random spread. Design table "PulseVary".</summary>
public sealed class PulseVary : SqlDataBase
{
    public int value;
    public float range;

    public override PulseVary InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static PulseVary Copy(PulseVary other) => TableMapper.Copy(other);
}
