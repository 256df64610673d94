/*
 * Gives a stage test a data folder holding the shipped design tables and a host started on them.
 * The constructor fills the folder, starts the host and then points resource loading at the
 * shipped content. A derived test calls EnterStage to load a scene and its layout, and Dispose
 * ends the folder's life.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Data;

namespace Vexlin.Game.Tests.Battle.Flow.Levels;

using Assert = Xunit.Assert;

// The shipped chapter-1 layouts and scenes on the shipped design data, with a host of their own per test.
public abstract class ShippedStageTest : IDisposable
{
    private protected DataTestFolder Folder { get; } = new();

    protected static readonly int[] MainStages = { 100001, 100101, 100102, 100103, 100104, 100105, 100106, 100107, 100108, 100109, 100110, 100111, 100112, 100113, 100114, 100115 };

    // The chapter's blacklist targets, reward stage, target ranges, multi-hit and final stages, and the contract ranges.
    protected static readonly int[] ModeStages = { 200101, 200102, 200103, 200104, 200105, 300101, 400101, 400102, 500101, 600101, 800001, 800002, 800003 };

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below both arrays; above them it
    /// would concatenate null and throw.
    /// </summary>
    protected static readonly int[] Stages = MainStages.Concat(ModeStages).ToArray();

    public static TheoryData<int> ChapterOne => new(Stages);

    protected ShippedStageTest()
    {
        string shipped = ShippedContent();
        string design = Path.Combine(Folder.Content, "design");
        // Clearing the folder first leaves the shipped tables as its only design files.
        foreach (string file in Directory.GetFiles(design)) File.Delete(file);
        foreach (string file in Directory.GetFiles(Path.Combine(shipped, "design"), "*.tsv"))
            File.Copy(file, Path.Combine(design, Path.GetFileName(file)));
        // The host starts after the copy, so the tables are in place by then.
        Folder.Start();
        Resources.ContentFolder = shipped;
        GameRoot.StartUpOnCreation = false;
    }

    public void Dispose()
    {
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Walks up from the test binaries to the directory holding Vexlin.slnx, and throws once the
    /// root has no parent.
    /// </summary>
    private static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The stage needs both a StageLevel row and a LevelConfig resource. The scene gets a step
    /// before the layout is created, and the layout gets one before the caller uses it.
    /// </summary>
    protected void EnterStage(int stage, out SceneObject layout)
    {
        string scene = DAO<StageLevel>.GetById(stage)!.scene_name;
        Scenes.Load(scene);
        Folder.Host.Step();
        SceneObject template = Resources.Load<SceneObject>(Constant.StagePath + stage + "/LevelConfig")!;
        layout = EngineObject.Instantiate(template);
        layout.Name = "LevelConfig";
        Folder.Host.Step();
    }

}
