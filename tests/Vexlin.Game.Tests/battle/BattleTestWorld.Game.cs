using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Tutorial;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game (<see cref="GameTestHost"/>: the real boot on the real built-in data in a temporary folder), made
/// with <see cref="WholeGame"/> and launched by a step: <see cref="AtHome"/> for a returning player at the home page,
/// <see cref="Launched"/> for a new player's first launch. Set-ups given before the launch run before every launch.
/// </summary>
internal sealed partial class BattleTestWorld
{
    private readonly List<Action> launchSetUps = new();

    // The player's folder the game launches on, kept after the world; a fresh one of the world's own when null.
    private readonly string? playerFolder;

    private BattleTestWorld(Action? setUp, string? playerFolder = null)
    {
        if (setUp != null) launchSetUps.Add(setUp);
        this.playerFolder = playerFolder;
    }

    /// <summary>The whole game, not launched yet; <paramref name="setUp"/> runs before every launch (see <see cref="GameTestHost"/>).</summary>
    public static BattleTestWorld WholeGame(Action? setUp = null) => new(setUp);

    /// <summary>
    /// The whole game on a player's folder that another run left (a `vexlin play` folder), not launched yet; the folder
    /// stays when the world goes. <paramref name="setUp"/> runs before every launch.
    /// </summary>
    public static BattleTestWorld WholeGameOn(string playerFolder, Action? setUp = null) => new(setUp, playerFolder);

    /// <summary>The launched game.</summary>
    public GameTestHost Game => game ?? throw new InvalidOperationException(
        $"the game is not launched: make the world with {nameof(WholeGame)}() and launch it with {nameof(Launched)}() or {nameof(AtHome)}()");

    /// <summary>Runs <paramref name="setUp"/> before every launch too (before <see cref="Launched"/>).</summary>
    public BattleTestWorld BeforeLaunch(Action setUp)
    {
        if (game != null) throw new InvalidOperationException($"the game is launched already: call {nameof(BeforeLaunch)} before {nameof(Launched)}");
        launchSetUps.Add(setUp);
        return this;
    }

    /// <summary>The hub's first-win pop counts as seen, so it covers nothing.</summary>
    public BattleTestWorld WithHubFirstWinSeen() => BeforeLaunch(() => Preferences.SetInt("FirseWin100103", 10));

    /// <summary>The stages of the last battle phases, which the built-in data lacks, join every launch (<see cref="AddedStagesData"/>).</summary>
    public BattleTestWorld WithAddedStages()
    {
        var stages = new AddedStagesData();
        ownFiles.Add(stages);
        return BeforeLaunch(stages.SetUp);
    }

    /// <summary>Boots the game on a fresh folder (or the player's, see <see cref="WholeGameOn"/>); a new player's first launch runs from here.</summary>
    public BattleTestWorld Launched() => Step<BattleTestWorld>("launch the game", () =>
    {
        if (game != null) throw new InvalidOperationException($"the game is launched already: use {nameof(Relaunch)} for a second launch");
        game = new GameTestHost(() =>
        {
            foreach (Action setUp in launchSetUps) setUp();
        }, playerFolder);
        return this;
    });

    /// <summary>Launches a returning player's folder (<see cref="WholeGameOn"/>) and runs to its home page.</summary>
    public BattleTestWorld ReturningAtHome()
    {
        Launched();
        try
        {
            Step("reach the home page", () => Assert.True(RunUntil(() => CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000),
                "the returning player should reach the home page"));
            return this;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// A returning player at the home page: the first launch plays into the first stage, whose win is recorded, the
    /// tutorial moves on past it, and a second launch on the same save opens the lobby.
    /// </summary>
    public BattleTestWorld AtHome()
    {
        Launched();
        try
        {
            Step("reach the first stage", () => Assert.True(RunUntilEntered(), "the first launch should reach the first stage"));
            Step("win the first stage", () =>
            {
                Write(new T_PlayerStageLevel { player_id = Pid, stage_level_id = StageStartService.FirstStageId, status = 1, stars = "", times = 1, day = 1, reset = 1 });
                GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
            });
            Relaunch();
            Step("reach the home page", () =>
            {
                Assert.True(RunUntil(() => CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000),
                    "the second launch should reach the home page");
                RunFrames(40);
            });
            return this;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>A second launch on the same save, the device clock running on.</summary>
    public void Relaunch() => Game.Restart();

    public void RunFrames(int frames) => Game.RunFrames(frames);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames) => Game.RunUntil(condition, maxFrames);

    /// <summary>Runs until the home page shows (returning player) or the first stage's scene is loaded.</summary>
    public bool RunUntilEntered(int maxFrames = 3000) => Game.RunUntilEntered(maxFrames);

    /// <summary>The page the page manager shows now, or null.</summary>
    public string? CurrentPage => Game.CurrentPage;

    public string ActiveScene => Game.ActiveScene;

    /// <summary>Scenes loaded since the last launch, in order.</summary>
    public List<string> ScenesLoaded => Game.ScenesLoaded;

    /// <summary>Current pages in the order they became current since the last launch.</summary>
    public List<string> PagesShown => Game.PagesShown;

    /// <summary>The start-up steps reached since the last launch.</summary>
    public IReadOnlyList<string> Steps => Game.Steps;

    public string PersistentFolder => Game.PersistentFolder;
}
