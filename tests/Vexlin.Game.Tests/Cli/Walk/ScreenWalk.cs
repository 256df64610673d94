using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Walk;

/// <summary>
/// A walk over one screen of the whole game: every control a tap reaches (the rule of the prompt's look) is tapped one at
/// a time from the same start state, and every control a tap reaches after it once more, two taps deep. After each tap
/// the screen must show a control a tap reaches, or the back key must lead to one; in a battle whose HUD is back in
/// front, the battle's clock must run. The start state is made again by <see cref="start"/> before each tap, from
/// where the game stands (leaving pop pages, going back to the screen), never by replaying a whole run.
/// </summary>
internal sealed class ScreenWalk
{
    // Frames after a tap before the screen is read: pages and pop pages fade over half a second of real time.
    private const int Settle = 32;

    // Frames a screen may take to show a control a tap reaches (a scene's load, a page's opening).
    private const int MaxWait = 900;

    private readonly BattleTestWorld game;
    private readonly Action start;
    private readonly Func<string, bool> isStartScreen;

    // The screens expanded a second tap deep already, by what they show.
    private readonly HashSet<string> expanded = new();

    public ScreenWalk(BattleTestWorld game, Action start, Func<string, bool> isStartScreen)
    {
        this.game = game;
        this.start = start;
        this.isStartScreen = isStartScreen;
    }

    /// <summary>The dead ends found, each with the taps that led there and what the screen showed.</summary>
    public List<string> DeadEnds { get; } = new();

    /// <summary>The taps made, first and second.</summary>
    public int Taps { get; private set; }

    /// <summary>The screen a tap leads to, by its page, its pop pages and the layers of what a tap reaches.</summary>
    public static string ScreenKey()
    {
        PromptControls read = PromptControls.Read();
        IEnumerable<string> layers = read.Controls.Where(c => c.Reachable).Select(c => c.Layer).Distinct();
        return $"{WhereOnScreen.Page}|{string.Join(",", WhereOnScreen.PopPages())}|{string.Join(",", layers)}";
    }

    private static string Shown(PromptControls read) =>
        string.Join(" ", read.Controls.Where(c => c.Reachable).Select(c => c.Path).OrderBy(p => p, StringComparer.Ordinal));

    public void Run()
    {
        start();
        List<string> first = Reachable();
        startSeen = Seen();
        foreach (string tap in first)
        {
            AtStart();
            if (!Tap(tap, tap)) continue;
            string key = ScreenKey();
            string seen = Seen();
            // A screen walked on its own, the start screen unchanged and a screen already expanded need no second tap here.
            if (seen == startSeen || isStartScreen(key) || !expanded.Add(seen)) continue;
            foreach (string second in Reachable())
            {
                AtStart();
                if (!Tap(tap, tap)) break;
                Tap($"{tap} > {second}", second);
            }
        }
    }

    private string startSeen = "";

    private static string Seen() => ScreenKey() + " " + Shown(PromptControls.Read());

    // The start state: left as it is when the screen shows what it showed at the start, else made again.
    private void AtStart()
    {
        if (!Broken && !game.Game.Host.HasQuit && Seen() == startSeen) return;
        start();
    }

    private static List<string> Reachable() => PromptControls.Read().Controls.Where(c => c.Reachable).Select(c => c.Path).ToList();

    // Taps the control at <paramref name="path"/> and judges the screen it leads to; false when the walk cannot go on
    // from there (a dead end, or the control no longer shows).
    private bool Tap(string road, string path)
    {
        PromptControls.Control? control = PromptControls.Read().Controls.FirstOrDefault(c => c.Reachable && c.Path == path);
        if (control == null) return false;
        Taps++;
        try
        {
            if (!TapRoad.Tap(control.Object)) return false;
            if (LeadsOn()) return ClockRuns(road);
            if (game.Game.Host.HasQuit) return false;
            BattleTestWorld.Step("press the back key", () => GameRoot.Instance!.OnClickBack());
            if (LeadsOn()) return ClockRuns(road);
            DeadEnds.Add($"{road}: nothing a tap reaches, before or after the back key ({PromptControls.Read().Layers.Count} layers: {WhereOnScreen.Line()})");
            return false;
        }
        catch (InvalidOperationException e) when (e.Message.StartsWith("[PageManager] Can't GoPage", StringComparison.Ordinal))
        {
            // The page manager's own refusal of a full page outside the lobby: the game's rule, the tap changes nothing.
            game.RunFrames(Settle);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DeadEnds.Add($"{road}: the game failed: {e.GetType().Name}: {e.Message}");
            Broken = true;
            return false;
        }
    }

    /// <summary>True once a tap made the game throw: the next start state launches it again.</summary>
    public bool Broken { get; set; }

    // The screen shows a control a tap reaches within a while; a game that quit by itself shows nothing and leads on.
    private bool LeadsOn()
    {
        game.RunFrames(Settle);
        return game.RunUntil(() => game.Game.Host.HasQuit || PromptControls.Read().Controls.Any(c => c.Reachable), MaxWait)
            && !game.Game.Host.HasQuit;
    }

    // With the battle's HUD in front again and no pop page over it, the battle's clock must run.
    private bool ClockRuns(string road)
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level == null || !level.IsBattleProcessing || WhereOnScreen.Page != "BattleUI" || WhereOnScreen.PopPages().Count > 0) return true;
        if (!PromptControls.Read().Controls.Any(c => c.Reachable && c.Label == "btn_Pause")) return true;
        float before = Time.TimeSinceStart;
        game.RunFrames(10);
        if (Time.TimeSinceStart > before) return true;
        DeadEnds.Add($"{road}: the battle's HUD is back but its clock stands still (time scale {Time.TimeScale})");
        return false;
    }
}
