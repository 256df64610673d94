using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A stat bar of the arsenal (1 damage ... 9 magazine): which way is better, where the bar is full and its unit. Design table "Attribute".</summary>
public sealed class Attribute : SqlDataBase
{
    public string field = string.Empty;
    public int color;
    public float max_num;
    public string units = string.Empty;

    public override Attribute InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Attribute Copy(Attribute other) => TableMapper.Copy(other);
}
