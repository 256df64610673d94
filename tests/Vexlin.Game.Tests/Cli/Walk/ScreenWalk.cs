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

    /// <summary>
    /// The controls of the start screen that were gone when the start state was made again (a pack bought out, a gift
    /// claimed by an earlier tap), so not tapped from it.
    /// </summary>
    public List<string> Gone { get; } = new();

    // The last reading, with the run and the frame it was made in: no frame ran since, so the screen still shows it.
    private View? last;
    private (object Host, int Frame) lastAt;

    /// <summary>What the screen shows now: the last reading while no frame ran since it, else a new one.</summary>
    public View Current()
    {
        if (last != null && lastAt == (game.Game.Host, Time.FrameCount)) return last;
        return Read();
    }

    private View Read()
    {
        last = View.Now();
        lastAt = (game.Game.Host, Time.FrameCount);
        return last;
    }

    /// <summary>What the start screen showed (<see cref="View.Seen"/>); null before the walk read it.</summary>
    public string? StartSeen { get; private set; }

    /// <summary>
    /// One reading of the screen: the controls as the prompt's look reads them (the costly part, so read once per
    /// state), the screen's key (its page, its pop pages and the layers a tap reaches) and what it shows (the key and the
    /// paths a tap reaches).
    /// </summary>
    public sealed class View
    {
        private View(PromptControls read)
        {
            Read = read;
            Reachable = read.Controls.Where(c => c.Reachable).ToList();
            Place = $"{WhereOnScreen.Page}|{string.Join(",", WhereOnScreen.PopPages())}";
            Key = $"{Place}|{string.Join(",", Reachable.Select(c => c.Layer).Distinct())}";
            Seen = Key + " " + string.Join(" ", Reachable.Select(c => c.Path).OrderBy(p => p, StringComparer.Ordinal));
        }

        public PromptControls Read { get; }

        public List<PromptControls.Control> Reachable { get; }

        /// <summary>The page and the pop pages over it.</summary>
        public string Place { get; }

        public string Key { get; }

        public string Seen { get; }

        /// <summary>The layers a tap reaches, in order, as one text.</summary>
        public string Layers => string.Join(",", Reachable.Select(c => c.Layer).Distinct().OrderBy(l => l, StringComparer.Ordinal));

        public static View Now() => new(PromptControls.Read());
    }

    private string? startKey;

    public void Run()
    {
        start();
        View at = Current();
        StartSeen = at.Seen;
        startKey = at.Key;
        var startPaths = new HashSet<string>(at.Reachable.Select(c => c.Path));
        foreach (string tap in at.Reachable.Select(c => c.Path).ToList())
        {
            View from = AtStart();
            if (!Tap(tap, tap, from, out View? after, first: true)) continue;
            // A screen walked on its own, the start screen unchanged and a screen already expanded need no second tap here.
            if (after!.Seen == StartSeen || isStartScreen(after.Key) || !expanded.Add(after.Seen)) continue;
            // A change within the page (a tab, a selected weapon) is walked on over what it brought: the controls the
            // start screen shows too are walked from it.
            bool within = after.Place == at.Place;
            foreach (string second in after.Reachable.Select(c => c.Path).Where(p => !within || !startPaths.Contains(p)).ToList())
            {
                from = AtStart();
                if (!Tap(tap, tap, from, out View? again, first: true)) break;
                Tap($"{tap} > {second}", second, again!, out _, first: false);
            }
        }
    }

    // The start state: left as it is when the screen shows what it showed at the start, else made again.
    private View AtStart()
    {
        View now = Current();
        if (!Broken && !game.Game.Host.HasQuit && now.Seen == StartSeen) return now;
        start();
        View v = Current();
        // A tap may change the start screen for good (a pack bought, the VIP's top bar): once made again, it is the start.
        if (v.Key == startKey) StartSeen = v.Seen;
        return v;
    }

    // Taps the control at <paramref name="path"/> on <paramref name="from"/> and judges the screen it leads to; false
    // when the walk cannot go on from there (a dead end, or the control no longer shows).
    private bool Tap(string road, string path, View from, out View? after, bool first)
    {
        after = null;
        PromptControls.Control? control = from.Reachable.FirstOrDefault(c => c.Path == path);
        if (control == null)
        {
            if (first && !Gone.Contains(path)) Gone.Add(path);
            return false;
        }
        Taps++;
        try
        {
            if (!TapRoad.Tap(control.Object)) return false;
            if ((after = LeadsOn()) != null) return ClockRuns(road, after);
            if (game.Game.Host.HasQuit) return false;
            // The phone's key as the prompt's `back` presses it, so the game's own rule of when it listens holds too.
            BattleTestWorld.Step("press the back key", PlayInteractive.PressBackKey);
            if ((after = LeadsOn()) != null) return ClockRuns(road, after);
            DeadEnds.Add($"{road}: nothing a tap reaches, before or after the back key ({PromptControls.Read().Layers.Count} layers: {WhereOnScreen.Line()})");
            return false;
        }
        catch (InvalidOperationException e) when (e.Message.StartsWith("[PageManager] Can't GoPage", StringComparison.Ordinal))
        {
            // The page manager's own refusal of a full page outside the lobby: the game's rule, the tap changes nothing.
            game.RunFrames(Settle);
            after = Read();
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

    // The screen once it shows a control a tap reaches within a while; null when it shows none, or the game quit by
    // itself (which leads on, out of the game).
    private View? LeadsOn()
    {
        game.RunFrames(Settle);
        View? view = null;
        bool shows = game.RunUntil(() => game.Game.Host.HasQuit || (view = Read()).Reachable.Count > 0, MaxWait);
        return shows && !game.Game.Host.HasQuit ? view : null;
    }

    // With the battle's HUD in front again and no pop page over it, the battle's clock must run.
    private bool ClockRuns(string road, View view)
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level == null || !level.IsBattleProcessing || WhereOnScreen.Page != "BattleUI" || WhereOnScreen.PopPages().Count > 0) return true;
        if (!view.Reachable.Any(c => c.Label == "btn_Pause")) return true;
        float before = Time.TimeSinceStart;
        game.RunFrames(10);
        if (Time.TimeSinceStart > before) return true;
        DeadEnds.Add($"{road}: the battle's HUD is back but its clock stands still (time scale {Time.TimeScale})");
        return false;
    }
}
