using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Xunit;

namespace Vexlin.Game.Tests.Cli.Walk;

using Assert = Xunit.Assert;

/// <summary>
/// No screen is a dead end: from each start screen of a player past the tutorial, every control a tap reaches is
/// tapped, two taps deep, and the screen after it leads on (<see cref="ScreenWalk"/>). One row per start screen, so
/// the rows spread over the test groups.
/// </summary>
public sealed class ScreenWalkTests
{
    private const int Stage = 100105;

    // The lobby's start screens are reached from the home page by these taps (a label, or a label followed by a badge).
    private static readonly Dictionary<string, string[]> LobbyRoads = new()
    {
        ["settings"] = ["设置"],
    };

    // The lobby's full pages (home, hub, chapter, store, arsenal, items, missions) and the sign-in and VIP pages walk
    // clean too, but each takes most of a minute with these resets: they join once a start state costs seconds.
    public static TheoryData<string> Screens => new() { "settings", "hud", "pause", "win", "lose" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryControlATapReachesLeadsOnTwoTapsDeep(string screen)
    {
        homeLayers = null;
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        ScreenWalk? walk = null;
        void Start()
        {
            if (walk != null && walk.Broken) Relaunch(game);
            if (walk != null) walk.Broken = false;
            if (LobbyRoads.TryGetValue(screen, out string[]? road)) Lobby(game, road);
            else Battle(game, screen);
        }
        walk = new ScreenWalk(game, Start, key => IsStartScreen(key));
        BattleTestWorld.Step($"walk from the {screen}", walk.Run);

        Assert.True(walk.DeadEnds.Count == 0, $"{walk.DeadEnds.Count} dead ends from the {screen} in {walk.Taps} taps:\n" + string.Join("\n", walk.DeadEnds));
        Assert.True(walk.Taps > 1, $"the walk from the {screen} tapped {walk.Taps} controls");
    }

    private static bool IsStartScreen(string key) =>
        // The lobby's full pages with no pop page, the battle's HUD, pause and result pages.
        key.StartsWith("BattleUI||", StringComparison.Ordinal) || key.StartsWith("WinPage||", StringComparison.Ordinal)
        || key.StartsWith("LosePage||", StringComparison.Ordinal) || key == "BattleUI|PausePage|PausePage"
        || (PageManager.Instance.IsInUIScene && key.Split('|')[1].Length == 0 && LobbyPages.Contains(key.Split('|')[0]));

    private static readonly HashSet<string> LobbyPages = new() { PageDef.Name_MainPage, "WeaponDisplayPage" };

    private static void Relaunch(BattleTestWorld game) => BattleTestWorld.Step("launch the game again", () =>
    {
        game.Relaunch();
        Assert.True(game.RunUntilEntered(), "the game did not reach the home page again");
    });

    private static PromptControls.Control? Reachable(string label) =>
        PromptControls.Read().Controls.FirstOrDefault(c => c.Reachable && (c.Label == label || c.Label.StartsWith(label + " ", StringComparison.Ordinal)));

    private static void Tap(BattleTestWorld game, string label) => BattleTestWorld.Step($"tap {label}", () =>
    {
        PromptControls.Control? control = null;
        Assert.True(game.RunUntil(() => (control = Reachable(label)) != null, 600),
            $"no control \"{label}\" a tap reaches on {WhereOnScreen.Line()}; reached: {string.Join(", ", PromptControls.Read().Controls.Where(c => c.Reachable).Select(c => c.Label))}");
        Assert.True(TapRoad.Tap(control!.Object));
        game.RunFrames(32);
    });

    // The pop pages the game opened by itself are left as they are closed by their own close.
    private static void ClosePopPages(BattleTestWorld game)
    {
        bool closed = false;
        for (int i = 0; i < 12 && PageManager.Instance.GetTopStackPopPage() is { } top; i++)
        {
            top.Close();
            closed = true;
            game.RunFrames(2);
        }
        // The settings page is never listed among the open pop pages.
        foreach (SettingPage settings in SceneObject.FindComponents<SettingPage>().Where(s => s.SceneObject.ActiveInHierarchy))
        {
            if (settings.Transform.Parent != null && settings.Transform.Parent.SceneObject.GetComponent<PausePage>() != null) continue;
            settings.Close();
            closed = true;
        }
        if (closed) game.RunFrames(32);
    }

    // The layers the home page shows with nothing over it, once it was reached.
    private static string? homeLayers;

    private static string ReachedLayers() =>
        string.Join(",", PromptControls.Read().Controls.Where(c => c.Reachable).Select(c => c.Layer).Distinct().OrderBy(l => l, StringComparer.Ordinal));

    private static void Lobby(BattleTestWorld game, string[] road) => BattleTestWorld.Step("go to the start screen", () =>
    {
        for (int attempt = 0; ; attempt++)
        {
            if (attempt > 0 || game.Game.Host.HasQuit || !PageManager.Instance.IsInUIScene || PageManager._inLoadingS) Relaunch(game);
            ClosePopPages(game);
            if (WhereOnScreen.LobbyPage != PageDef.Name_MainPage)
            {
                PageManager.Instance.GoPage(PageDef.Name_MainPage);
                Assert.True(game.RunUntil(() => WhereOnScreen.LobbyPage == PageDef.Name_MainPage, 600), "the home page did not show again");
                game.RunFrames(32);
                ClosePopPages(game);
            }
            homeLayers ??= ReachedLayers();
            // Something the page manager does not list still covers the home page: the game starts again.
            if (ReachedLayers() == homeLayers) break;
            Assert.True(attempt < 2, $"the home page stays covered: {WhereOnScreen.Line()}, reached {ReachedLayers()}");
        }
        foreach (string label in road)
        {
            Tap(game, label);
            ClosePopPages(game);
        }
    });

    private static void Battle(BattleTestWorld game, string screen) => BattleTestWorld.Step($"go to the battle's {screen}", () =>
    {
        if (game.Game.Host.HasQuit) Relaunch(game);
        if (!Usable(screen))
        {
            if (!PageManager.Instance.IsInUIScene) Relaunch(game);
            game.StartStage(Stage);
            InTheBattle(game);
            if (screen == "win") Win(game);
            if (screen == "lose") Lose(game);
        }
        ClosePopPages(game);
        if (screen == "pause") Tap(game, "btn_Pause");
    });

    // The battle still stands where the screen is: a running battle for the HUD and the pause, else its result page.
    private static bool Usable(string screen)
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (PageManager.Instance.IsInUIScene || PageManager._inLoadingS || level == null) return false;
        return screen switch
        {
            "win" => WhereOnScreen.BattlePage == "WinPage",
            "lose" => WhereOnScreen.BattlePage == "LosePage",
            _ => level.IsBattleProcessing && !TaskManager.Instance.GameOverChecked && WhereOnScreen.BattlePage == "BattleUI",
        };
    }

    private static void InTheBattle(BattleTestWorld game) => BattleTestWorld.Step("close the briefing", () =>
    {
        bool closed = false;
        Assert.True(game.RunUntil(() =>
        {
            closed |= BattleTestWorld.CloseBriefing();
            return closed && Time.TimeScale > 0f && Reachable("btn_Pause") != null;
        }, 1800), "the briefing never closed into the battle");
    });

    private static void Win(BattleTestWorld game) => BattleTestWorld.Step("win the battle", () =>
    {
        Assert.True(game.RunUntil(() =>
        {
            if (BattleTestWorld.WavesSpawned())
                foreach (ActionController bot in BattleTestWorld.LivingBots()) BattleTestWorld.ShootDead(bot);
            return WhereOnScreen.BattlePage == "WinPage";
        }, 60 * 60), "the win page never showed");
        game.RunFrames(60);
    });

    private static void Lose(BattleTestWorld game) => BattleTestWorld.Step("lose the battle", () =>
    {
        Assert.True(game.RunUntil(() =>
        {
            ActionController? player = ActorManager.Instance.LocalPlayer;
            ActionController? bot = BattleTestWorld.LivingBots().FirstOrDefault();
            if (player != null && player.IsAlived && bot != null)
                player.OnHit(bot, 100000f, player.Transform.Position, System.Numerics.Vector3.UnitZ, BodyType.Chest, null, false);
            return WhereOnScreen.BattlePage == "LosePage";
        }, 60 * 60), "the lose page never showed");
        game.RunFrames(60);
    });
}
