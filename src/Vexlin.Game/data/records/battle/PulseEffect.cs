using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Scope sway of a heart state: four phase times and the sway speed. Design table "PulseEffect".</summary>
public sealed class PulseEffect : SqlDataBase
{
    public float T1;
    public float T2;
    public float T3;
    public float T4;
    public float waggle_speed;

    public override PulseEffect InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static PulseEffect Copy(PulseEffect other) => TableMapper.Copy(other);
}
