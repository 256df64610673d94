/*
 * Holds the online reward row of one date and cuts the time of day off that date once TableMapper
 * has filled it.
 */
using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>The holiday online reward of one date. Design table "ActiveOnline".</summary>
[DesignNoId]
public sealed class ActiveOnline : SqlDataBase
{
    public DateTime date;
    public string award = string.Empty;
    public int timeLength;
    public int group_active;

    public override ActiveOnline InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        // Must follow Fill, which supplies the date. A cell read as 18:30 becomes 00:00 of the
        // same day.
        date = date.Date;
        return this;
    }

    public static ActiveOnline Copy(ActiveOnline other) => TableMapper.Copy(other);

    public const string TableName = "ActiveOnline";
}
