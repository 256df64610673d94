/*
 * Loads the shipped chapter 1 stages and checks that their cut-scene layouts can be played. The
 * constructor fills a scratch folder with the shipped design tables, starts the host on it and
 * then points Resources at the shipped content. EnterStage loads a stage's scene with its two
 * layout prefabs and returns the TaskLevel both tests start from. One test inspects the data of
 * each stage, the other plays 100107 frame by frame from the first wave to the ambush.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Data;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

// The shipped chapter-1 scenes and animator layouts: the close-up view and the cut-scene player of every
// stage, the cut-scenes its waves name, and the ambush of 100107 that a cut-scene brings in.
public sealed class CutSceneContentTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    private static readonly int[] Stages = { 100001, 100101, 100102, 100103, 100104, 100105, 100106, 100107, 100108, 100109, 100110, 100111, 100112, 100113, 100114, 100115 };

    public static TheoryData<int> ChapterOne => new(Stages);

    public CutSceneContentTests()
    {
        string shipped = ShippedContent();
        string design = Path.Combine(folder.Content, "design");
        // Clears the folder's own tables first, so that none without a shipped counterpart is left
        // among the copies.
        foreach (string file in Directory.GetFiles(design)) File.Delete(file);
        foreach (string file in Directory.GetFiles(Path.Combine(shipped, "design"), "*.tsv"))
            File.Copy(file, Path.Combine(design, Path.GetFileName(file)));
        // Starts once the tables are replaced. Resources is switched afterwards, so scenes and
        // prefabs come from the checkout while the design tables are the copies.
        folder.Start();
        Resources.ContentFolder = shipped;
        // Set before a test loads a scene, so that a GameRoot created with it does not run its
        // start-up.
        GameRoot.StartUpOnCreation = false;
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(ChapterOne))]
    public void EveryStageHasOneCloseUpViewAndACutScenePlayerWithTheCutScenesItsWavesName(int stage)
    {
        TaskLevel level = EnterStage(stage);

        Assert.Single(SceneObject.FindComponents<CloseUpView>());
        GameRoutineAnimation? player = GameRoutineAnimation.Instance;
        Assert.NotNull(player);
        foreach (SpawnWaveConfig wave in level._waves)
            foreach (int id in new[] { wave.BeAnimatorID, wave.AfAnimatorID }.Where(id => id != 0))
            {
                EventAnimator? entry = player.EventsAnimaoter.FirstOrDefault(e => e.ID == id && e._animator != null);
                Assert.True(entry != null, $"wave {wave.waveName} names cut-scene {id}, which the stage does not have");
                Assert.True(entry._animator!.Clips.Count > 0 && entry._animator.Clips[0].Length > 0f, $"cut-scene {id} has no clip length");
                // The object must be off in the layout, since the player switches it on when the
                // cut-scene starts.
                Assert.False(entry._animator.SceneObject.ActiveSelf);
            }
        Assert.False(player.ISPlayerAniamtor());
    }

    [Fact]
    public void TheDeathOfTheLookoutsIn100107PlaysTheirCutSceneWhoseEndBringsTheAmbush()
    {
        // The templates have to exist before the level spawns its first bots.
        WriteFixtureBots();
        SectionManager.Instance.SetSubLevelId(100107);
        TaskLevel level = EnterStage(100107);
        (ActionController body, AIPlayer brain) = BattleTestWorld.LocalPlayer(hp: null);
        level.StartSpawnEnemy();
        SpawnWaveConfig lookouts = level._waves[0], ambush = level._waves[1];
        // Gives the first wave up to 600 frames, ten seconds, and stops as soon as it has
        // finished.
        for (int i = 0; i < 600 && !lookouts.IsFinished; i++) folder.Host.Step();
        Assert.True(lookouts.IsFinished);
        GameRoutineAnimation player = GameRoutineAnimation.Instance!;
        EventAnimator cutScene = player.EventsAnimaoter.Single(e => e.ID == lookouts.AfAnimatorID);

        // Walks a copy, because a death can change AlivedPawns during the loop.
        foreach (Pawn bot in Pawn.AlivedPawns.ToList()) bot.killSelf();
        // The sum is 0 only if the ambush has neither spawned nor been queued, so the deaths alone
        // do not bring it.
        Assert.Equal(0, ambush.RepeatCount + (ambush.IsQueued ? 1 : 0));
        Seconds(0.6f);
        Assert.True(cutScene._animator!.SceneObject.ActiveSelf);
        Assert.True(player.ISPlayerAniamtor());
        Assert.NotEqual(7, level.CurEventID);

        // The cut-scene's clip runs three seconds; its end fires the lookouts' event, which brings the ambush.
        Seconds(3.0f);
        Assert.Equal(7, level.CurEventID);
        Assert.False(player.ISPlayerAniamtor());
        // The ambush may need some frames to spawn, so this waits up to five seconds for the first
        // living pawn.
        for (int i = 0; i < 300 && Pawn.AlivedPawns.Count == 0; i++) folder.Host.Step();
        Assert.NotEmpty(Pawn.AlivedPawns);
    }

    private void Seconds(float s)
    {
        // Rounds before the cast, because a product just under a whole number would otherwise lose
        // a frame; 0.6 seconds is 36 frames.
        for (int i = 0; i < (int)MathF.Round(s * 60f); i++) folder.Host.Step();
    }

    /// <summary>
    /// Builds the stage from its scene, named in the StageLevel row, and from the prefabs in the
    /// stage's own folder. The step after each load lets the new components run a frame before a
    /// caller looks at them.
    /// </summary>
    private TaskLevel EnterStage(int stage)
    {
        string scene = DAO<StageLevel>.GetById(stage)!.scene_name;
        Scenes.Load(scene);
        folder.Host.Step();
        EngineObject.Instantiate(Resources.Load<SceneObject>(Constant.StagePath + stage + "/AnimatorManager")!).Name = "AnimatorManager";
        SceneObject layout = EngineObject.Instantiate(Resources.Load<SceneObject>(Constant.StagePath + stage + "/LevelConfig")!);
        layout.Name = "LevelConfig";
        folder.Host.Step();
        return layout.GetComponent<TaskLevel>()!;
    }

    // A fixture body and brain for every bot template (the real ones are the enemy kinds' content).
    private void WriteFixtureBots()
    {
        foreach (BotBase bot in DAO<BotBase>.GetAllInfos("BotBase")!)
        {
            // The prefab path may hold subfolders, so the directory is created before the file is
            // written.
            string file = Path.Combine(folder.Builtin, "ai", bot.szPrefabPath + ".template.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // With two dollar signs only double braces are filled in; the single ones are part of
            // the JSON.
            File.WriteAllText(file, $$"""
                { "root": { "name": "{{Path.GetFileName(bot.szPrefabPath)}}", "components": [
                    { "type": "BotAgent", "fields": { "_groupId": "Enemy" } }, { "type": "ActionController" } ] } }
                """);
        }
    }

    /// <summary>
    /// Climbs from the test's output folder until a directory holds the solution file and returns
    /// the content folder beside it. It throws when the root is reached without one.
    /// </summary>
    private static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }
}
