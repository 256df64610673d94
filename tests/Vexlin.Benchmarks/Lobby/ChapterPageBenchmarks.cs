using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Benchmarks.Lobby;

/// <summary>
/// From the hub's battle button to the chapter page's level card shown with its stage, for a returning player: the
/// first entry (the page's carousel builds its cards then; the goal is 20 frames, printed once at set-up) and every
/// later entry of the same page object (the goal is 10 ms of wall time), each measured from the tap.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 20, invocationCount: 1)]
public class ChapterPageBenchmarks
{
    private const string BattleButton = "WeaponDisplayPage(Clone)/Right/BattleBtn";
    private const string LevelCard = "MainUIRoot/Pages/SurvivalModePage(Clone)/Modes/LevelInfo";
    private ReturningPlayer player = null!;
    private GameHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        player = new ReturningPlayer("chapter");
        player.FreshRun();
        host = player.Launch(player.Run);
        ReturningPlayer.Until(host, ReturningPlayer.AtHomePage);
        PageManager.Instance.GoPage(PageDef.Name_WeaponDisplay);
        for (int i = 0; i < 120; i++) host.Step();
        UIDriver.Click(BattleButton);
        Console.WriteLine($"// hub tap to the level card shown, first entry: {ReturningPlayer.Until(host, LevelCardShown)} frames");
        BackToHub();
    }

    [IterationCleanup]
    public void BackToHub()
    {
        PageManager.Instance.Back();
        for (int i = 0; i < 60; i++) host.Step();
        if (PageManager.Instance.GetCurPageName() != PageDef.Name_WeaponDisplay) throw new InvalidOperationException("the lobby is not back on the hub");
    }

    [Benchmark]
    public int HubTapToLevelCardShownAgain()
    {
        UIDriver.Click(BattleButton);
        return ReturningPlayer.Until(host, LevelCardShown);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Dispose();
        player.Delete();
    }

    private static bool LevelCardShown()
    {
        if (PageManager.Instance.GetCurPageName() != PageDef.Name_SurvivalModePage) return false;
        SceneObject? card = SceneObject.Find(LevelCard);
        LevelInfoWidget? widget = card != null ? card.GetComponent<LevelInfoWidget>() : null;
        return widget != null && widget.SceneObject.ActiveInHierarchy && widget.sl != null;
    }
}
