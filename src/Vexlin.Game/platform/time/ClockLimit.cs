using System;
using System.Globalization;
using System.Reflection;

namespace Vexlin;

/// <summary>
/// The instants the game's clock can take. Count-downs hold Unix seconds in an <see cref="int"/> and add their length
/// to now, so a clock past <see cref="LastUsable"/> would wrap them negative; and no clock is older than the build that
/// reads it (<see cref="BuildDate"/>). A device clock or a <c>--clock</c> past the last instant is refused at the start;
/// a time server's answer outside the two is refused and the device clock kept.
/// </summary>
public static class ClockLimit
{
    /// <summary>The longest count-down the game adds to now: two days (the home page's limited offer, the free diamond draw).</summary>
    public const int LongestCountDown = 172_800;

    /// <summary>
    /// The last instant the count-downs can be started at: a week before 2^31 - 1 Unix seconds (2038-01-19T03:14:07Z),
    /// the longest count-down and five days more for the run that starts there, whose clock goes on.
    /// </summary>
    public static readonly DateTime LastUsable = DateTime.UnixEpoch.AddSeconds(int.MaxValue).AddDays(-7);

    /// <summary>The day the game's build is dated (midnight UTC), from the assembly's "BuildDate" metadata.</summary>
    public static readonly DateTime BuildDate = ReadBuildDate();

    /// <summary>
    /// Why <paramref name="utc"/> is past the last usable instant, as the end of a sentence ("2038-01-19T00:00:00Z is past
    /// ..."); null when it is not.
    /// </summary>
    public static string? PastLastUsable(DateTime utc) => Utc(utc) > LastUsable
        ? $"{Iso(utc)} is past {Iso(LastUsable)}, the last instant the game's count-downs can hold in 32-bit seconds"
        : null;

    /// <summary>Why a time server's answer <paramref name="utc"/> cannot be the time: before the build date or past the last usable instant; null when it can.</summary>
    public static string? AnswerRefusal(DateTime utc) => Utc(utc) < BuildDate
        ? $"{Iso(utc)} is before the game's build date {BuildDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}"
        : PastLastUsable(utc);

    private static DateTime Utc(DateTime time) => time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;

    private static string Iso(DateTime utc) =>
        Utc(utc).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private static DateTime ReadBuildDate()
    {
        foreach (AssemblyMetadataAttribute meta in typeof(ClockLimit).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "BuildDate" && DateTime.TryParseExact(meta.Value, "yyyy-MM-dd", CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime day))
                return DateTime.SpecifyKind(day, DateTimeKind.Utc);
        }
        throw new InvalidOperationException("the game's assembly carries no BuildDate metadata (yyyy-MM-dd); build it with -p:VexlinBuildDate=YYYY-MM-DD");
    }
}
