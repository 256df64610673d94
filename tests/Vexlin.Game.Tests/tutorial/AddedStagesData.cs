using System;
using System.Globalization;
using System.IO;
using Vexlin.Cli;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Tutorial;

/// <summary>
/// The stages of the last battle phases, which the built-in data lacks: a built-in data folder of one test with the
/// game's built data and, for each added stage, a chapter-1 stage's level; at each launch their design rows join the
/// launch's copy of the design data. Each added stage needs the one before, the first the reward-mode stage.
/// </summary>
internal sealed class AddedStagesData : IDisposable
{
    public static readonly int[] Stages = { 100201, 100202, 100203, 100401, 100402, 100403 };

    // The chapter-1 stage whose row and level the added stages copy.
    private const int ModelStage = 100101;

    private const int FirstRequires = 100105;

    private readonly string folder = BuiltinWithAddedLevels();

    /// <summary>A launch's set-up: the built-in data of this test, the added rows at start-up.</summary>
    public void SetUp()
    {
        Device.StreamingAssetsPath = folder;
        LaunchDesignRows.AtStartUp(AddStageRows);
    }

    private static string BuiltinWithAddedLevels()
    {
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);
        string folder = Directory.CreateTempSubdirectory("vexlin-chain-").FullName;
        foreach (string file in Directory.GetFiles(data.BuiltinDir, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder, Path.GetRelativePath(data.BuiltinDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string model = Path.Combine(Resources.ContentFolder!, Constant.StagePath + ModelStage);
        foreach (int stage in Stages)
        {
            string to = Path.Combine(folder, Constant.StagePath + stage);
            Directory.CreateDirectory(to);
            foreach (string file in Directory.GetFiles(model))
                File.WriteAllText(Path.Combine(to, Path.GetFileName(file)), File.ReadAllText(file).Replace(Id(ModelStage), Id(stage)));
        }
        return folder;
    }

    private static string Id(int stage) => stage.ToString(CultureInfo.InvariantCulture);

    // The added stages' rows with the objectives of the model stage.
    private static void AddStageRows()
    {
        int before = FirstRequires;
        foreach (int stage in Stages)
        {
            LaunchDesignRows.Copy(nameof(StageLevel), "id", ModelStage, row =>
            {
                row["id"] = stage;
                row["req_stage_level_id"] = before;
            });
            LaunchDesignRows.Copy(nameof(LevelResult), "level_id", ModelStage, row =>
            {
                row["id"] = stage * 10 + (LaunchDesignRows.Int(row["id"]) - ModelStage * 10);
                row["level_id"] = stage;
            });
            before = stage;
        }
        LaunchDesignRows.Reload(nameof(StageLevel), nameof(LevelResult));
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
