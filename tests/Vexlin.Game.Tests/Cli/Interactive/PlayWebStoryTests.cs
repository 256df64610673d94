using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Cli;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>
/// The page's event list reads as a player's story: a stage in which the player first takes a few hits and then wins
/// by the autopilot, each frame the page's own, lists one line per hit, the player's (the shot with what it did) and
/// the enemies' (the damage with the health left); and the joining itself, over a table of reports.
/// </summary>
public sealed class PlayWebStoryTests
{
    private const int Stage = 100101;

    private static string[] Events(PlayWebServer server) =>
        JsonNode.Parse(Encoding.UTF8.GetString(server.State(0)))!["events"]!.AsArray().Select(e => (string)e!["text"]!).ToArray();

    [Fact]
    public void AStageWithSeveralHitsEachWayListsOneLinePerHit()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        game.StartStage(Stage);
        var watch = new PlayWatch(new StringWriter(), verbose: false);
        using PlayWebServer server = PlayWebServer.Start(0);
        var web = new PlayWeb(watch, game.Host, server, 1f);
        web.Begin();
        int frames = 0;
        // The page's loop: a picture, with what the frames since the last brought, every few frames.
        void Frame()
        {
            web.Frame();
            if (++frames % 6 == 0) web.Publish();
        }

        // At the first cover, once the stage's guard time is over, the enemies' shots land three times, each as a
        // bot's bullet deals it.
        Assert.True(game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            return ActorManager.Instance.LocalPlayer is { AIAgent: AIPlayerBase { StateMech.CurrentState: AI_STATE.Std } } && BattleTestWorld.LivingBots().Count > 0
                && !BattleGuard.IsRunning();
        }, 60 * 60), "the soldier should reach the first cover with the enemies in sight and the guard time over");
        ActionController player = ActorManager.Instance.LocalPlayer!;
        for (int hit = 0; hit < 3; hit++)
        {
            player.AIAgent!.OnHit(BattleTestWorld.LivingBots()[0], 40f, player.Transform.Position, Vector3.UnitZ, BodyType.Chest, null, false, 0, 0f, false);
            for (int i = 0; i < 30; i++) Frame();
        }
        var log = new List<string>();
        Assert.True(new BattleAutopilot(Frame, log.Add).Play(out string error), error + Environment.NewLine + string.Join(Environment.NewLine, log));
        for (int i = 0; i < 120; i++) Frame();
        web.Publish();

        string[] events = Events(server);
        string all = string.Join(Environment.NewLine, events);
        // The player's hits: each shot one line, its hit or kill on it.
        string[] shots = events.Where(e => e.StartsWith("shot ", StringComparison.Ordinal)).ToArray();
        Assert.True(shots.Length >= 6, "the autopilot's shots are listed: " + all);
        Assert.True(shots.Count(s => s.Contains(", hit E", StringComparison.Ordinal) || s.Contains(", killed E", StringComparison.Ordinal)) >= 6, "each shot tells what it did: " + all);
        Assert.DoesNotContain(events, e => e.StartsWith("hit E", StringComparison.Ordinal) || e.StartsWith("killed E", StringComparison.Ordinal));
        Assert.Equal(shots.Length, shots.Select(s => s.Split(' ')[1]).Distinct().Count());
        // The enemies' hits: the damage with the health left, once; the clip's count only when it is refilled.
        string[] taken = events.Where(e => e.Contains("damage taken", StringComparison.Ordinal)).ToArray();
        Assert.True(taken.Length >= 3, "the hits the player took are listed: " + all);
        Assert.All(taken, t => Assert.Matches(@"^damage taken: \d+, health \d+ %$", t));
        Assert.DoesNotContain(events, e => e.StartsWith("health ", StringComparison.Ordinal) || e.StartsWith("battle: health", StringComparison.Ordinal));
        Assert.DoesNotContain(events, e => e.StartsWith("ammunition ", StringComparison.Ordinal));
        Assert.Contains(events, e => e.StartsWith($"stage {Stage}: won", StringComparison.Ordinal));
        // A page that opened is told once, by the run's own line.
        Assert.Single(events, e => e == "page: WinPage");
        Assert.DoesNotContain(events, e => e.StartsWith("page opened: ", StringComparison.Ordinal));
    }

    public static TheoryData<string[], string[]> Reports => new()
    {
        { ["shot 1 fired at E1's head", "hit E1 in the head: 151 damage, 25 % left", "ammunition 4 of 5"], ["shot 1 fired at E1's head, hit E1 in the head: 151 damage, 25 % left"] },
        { ["shot 2 fired at E1's head", "killed E1 (head shot)", "ammunition 3 of 5", "rage 1 of 3"], ["shot 2 fired at E1's head, killed E1 (head shot), rage 1 of 3"] },
        { ["shot 3 fired", "ammunition 2 of 5", "damage taken: 3", "health 97 %"], ["shot 3 fired", "damage taken: 3, health 97 %"] },
        { ["shot 4 fired at E2's chest", "killed E2 (chest shot)", "rage 2 of 3"], ["shot 4 fired at E2's chest, killed E2 (chest shot), rage 2 of 3"] },
        { ["ammunition 1 of 5", "ammunition 5 of 5", "health 100 %"], ["reloaded: ammunition 5 of 5", "health 100 %"] },
        { ["hit E3 in the limb: 40 damage, 60 % left", "page opened: WinPage", "pop page opened: PackageFirstBuyPopPage"], ["hit E3 in the limb: 40 damage, 60 % left"] },
        // The health left is the damage's, never a shot's; what a shot did never joins the damage taken.
        { ["shot 5 fired at E2's head", "health 90 %"], ["shot 5 fired at E2's head", "health 90 %"] },
        { ["damage taken: 4", "hit E2 in the chest: 40 damage, 60 % left", "killed E2 (chest shot)"], ["damage taken: 4", "hit E2 in the chest: 40 damage, 60 % left", "killed E2 (chest shot)"] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void AReportsFactsJoinIntoOneLinePerHit(string[] report, string[] story)
    {
        var teller = new WebStory();
        teller.Tell(["ammunition 5 of 5"]);
        Assert.Equal(story, teller.Tell(report));
    }
}
