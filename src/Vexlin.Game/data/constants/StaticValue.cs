using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A tuning value by id (see StaticType). Design table "StaticValue".</summary>
public sealed class StaticValue : SqlDataBase
{
    public float value;

    public override StaticValue InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static StaticValue Copy(StaticValue other) => TableMapper.Copy(other);
}
