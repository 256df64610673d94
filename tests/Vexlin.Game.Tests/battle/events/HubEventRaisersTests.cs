using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;

namespace Vexlin.Game.Tests.Battle.Events;

using Assert = Xunit.Assert;

/// <summary>
/// Every event of a hub the HUD listens to that has a handler is raised on some road of a run, so no handler of the HUD
/// waits for what never comes.
///
/// Why the IL and not the sources: a raise is a read of the event's field (<c>Hub?.OnX?.Invoke</c>) in the method that
/// tells it, and whether that method is ever entered is a question of calls, which the IL answers whatever the code's
/// layout, names or formatting (<see cref="CallGraph"/> reads them; it errs on the side of reaching). A raiser that only
/// a test calls does not count: the graph holds the game and the command, never the tests. The sources only say which
/// types are the HUD: those of the files under battle/hud (one type per file, named after it), whose subscriptions name
/// the hubs.
/// </summary>
public sealed class HubEventRaisersTests
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // The first two are raised only by operations of a body's label that make or keep its panel for a mode page, which no
    // page of the game opens yet; their tests drive them (UIAgentTests) and the HUD's handlers are what they show. The
    // boss's break-time widget listens to an event of its own that nothing in the game tells: what it is to show is not
    // settled.
    private static readonly HashSet<string> Kept = new()
    {
        "Vexlin.BattleEvents.OnLabelKeptShown",
        "Vexlin.BattleEvents.OnLabelModeButton",
        "Vexlin.BossBreakingTime.GetBrekingTime",
    };

    private static readonly Assembly Game = typeof(BattleEvents).Assembly;

    private static readonly Lazy<CallGraph> Graph = new(() => new CallGraph(
        new[] { Game, typeof(Vexlin.Cli.Program).Assembly },
        BuiltinDataOptions.DefaultContentDir(),
        typeof(Vexlin.Cli.Program).GetMethod("Main", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)!));

    // The HUD's types, by the files under battle/hud: "PVEUIManager.Events.cs" is PVEUIManager.
    private static HashSet<Type> HudTypes()
    {
        string hud = Path.Combine(Path.GetDirectoryName(BuiltinDataOptions.DefaultContentDir())!, "src", "Vexlin.Game", "battle", "hud");
        var names = Directory.GetFiles(hud, "*.cs", SearchOption.AllDirectories).Select(f => Path.GetFileName(f).Split('.')[0]).ToHashSet();
        return Game.GetTypes().Where(t => names.Contains(Outermost(t).Name)).ToHashSet();
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    // Every event the HUD subscribes to, and so the types that hold them: the hubs.
    private static HashSet<Type> Hubs()
    {
        HashSet<Type> hud = HudTypes();
        var hubs = new HashSet<Type>();
        foreach (Type type in Game.GetTypes())
            foreach (EventInfo e in type.GetEvents(All))
                if (Graph.Value.CallersOf(e.AddMethod!).Any(caller => hud.Any(h => caller.StartsWith(h.FullName + "::", StringComparison.Ordinal) || caller.StartsWith(h.FullName + "+", StringComparison.Ordinal))))
                    hubs.Add(type);
        return hubs;
    }

    [Fact]
    public void EveryHubEventWithAHandlerIsRaisedOnSomeRoadOfARun()
    {
        CallGraph graph = Graph.Value;
        HashSet<Type> hubs = Hubs();
        Assert.Contains(typeof(BattleEvents), hubs);

        var unraised = new List<string>();
        int checkedEvents = 0;
        foreach (Type hub in hubs)
            foreach (EventInfo e in hub.GetEvents(All))
            {
                string name = hub.FullName + "." + e.Name;
                FieldInfo? field = hub.GetField(e.Name, All);
                Assert.True(field != null, $"{name} is not a field-like event: its raise cannot be found");
                string[] handlers = graph.CallersOf(e.AddMethod!).Where(graph.IsReached).ToArray();
                if (handlers.Length == 0 || Kept.Contains(name)) continue;
                checkedEvents++;
                IReadOnlyCollection<string> raisers = graph.ReadersOf(field!);
                if (!raisers.Any(graph.IsReached))
                    unraised.Add($"{name}: handled in {string.Join(", ", handlers)}; raised only in [{string.Join(", ", raisers)}], which nothing reaches");
            }
        Assert.True(checkedEvents > 50, $"only {checkedEvents} hub events with handlers were found");
        Assert.True(unraised.Count == 0, "hub events that nothing raises:\n" + string.Join("\n", unraised));
    }

    // The graph itself: a handler the HUD has and whose raiser a run reaches, and a method only a test calls.
    [Fact]
    public void TheGraphReachesARaiseOfTheShotsRoadAndNotAMethodOnlyATestCalls()
    {
        CallGraph graph = Graph.Value;
        Assert.True(graph.IsReached(typeof(BattleEvents).GetMethod(nameof(BattleEvents.AmmoChanged))!), "the clip's change after a shot is raised by no road");
        Assert.False(graph.IsReached(typeof(UIAgent).GetMethod(nameof(UIAgent.survivamodepageinit))!), "the mode page's label is made by some road; take its events off the kept list");
        foreach (string kept in Kept)
        {
            Type hub = Game.GetType(kept[..kept.LastIndexOf('.')])!;
            FieldInfo? field = hub.GetField(kept[(kept.LastIndexOf('.') + 1)..], All);
            Assert.True(field != null && graph.ReadersOf(field).Any(), $"the kept {kept} is gone or has no raiser left: take it off the list");
        }
    }
}
