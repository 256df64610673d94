/*
 * Holds one activity group and turns its "group" text into a list of E_Activity values, which
 * InitWithAttributes derives from the row after TableMapper has filled the other fields.
 */
using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An activity group: its activities, switch and time window. Design table "ActiveCro".</summary>
public sealed class ActiveCro : SqlDataBase
{
    public bool open;
    public DateTime time_start;
    public DateTime time_end;
    /// <summary>The group's activities, from the "group" column ("5|8").</summary>
    [DesignDerived]
    public List<E_Activity> Activities = new();

    public override ActiveCro InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        Activities = TableMapper.Derive(data, "group", typeof(ActiveCro), c => ActivitiesOf(TableMapper.ToText(c)));
        return this;
    }

    public static ActiveCro Copy(ActiveCro other) => TableMapper.Copy(other);

    public const string TableName = "ActiveCro";

    private static List<E_Activity> ActivitiesOf(string group)
    {
        var activities = new List<E_Activity>();
        // Order and repeats are kept: "5|8" gives DailySign, then OnlineReward. The cast does not
        // check the number, so 9 would become a value without a name.
        foreach (string piece in group.Split('|')) activities.Add((E_Activity)TableMapper.ToInt(piece));
        return activities;
    }
}
