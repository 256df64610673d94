using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;

namespace Vexlin.Game.Tests.Cli;

using Assert = Xunit.Assert;

/// <summary>
/// A new player's first run through real `vexlin play` processes, each killed at one write of the save (the writer's
/// stop setting), around the first battle's settlement: whatever the write, the player is paid for it once.
/// </summary>
public sealed class FirstBattleKillTests : System.IDisposable
{
    private const int Killed = 137;
    private const string HomePage = "reached the home page";
    private const string FirstStage = "entered the first stage's scene";

    private readonly string root = Directory.CreateTempSubdirectory("vexlin-kill-").FullName;
    private int runs;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // One seed for every run, so that every run writes the same writes in the same order: the search below counts them.
    private static (int Code, string Output) Play(string folder, int? stopAt = null) =>
        PlaySavesTests.Play(folder, stopAt is int n ? new Dictionary<string, string> { ["VEXLIN_DB_STOPATWRITE"] = n.ToString() } : null, "--seed", "1");

    // The first run of a fresh folder, killed just before its write number stopAt (or ended, when it wrote less),
    // then the next start: its exit code and what the next start wrote.
    private (string Folder, string Next) KilledThenStarted(int stopAt)
    {
        string folder = Path.Combine(root, "killed-at-" + stopAt + "-" + Interlocked.Increment(ref runs));
        var (code, output) = Play(folder, stopAt);
        Assert.True(code == Killed || code == 0, output);
        return (folder, Play(folder).Output);
    }

    // The gold of the run's closing summary.
    private static string TopBarGold(string output) =>
        Regex.Match(output, @"^\s*gold\s+(\d+)\s*$", RegexOptions.Multiline).Groups[1].Value;

    private static readonly ParallelOptions FourAtATime = new() { MaxDegreeOfParallelism = 4 };

    [Fact]
    public void AFirstRunKilledAtAnyWriteAroundItsSettlementLeavesAPlayerPaidOnce()
    {
        // The reference: a run that is not killed, then the returning player's home page.
        string reference = Path.Combine(root, "reference");
        Assert.Equal(0, Play(reference).Code);
        var (_, returned) = Play(reference);
        Assert.Contains(HomePage, returned);
        string paidOnce = TopBarGold(returned);
        Assert.NotEqual("", paidOnce);

        // The settlement's write: the last one whose loss leaves a new player. Three probes at a time.
        int low = 1, high = 96;
        while (low < high)
        {
            int[] probes = new[] { 1, 2, 3 }.Select(i => low + (high - low) * i / 4).Distinct().ToArray();
            var returns = new ConcurrentDictionary<int, bool>();
            Parallel.ForEach(probes, FourAtATime, n => returns[n] = KilledThenStarted(n).Next.Contains(HomePage));
            int firstReturning = probes.Where(n => returns[n]).DefaultIfEmpty(high).Min();
            int lastNew = probes.Where(n => !returns[n]).DefaultIfEmpty(low - 1).Max();
            high = firstReturning;
            low = lastNew + 1;
        }
        int settlement = low - 1;
        Assert.True(settlement > 1, "the first run writes before its settlement");

        // Every write from just before the settlement to a few past it, where the tutorial record used to come.
        var faults = new ConcurrentBag<string>();
        Parallel.For(settlement - 1, settlement + 6, FourAtATime, stopAt =>
        {
            var (folder, next) = KilledThenStarted(stopAt);
            if (stopAt <= settlement)
            {
                // Nothing was paid: the next start is the new player again, and after that battle the player returns.
                if (!next.Contains(FirstStage)) faults.Add($"killed at write {stopAt}, the next start is no new player:\n{next}");
                next = Play(folder).Output;
            }
            if (!next.Contains(HomePage)) faults.Add($"killed at write {stopAt}, the player does not return:\n{next}");
            else if (TopBarGold(next) != paidOnce) faults.Add($"killed at write {stopAt}: gold {TopBarGold(next)}, paid once is {paidOnce}");
        });
        Assert.Empty(faults);
    }
}
