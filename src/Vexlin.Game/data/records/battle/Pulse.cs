using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A constant of the heart-rate model; rows are taken by position, not by id. Design table "Pulse".</summary>
public sealed class Pulse : SqlDataBase
{
    public int value;

    public override Pulse InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Pulse Copy(Pulse other) => TableMapper.Copy(other);
}
