using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

// The status records of the sign-in activities: Int_1 to Int_3 the date of the last sign-in, Int_4 a count
// or a day mask; Int_5 and Int_6 belong to whoever else shares the record and are kept.
internal static class SignRecords
{
    public static readonly DateTime Empty = new(1970, 1, 1);

    /// <summary>The player's record of that type as a copy, or the empty record written for a player without one.</summary>
    public static T Load<T>(ActivityBase owner, int type) where T : PlayerModuleStatus, new()
    {
        PlayerModuleStatus? cached = UserRoleManager.Instance.GetPlayerModuleStatus(type);
        return cached != null ? cached.To<T>() : Store<T>(owner, type, Empty, 0);
    }

    /// <summary>Writes the date and the number into a fresh copy of the record and returns the copy.</summary>
    public static T Store<T>(ActivityBase owner, int type, DateTime dt, int n) where T : PlayerModuleStatus, new()
    {
        PlayerModuleStatus? cached = UserRoleManager.Instance.GetPlayerModuleStatus(type);
        T pms = cached != null ? cached.To<T>() : new T();
        pms.int1 = dt.Year;
        pms.int2 = dt.Month;
        pms.int3 = dt.Day;
        pms.int4 = n;
        owner.UpdateSaveData(pms, null);
        return pms;
    }

    /// <summary>The rows of the sign-in table <paramref name="table"/> in the open group of <paramref name="kind"/>, in table order.</summary>
    public static List<NewbieSignAward> OpenGroupRows(string table, E_Activity kind)
    {
        int group = ActivityManager.Instance.GetCurrentOpenActivebyType(kind);
        var rows = new List<NewbieSignAward>();
        foreach (NewbieSignAward row in DAO<NewbieSignAward>.GetAllInfos(table) ?? new List<NewbieSignAward>())
            if (row.group_active == group) rows.Add(row);
        return rows;
    }

    /// <summary>year/month/day/count, for example 2020/1/18/3.</summary>
    public static string Text(PlayerModuleStatus pms) => string.Join("/",
        pms.int1.ToString(CultureInfo.InvariantCulture), pms.int2.ToString(CultureInfo.InvariantCulture),
        pms.int3.ToString(CultureInfo.InvariantCulture), pms.int4.ToString(CultureInfo.InvariantCulture));

    /// <summary>A record read back from its <see cref="Text"/>; anything unreadable leaves it at zeros.</summary>
    public static T Parse<T>(string? text) where T : PlayerModuleStatus, new()
    {
        var record = new T();
        string[] parts = (text ?? string.Empty).Split('/');
        if (parts.Length < 4) return record;
        var numbers = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])) return record;
        (record.int1, record.int2, record.int3, record.int4) = (numbers[0], numbers[1], numbers[2], numbers[3]);
        return record;
    }

    /// <summary>The stored date at 00:00; a record that holds no real date reads as 1970-01-01.</summary>
    public static DateTime DateOf(PlayerModuleStatus pms)
    {
        if (pms.int1 < 1 || pms.int1 > 9999 || pms.int2 < 1 || pms.int2 > 12 || pms.int3 < 1
            || pms.int3 > DateTime.DaysInMonth(pms.int1, pms.int2)) return Empty;
        return new DateTime(pms.int1, pms.int2, pms.int3);
    }

    /// <summary>A count of an earlier holiday period (its date before the group's start) is cleared.</summary>
    public static bool IsFromEarlierPeriod(PlayerModuleStatus pms, ActivityGroup? group) =>
        pms.int4 != 0 && group != null && group.TimeStart.Ticks != 0 && DateOf(pms) < group.TimeStart;
}
