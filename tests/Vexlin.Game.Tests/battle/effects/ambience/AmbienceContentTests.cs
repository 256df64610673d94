/*
 * Guards the links between shipped data that are made only by name: stage templates to scene
 * lanes, car kinds to templates and materials, and sound effects to the audio table.
 * StagesWithTraffic finds the stages on disk and feeds their folder names to the lane theory,
 * which loads the stage's level and scene and compares the two. The other tests load prefabs
 * directly and need no scene.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects.Ambience;
using Assert = Xunit.Assert;

/// <summary>The shipped ambience content: every lane a stage names, the car kinds' templates and materials, and the level's sound agent.</summary>
public sealed class AmbienceContentTests : HostedGameTest
{
    /// <summary>
    /// Read once, when the type is first used. The theory's data is gathered through a static
    /// method without a test instance, so the content folder must be set before that and cannot
    /// wait for a constructor.
    /// </summary>
    private static readonly string Content = Resources.ContentFolder!;

    public static TheoryData<string> StagesWithTraffic()
    {
        var data = new TheoryData<string>();
        // Sorting keeps the order of the test cases independent of the order in which the file
        // system returns the files.
        foreach (string file in Directory.GetFiles(Path.Combine(Content, "ABPath/Stage"), "LevelConfig.template.json", SearchOption.AllDirectories).OrderBy(f => f))
            if (File.ReadAllText(file).Contains("_sceneCarConfig")) data.Add(Path.GetFileName(Path.GetDirectoryName(file))!);
        return data;
    }

    [Theory]
    [MemberData(nameof(StagesWithTraffic))]
    public void EveryLaneAStageNamesIsInItsSceneWithWayPointsOnTheMesh(string stage)
    {
        TaskLevel level = Resources.Load<SceneObject>("ABPath/Stage/" + stage + "/LevelConfig")!.GetComponent<TaskLevel>()!;
        // The tab after the stage id makes the match exact: 100101 cannot pick up a row that
        // begins with 1001011. First throws when the stage has no row, which fails the test.
        string row = File.ReadLines(Path.Combine(Content, "design/StageLevel.tsv")).First(l => l.StartsWith(stage + "\t"));
        string scene = row.Split('\t').First(c => c.StartsWith("scenes_"));
        Scenes.Load(scene);
        // The loaded scene gets one step before its lanes are looked up by name.
        Host.Step();

        Assert.NotEmpty(level._sceneCarConfig);
        foreach (string name in level._sceneCarConfig)
        {
            SceneObject? holder = SceneObject.Find(name);
            SceneCarRun? lane = holder != null ? holder.GetComponent<SceneCarRun>() : null;
            Assert.True(lane != null, $"{scene} has no lane \"{name}\" for stage {stage}");
            Assert.NotEmpty(lane!.mCarTypes);
            Assert.True(lane.mBornPoint != null && lane.mPaths.Length > 0 && lane.mPaths.All(p => p != null), $"lane {name} lacks its points");
            // The born point is checked together with the way points, since a car has to stand on
            // the mesh there too. A point may lie up to 0.5 units from the mesh.
            foreach (Transform point in lane.mPaths.Prepend(lane.mBornPoint).Select(p => p!))
                Assert.True(NavMesh.SamplePosition(point.Position, out NavMeshHit hit, 0.5f), $"lane {name}: {point.Name} at {point.Position} is off the mesh");
            Assert.True(lane.mSpeedMin > 0f && lane.mBornIntervalMin > 0f, $"lane {name} needs a speed and an interval");
        }
    }

    [Fact]
    public void EveryCarKindHasItsTemplateAndMaterials()
    {
        foreach ((string template, string[] materials) in SceneCarRun.CarResPathsAll)
        {
            SceneObject? car = Resources.Load<SceneObject>(template);
            Assert.True(car != null, "missing car template " + template);
            // The paint renderer is expected at child index 1, so reordering a template's children
            // breaks this even when nothing is removed.
            Assert.True(car!.Transform.ChildCount >= 2 && car.Transform.GetChild(1).SceneObject.GetComponent<Renderer>() != null, template + " has no paint renderer on its second child");
            foreach (string material in materials) Assert.True(Resources.Load<Material>(material) != null, "missing car material " + material);
        }
        Assert.NotNull(Resources.Load<SceneObject>(Constant.Path_AI + "Train"));
        Assert.NotNull(Resources.Load<SceneObject>(ParabolaDrawer.TemplatePath)!.GetComponent<ParabolaDrawer>());
    }

    [Fact]
    public void TheLevelsSoundAgentNamesOnlyEffectsOfTheAudioTable()
    {
        var table = new HashSet<string>(Resources.Load<SceneObject>(AudioManager.AudioTablePath)!.GetComponent<AudioResourceDic>()!.audios.Select(a => a.id));
        MMEffectStatus[] statuses = Resources.Load<SceneObject>("Prefabs/Env_audio_config")!.GetComponent<MMEffectAgent>()!.MMEffectStatuses;

        var names = statuses.Select(s => s.statusName).ToArray();
        // The comparison is by position, so the statuses must keep this order as well as these
        // names.
        Assert.Equal(new[] { "combo_kill", "grand1", "grand2", "grand3", "grand4", "headshot1", "headshot2", "headshot3", "headshot4", "heartbeat" }, names);
        foreach (MMEffect effect in statuses.SelectMany(s => s.MMEffects))
            Assert.True(table.Contains(effect.handler.EffectId), $"\"{effect.handler.EffectId}\" is not in the audio table");
    }
}
