using System.Globalization;
using System.Security.Cryptography;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The seed and the device clock a `vexlin play` run starts from, and the options that replay it on the same save.
/// A run without --seed draws its seed from the system, so no two such runs are one run; its device clock starts at the
/// whole second, so the --clock it names is the clock it ran on.
/// </summary>
internal sealed class PlayReplay
{
    private PlayReplay(int seed, string arguments, bool netTime)
    {
        Seed = seed;
        Arguments = arguments;
        NetTime = netTime;
    }

    /// <summary>The seed of every random draw of the run.</summary>
    public int Seed { get; }

    /// <summary>The options that replay the run beside its others, such as "--seed 7 --clock 2026-12-20T09:00:00Z".</summary>
    public string Arguments { get; }

    /// <summary>Whether the run asks a network time server.</summary>
    public bool NetTime { get; }

    /// <summary>The run's line of its seed, among its first.</summary>
    public string Line => $"vexlin: seed {Seed}; the same save and options with {Arguments} replay this run";

    /// <summary>
    /// Draws or takes the run's seed and sets the device clock it starts on: pinned for a seeded run without a clock
    /// (which then asks no time server: its answer would come after a varying number of frames), the given one, else
    /// the device's own clock to the whole second. A run given a clock asks the time server, as the days' pages go by
    /// the network date.
    /// </summary>
    public static PlayReplay Start(PlayOptions options, bool netTime)
    {
        int seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        if (options.Seed != null && options.Clock == null)
        {
            DeviceClock.Set(PlayCommand.SeededClock);
            DeviceClock.LocalOffset = TimeSpan.Zero;
            return new PlayReplay(seed, $"--seed {seed}", netTime: false);
        }
        DateTimeOffset clock = options.Clock ?? DeviceStart();
        DeviceClock.Set(clock.UtcDateTime);
        DeviceClock.LocalOffset = clock.Offset;
        return new PlayReplay(seed, $"--seed {seed} --clock {Iso(clock)}{(netTime ? "" : " --no-net-time")}", netTime);
    }

    // The device's clock as it stands, to the whole second, in the device's time zone.
    private static DateTimeOffset DeviceStart()
    {
        DateTime utc = DeviceClock.UtcNow;
        var whole = new DateTime(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        // A time-zone offset is whole minutes.
        var offset = TimeSpan.FromMinutes(Math.Round(DeviceClock.LocalOffset.TotalMinutes));
        return new DateTimeOffset(whole).ToOffset(offset);
    }

    // The time as --clock reads it: "Z" for UTC, else the offset; fractions of a second only when there are some.
    private static string Iso(DateTimeOffset clock) => clock.Offset == TimeSpan.Zero
        ? clock.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'", CultureInfo.InvariantCulture)
        : clock.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz", CultureInfo.InvariantCulture);
}
