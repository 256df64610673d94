/*
 * Checks what the loading page does between two scenes: it preloads the templates a stage's level
 * configuration names, shows a tip and the stage's description, and clears the objectives when a
 * battle is left. The constructor writes design rows and templates and makes one stage current.
 * The preload tests then write a level configuration with Level, switch scenes with
 * EnterStageScene and look in ResMgr's cache, so Level has to come first. The other tests build a
 * LoadingPage by hand.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Lobby;

using Assert = Xunit.Assert;

public sealed class LoadingPageTests : System.IDisposable
{
    private const int Stage = 100901;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    /// <summary>
    /// xUnit makes a new instance for each test, so this setup and Dispose surround each one. The
    /// design rows are given before Start, the template files written after it.
    /// </summary>
    public LoadingPageTests()
    {
        GameRoot.StartUpOnCreation = false;
        world.Design<StageLevel>(new { id = Stage, chapter_id = 9 });
        world.Design<Stage>(new { id = Stage, desc = "tips03" });
        // 10001 and 10002 share one path; 10003 names a template that this class does not write,
        // for the failing load.
        world.Design<BotBase>(
            new { id = 10001, szPrefabPath = "Fixture/Rifleman" },
            new { id = 10002, szPrefabPath = "Fixture/Rifleman" },
            new { id = 10003, szPrefabPath = "Fixture/Missing" });
        // The second vehicle has a bot's id but a path of its own, so the cache can tell the two
        // apart.
        world.Design<VehicleInfo>(
            new { id = 20001, szPrefabPath = "Fixture/Jeep" },
            new { id = 10001, szPrefabPath = "Fixture/Truck" });
        world.Start();
        Template("ai/Fixture/Rifleman", """{ "root": { "name": "Rifleman", "components": [] } }""");
        Template("ai/Fixture/Jeep", """{ "root": { "name": "Jeep", "components": [] } }""");
        Template("ai/Fixture/Truck", """{ "root": { "name": "Truck", "components": [] } }""");
        SectionManager.Instance.SetSubLevelId(Stage);
    }

    public void Dispose() => world.Dispose();

    private GameHost Host => world.Folder.Host;

    private void Template(string path, string json)
    {
        string file = Path.Combine(world.Folder.Builtin, path + ".template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    // The stage's level configuration: one wave per list of bot ids, with the vehicles on the last wave.
    private void Level(string lightMap, int[][] waves, int[] vehicles)
    {
        // Bots are keyed by _dbId and vehicles by dbid. A wave that is not the last gets an empty
        // vehicle list.
        string Wave(int[] bots, bool last) =>
            "{ \"spawnItems\": [" + string.Join(", ", bots.Select(b => "{ \"_dbId\": " + b + " }")) + "], \"vehicleSpawns\": ["
            + (last ? string.Join(", ", vehicles.Select(v => "{ \"dbid\": " + v + " }")) : "") + "] }";
        Template("ABPath/Stage/" + Stage + "/LevelConfig",
            "{ \"root\": { \"name\": \"LevelConfig\", \"components\": [ { \"type\": \"TaskLevel\", \"fields\": { \"LightMap\": \"" + lightMap
            + "\", \"_waves\": [" + string.Join(", ", waves.Select((w, i) => Wave(w, i == waves.Length - 1))) + "] } } ] } }");
    }

    /// <summary>
    /// The object is inactive while the flag is set, so the page knows whether a battle is being
    /// left when activation starts it.
    /// </summary>
    private static LoadingPage Page(bool leaving = false)
    {
        var obj = new SceneObject("LoadingPage");
        obj.SetActive(false);
        var page = obj.AddComponent<LoadingPage>();
        page.isLeavingGameScene = leaving;
        obj.SetActive(true);
        return page;
    }

    // Switches to a small stage scene through the shipped loading scene; true once the stage scene is the active one.
    private bool EnterStageScene()
    {
        Scene("scenes_fixture09", """{ "objects": [ { "name": "Ground", "components": [] } ] }""");
        PageManager.Instance.GoScene("scenes_fixture09");
        // Gives up after 600 frames and returns false, which the tests report.
        return Host.RunUntil(() => Scenes.ActiveScene.Name == "scenes_fixture09", 600);
    }

    private void Scene(string name, string json)
    {
        string file = Path.Combine(world.Folder.Builtin, "Scenes", name + ".scene.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    private static string Log() => string.Join(" / ", Vexlin.Engine.Hosting.EngineLog.Entries.Select(e => e.Message));

    [Fact]
    public void FiveEqualBotsAndTwoVehiclesPreloadTheirTemplatesOnceBeforeTheStageSceneLoads()
    {
        Level("Default", new[] { new[] { 10001, 10001, 10001 }, new[] { 10001, 10002 } }, new[] { 20001, 10001 });

        Assert.True(EnterStageScene(), "the stage scene should load after the preload: " + Log());

        // 10002 has the path of 10001; the vehicle 10001 shares the id of a bot already seen and is not preloaded.
        Assert.NotNull(ResMgr.Instance.GetCache("Rifleman"));
        Assert.NotNull(ResMgr.Instance.GetCache("Jeep"));
        Assert.Null(ResMgr.Instance.GetCache("Truck"));
    }

    /// <summary>
    /// 10003 comes first, so the cached Rifleman shows that a failed load does not stop the next
    /// one. If it were not counted, the page would keep waiting and EnterStageScene would return
    /// false.
    /// </summary>
    [Fact]
    public void AMissingTemplateCountsAsReportedSoTheStageSceneStillLoads()
    {
        Level("Default", new[] { new[] { 10003, 10001 } }, new int[0]);

        Assert.True(EnterStageScene(), "the stage scene should load: " + Log());
        Assert.Contains("a preloaded template did not load", Log());
        Assert.NotNull(ResMgr.Instance.GetCache("Rifleman"));
    }

    /// <summary>
    /// The light map's name is the scene's name with _Night added, so it must match the scene that
    /// EnterStageScene switches to.
    /// </summary>
    [Fact]
    public void ANightStageLoadsItsNightLightMapsBesideTheTemplates()
    {
        Level("Night", new[] { new[] { 10001 } }, new int[0]);
        Template("lightmaps/scenes_fixture09_Night", """{ "root": { "name": "scenes_fixture09_Night", "components": [] } }""");

        Assert.True(EnterStageScene(), Log());

        Assert.NotNull(ResMgr.Instance.GetCache("scenes_fixture09_Night"));
    }

    /// <summary>
    /// Level is not called, so the stage has no LevelConfig file, which must not hold up the
    /// switch.
    /// </summary>
    [Fact]
    public void AStageWithoutALevelConfigurationPreloadsNothingAndLoadsItsScene()
    {
        Assert.True(EnterStageScene(), Log());
        Assert.Null(ResMgr.Instance.GetCache("Rifleman"));
    }

    [Fact]
    public void ThePageShowsATipKeyOfTheTenAndTheStagesDescription()
    {
        var obj = new SceneObject("LoadingPage");
        obj.SetActive(false);
        var page = obj.AddComponent<LoadingPage>();
        var tips = new SceneObject("Tips");
        tips.Transform.SetParent(obj.Transform, false);
        tips.AddComponent<Vexlin.Engine.UI.Text>();
        page.BgTips = tips.AddComponent<Label>();
        var name = new SceneObject("Name");
        name.Transform.SetParent(obj.Transform, false);
        page.Name = name.AddComponent<Vexlin.Engine.UI.Text>();
        var items = new List<SceneObject?>();
        for (int i = 0; i < 3; i++)
        {
            var item = new SceneObject("Item" + i);
            item.Transform.SetParent(obj.Transform, false);
            items.Add(item);
        }
        page.item = items.ToArray();
        // Activation comes last because the page then fills its tip, name and items; no frame runs
        // before the assertions.
        obj.SetActive(true);

        Assert.Matches("^tips0[0-9]$", page.BgTips.Key);
        Assert.Equal(Vantor.Localization.Instance.GetText("tips03"), page.Name.Value);
        Assert.Equal(1, items.Count(i => i!.ActiveSelf));
        // The tip is random, so fifty draws look for a key outside tips00 to tips09 that one draw
        // could miss.
        for (int draw = 0; draw < 50; draw++) Assert.Matches("^tips0[0-9]$", page.GetRandomBgTips());
    }

    /// <summary>
    /// Leaving a battle drops the kill handler and the button flag, so 0 kills are heard; otherwise
    /// both survive and the handler hears 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void LeavingABattleSceneClearsTheObjectives(bool leavingBattle, int killsHeard)
    {
        int heard = 0;
        TaskManager.Instance.onKill += _ => heard++;
        TaskManager.Instance.IsShowPushButtton = true;
        Page(leavingBattle);

        // Two frames let the page do its clearing before the kill is reported.
        Host.Step();
        Host.Step();
        TaskManager.Instance.OnKill(null);

        Assert.Equal(killsHeard, heard);
        Assert.Equal(!leavingBattle, TaskManager.Instance.IsShowPushButtton);
    }
}
