using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A day of the holiday calendar sign-in: row n is the award of day n + 1. Design table "ActiveAward".</summary>
[DesignNoId]
public sealed class ActiveAward : SqlDataBase
{
    public int group_active;
    public string award = string.Empty;

    public override ActiveAward InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static ActiveAward Copy(ActiveAward other) => TableMapper.Copy(other);

    public const string TableName = "ActiveAward";
}
