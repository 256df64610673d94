using System.Collections.Immutable;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The target range's daily cool-down as a lock line tells it: the time left on the game's own count-down (the one the
/// daily task's and the contract's tabs show) and the instant of the device's clock it ends at. Both the autopilot's
/// lock line and the prompt's answer for the cards' start read it here, so the two say the same.
/// </summary>
internal static class TargetRangeCoolDown
{
    private const string StartButton = "/StartButton";
    private static readonly ImmutableArray<string> Cards = ["SurvivalModePage(Clone)/Modes/DaliyTask", "SurvivalModePage(Clone)/Modes/RewardMod"];

    /// <summary>"opens in 23 h 58 min, at 2026-12-21T08:58:41Z" while the cool-down runs, else null.</summary>
    public static string? Opens()
    {
        UpdateTime? timer = Running();
        if (timer == null) return null;
        int left = Math.Max(0, timer.GetOverTime());
        string at = DateTimeOffset.FromUnixTimeSeconds(timer.CompleteTime).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        return $"opens in {Left(left)}, at {at}";
    }

    /// <summary>The whole seconds left on the count-down while the cool-down runs, else null.</summary>
    public static int? SecondsLeft() => Running() is { } timer ? Math.Max(0, timer.GetOverTime()) : null;

    private static UpdateTime? Running()
    {
        if (!Singleton<StageManager>.Exists) return null;
        UpdateTime? timer = StageManager.Instance.GetTargetRangeTime();
        return timer != null && timer.timeState == TimeState.Update ? timer : null;
    }

    /// <summary>"3 h 12 min", "12 min 5 s", "42 s": the whole seconds left, down to the minute from an hour on.</summary>
    public static string Left(int seconds)
    {
        int h = seconds / 3600, m = seconds % 3600 / 60, s = seconds % 60;
        if (h > 0) return string.Create(CultureInfo.InvariantCulture, $"{h} h {m} min");
        if (m > 0) return string.Create(CultureInfo.InvariantCulture, $"{m} min {s} s");
        return string.Create(CultureInfo.InvariantCulture, $"{s} s");
    }

    /// <summary>
    /// For the start of a target range card while the cool-down runs: " while the target range's daily cool-down runs;
    /// it opens in ..."; "" for any other control or when no cool-down runs.
    /// </summary>
    public static string While(SceneObject control)
    {
        string path = control.GetPath();
        if (!Cards.Any(card => path.EndsWith(card + StartButton, StringComparison.Ordinal))) return "";
        return Opens() is string opens ? " while the target range's daily cool-down runs; it " + opens : "";
    }

    /// <summary>How the prompt marks a control shown switched off: " (off)", with the cool-down that keeps a target range card's start off.</summary>
    public static string Off(SceneObject control) => " (off" + While(control) + ")";
}
