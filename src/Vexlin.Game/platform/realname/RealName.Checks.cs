using System.Collections.Immutable;
using System;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// The identity number by the national standard GB 11643-1999 and the birth date it holds.
public sealed partial class RealName
{
    private const string Provinces = "11x22x35x44x53x12x23x36x45x54x13x31x37x46x61x14x32x41x50x62x15x33x42x51x63x21x34x43x52x64x65x71x81x82x91";
    private static readonly ImmutableArray<int> Weights = [ 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 ];
    private static readonly ImmutableArray<string> CheckCodes = [.. "1,0,x,9,8,7,6,5,4,3,2".Split(',')];

    /// <summary>An empty text when the name is given, else the error text.</summary>
    public static string CheckName(string name) => string.IsNullOrEmpty(name) ? "姓名不能为空" : "";

    /// <summary>An empty text when the number is a valid first- or second-generation number, else the error text.</summary>
    public static string CheckID(string ID)
    {
        if (string.IsNullOrEmpty(ID)) return "身份证号不能为空";
        bool valid = ID.Length switch
        {
            15 => CheckIDCard15(ID),
            18 => CheckIDCard18(ID),
            _ => false,
        };
        return valid ? "" : "身份证号格式错误";
    }

    private static bool CheckIDCard15(string Id)
    {
        if (!AllDigits(Id) || Id[0] == '0') return false;
        return IsProvince(Id[..2]) && TryDate15(Id, out _);
    }

    private static bool CheckIDCard18(string Id)
    {
        if (!AllDigits(Id[..17]) || Id[0] == '0') return false;
        char last = char.ToLowerInvariant(Id[17]);
        if (!char.IsAsciiDigit(last) && last != 'x') return false;
        if (!IsProvince(Id[..2]) || !TryDate18(Id, out _)) return false;
        int sum = 0;
        for (int i = 0; i < 17; i++) sum += (Id[i] - '0') * Weights[i];
        return CheckCodes[sum % 11] == last.ToString();
    }

    /// <summary>The birth date in the number; the device's local now when the number or its date cannot be read.</summary>
    public static DateTime GetBirtydayFormID(string id)
    {
        if (id != null && id.Length == 15 && TryDate15(id, out DateTime d15)) return d15;
        if (id != null && id.Length == 18 && TryDate18(id, out DateTime d18)) return d18;
        return DeviceClock.Now;
    }

    private static bool TryDate15(string id, out DateTime date)
    {
        date = default;
        if (!int.TryParse(id.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int yy)) return false;
        int year = yy <= 29 ? 2000 + yy : 1900 + yy;
        return TryDate(year.ToString(CultureInfo.InvariantCulture) + id.Substring(8, 4), out date);
    }

    private static bool TryDate18(string id, out DateTime date) => TryDate(id.Substring(6, 8), out date);

    private static bool TryDate(string yyyyMMdd, out DateTime date) =>
        DateTime.TryParseExact(yyyyMMdd, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private static bool IsProvince(string code) => Array.IndexOf(Provinces.Split('x'), code) >= 0;

    private static bool AllDigits(string text)
    {
        foreach (char c in text)
            if (!char.IsAsciiDigit(c)) return false;
        return text.Length > 0;
    }
}
