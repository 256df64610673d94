using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Walk;

using Assert = Xunit.Assert;

/// <summary>
/// The walk over the screens (<see cref="ScreenWalk"/>) from each start screen of a player past the tutorial, shared by
/// the thin test classes that hold a few start screens each, so that the test groups spread them. Each start state is
/// made again from where the game stands: the pop pages over it closed by their own close, the page's own panel by its
/// close, else the road from the home page again; the game is launched again only when a tap made it throw, or the home
/// page stays covered.
/// </summary>
internal static class ScreenWalkRows
{
    private const int Stage = 100105;

    // Frames for a page or a pop page to fade in or out.
    private const int Fade = 32;

    /// <summary>The taps from the home page to a lobby start screen (a label, or a label followed by a badge), and whether it is a pop page over the page.</summary>
    private sealed record Road(string Page, string[] Taps, bool OnPop = false);

    private static readonly Dictionary<string, Road> LobbyRoads = new()
    {
        ["home"] = new(PageDef.Name_MainPage, []),
        ["settings"] = new(PageDef.Name_MainPage, ["设置"], OnPop: true),
        ["signin"] = new(PageDef.Name_MainPage, ["签到"], OnPop: true),
        ["vip"] = new(PageDef.Name_MainPage, ["体力"], OnPop: true),
        ["missions"] = new("MissionPage", ["使命"]),
        ["store"] = new("StorePageLS", ["钻石"]),
        ["hub"] = new(PageDef.Name_WeaponDisplay, ["开始游戏"]),
        ["chapter"] = new(PageDef.Name_SurvivalModePage, ["开始游戏", "战斗"]),
        ["arsenal"] = new("WeaponSystemPage", ["开始游戏", "武器库"]),
        ["items"] = new("PropPage", ["开始游戏", "道具"]),
    };

    // The lobby's full pages that are start screens of their own.
    private static readonly HashSet<string> LobbyPages = new(LobbyRoads.Values.Where(r => !r.OnPop).Select(r => r.Page));

    /// <summary>Walks from <paramref name="screen"/> and fails on a dead end, naming the taps that led there.</summary>
    public static void Walk(string screen)
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        Road? road = LobbyRoads.GetValueOrDefault(screen);
        ScreenWalk? walk = null;
        string? homeLayers = null;
        void Start()
        {
            bool broken = walk != null && walk.Broken;
            if (walk != null) walk.Broken = false;
            if (road != null) Lobby(game, road, walk, broken, ref homeLayers);
            else Battle(game, screen, broken);
        }
        walk = new ScreenWalk(game, Start, key => IsStartScreen(key, road));
        BattleTestWorld.Step($"walk from the {screen}", walk.Run);

        Assert.True(walk.DeadEnds.Count == 0, $"{walk.DeadEnds.Count} dead ends from the {screen} in {walk.Taps} taps:\n" + string.Join("\n", walk.DeadEnds)
            + (walk.Gone.Count > 0 ? "\n(gone before their tap from the start screen made again: " + string.Join(", ", walk.Gone) + ")" : ""));
        Assert.True(walk.Taps > 1, $"the walk from the {screen} tapped {walk.Taps} controls");
    }

    // The lobby's full pages with no pop page (but the row's own page, whose own panels are walked from it), the
    // battle's HUD, pause and result pages.
    private static bool IsStartScreen(string key, Road? road)
    {
        string[] parts = key.Split('|');
        if (PageManager.Instance.IsInUIScene)
            return parts[1].Length == 0 && LobbyPages.Contains(parts[0]) && (road == null || road.OnPop || parts[0] != road.Page);
        return key.StartsWith("BattleUI||", StringComparison.Ordinal) || key.StartsWith("WinPage||", StringComparison.Ordinal)
            || key.StartsWith("LosePage||", StringComparison.Ordinal) || key == "BattleUI|PausePage|PausePage";
    }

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
            $"no control \"{label}\" a tap reaches on {WhereOnScreen.Line()}; reached: {string.Join(", ", PromptControls.Read().Controls.Where(c => c.Reachable).Select(c => $"{c.Label} ({c.Layer})"))}");
        Assert.True(TapRoad.Tap(control!.Object));
        game.RunFrames(Fade);
    });

    // The pop pages over the page are closed by their own close: those the page manager lists, the settings page and
    // those it keeps out of its list (the next-day gift), which still cover the page.
    private static bool ClosePopPages(BattleTestWorld game)
    {
        bool closed = false;
        for (int i = 0; i < 12 && PageManager.Instance.GetTopStackPopPage() is { } top; i++)
        {
            top.Close();
            closed = true;
            game.RunFrames(2);
        }
        var listed = new HashSet<PopPageBase>(PageManager.Instance.GetPopPages(), ReferenceEqualityComparer.Instance);
        foreach (PopPageBase pop in SceneObject.FindComponents<PopPageBase>().Where(p => p.SceneObject.ActiveInHierarchy && !listed.Contains(p)))
        {
            pop.Close();
            closed = true;
        }
        foreach (SettingPage settings in SceneObject.FindComponents<SettingPage>().Where(s => s.SceneObject.ActiveInHierarchy))
        {
            if (settings.Transform.Parent != null && settings.Transform.Parent.SceneObject.GetComponent<PausePage>() != null) continue;
            settings.Close();
            closed = true;
        }
        if (closed) game.RunFrames(Fade);
        return closed;
    }

    // A panel of the page's own (a pack shown over the home page) closes by its close.
    private static bool CloseOwnPanel(BattleTestWorld game, ScreenWalk.View shown, string page)
    {
        PromptControls.Control? close = shown.Reachable.FirstOrDefault(c => c.Layer == page
            && c.Object.Name.Contains("Close", StringComparison.OrdinalIgnoreCase) && c.Object.Transform.Parent?.SceneObject.GetComponent<PageBase>() == null);
        if (close == null || !TapRoad.Tap(close.Object)) return false;
        game.RunFrames(Fade);
        return true;
    }

    // The page stack holds the page below the one shown.
    private static bool Below(string page)
    {
        string[] stack = PageManager.Instance.GetStackPageNames();
        return Array.IndexOf(stack, page) is int at && at >= 0 && at < stack.Length - 1;
    }

    private static void Lobby(BattleTestWorld game, Road road, ScreenWalk? walk, bool broken, ref string? homeLayers)
    {
        ScreenWalk.View Now() => walk?.Current() ?? ScreenWalk.View.Now();
        bool AtStart() => walk?.StartSeen != null && Now().Seen == walk.StartSeen;
        string? layers = homeLayers;
        BattleTestWorld.Step("go to the start screen", () =>
        {
            bool relaunched = false;
            if (broken || game.Game.Host.HasQuit || !PageManager.Instance.IsInUIScene || PageManager._inLoadingS)
            {
                Relaunch(game);
                relaunched = true;
            }
            // The way back from where the last tap led: the pages it opened left by the page stack's back, its pop
            // pages closed by their own close, then the page's own panel by its close.
            for (int i = 0; i < 3 && !relaunched && WhereOnScreen.LobbyPage is { } shown && shown != road.Page && Below(road.Page); i++)
            {
                ClosePopPages(game);
                PageManager.Instance.Back();
                game.RunUntil(() => WhereOnScreen.LobbyPage != shown, 120);
                game.RunFrames(Fade);
            }
            if (!relaunched && WhereOnScreen.LobbyPage == road.Page)
            {
                if (!road.OnPop) ClosePopPages(game);
                if (AtStart() || (CloseOwnPanel(game, Now(), road.Page) && AtStart())) return;
            }
            for (int attempt = 0; ; attempt++)
            {
                if (attempt > 0) Relaunch(game);
                ClosePopPages(game);
                if (WhereOnScreen.LobbyPage != PageDef.Name_MainPage)
                {
                    PageManager.Instance.GoPage(PageDef.Name_MainPage);
                    Assert.True(game.RunUntil(() => WhereOnScreen.LobbyPage == PageDef.Name_MainPage, 600), "the home page did not show again");
                    game.RunFrames(Fade);
                    ClosePopPages(game);
                }
                CloseOwnPanel(game, Now(), PageDef.Name_MainPage);
                string shown = Now().Layers;
                layers ??= shown;
                // Something the game shows by itself still covers the home page: the game starts again.
                if (shown == layers) break;
                Assert.True(attempt < 2, $"the home page stays covered: {WhereOnScreen.Line()}, reached {shown}");
            }
            for (int i = 0; i < road.Taps.Length; i++)
            {
                Tap(game, road.Taps[i]);
                // Pop pages the game opens by itself on the way are closed; the start screen's own stays.
                if (!road.OnPop || i < road.Taps.Length - 1) ClosePopPages(game);
            }
        });
        homeLayers = layers;
    }

    private static void Battle(BattleTestWorld game, string screen, bool broken) => BattleTestWorld.Step($"go to the battle's {screen}", () =>
    {
        if (broken || game.Game.Host.HasQuit) Relaunch(game);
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
