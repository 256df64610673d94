using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;

/// <summary>
/// Chapter 2, which the built-in design data does not hold: its chapter row and its main stages, copied from
/// chapter 1's, the first needing chapter 1's last black-list stage. Winning that stage opens the chapter.
/// </summary>
internal static class ChapterTwo
{
    /// <summary>The black-list stage whose win opens chapter 2.</summary>
    public const int OpeningStage = 200105;

    public const int FirstStage = 100201;

    private const int Stages = 15;
    private const int ModelFirstStage = 100101;

    /// <summary>A launch's set-up: chapter 2's rows join this launch's design data.</summary>
    public static void AddRows() => LaunchDesignRows.AtStartUp(() =>
    {
        LaunchDesignRows.Copy(nameof(Chapter), "id", 1, row => row["id"] = 2);
        for (int n = 0; n < Stages; n++)
        {
            int stage = FirstStage + n;
            int model = ModelFirstStage + n;
            int before = n == 0 ? OpeningStage : stage - 1;
            LaunchDesignRows.Copy(nameof(StageLevel), "id", model, row =>
            {
                row["id"] = stage;
                row["chapter_id"] = 2;
                row["req_stage_level_id"] = before;
            });
            LaunchDesignRows.Copy(nameof(Stage), "id", model, row =>
            {
                row["id"] = stage;
                row["chapter_id"] = 2;
            });
            LaunchDesignRows.Copy(nameof(LevelResult), "level_id", model, row =>
            {
                row["id"] = stage * 10 + (LaunchDesignRows.Int(row["id"]) - model * 10);
                row["level_id"] = stage;
            });
        }
        LaunchDesignRows.Reload(nameof(Chapter), nameof(StageLevel), nameof(Stage), nameof(LevelResult));
    });

    /// <summary>Wins the black-list stage that opens chapter 2, as the black-list settlement stores it.</summary>
    public static void Open() =>
        BattleTestWorld.Write(new T_PlayerGveStage { player_id = 39, stage_id = OpeningStage, day = 0, count = 1, score = 0 });
}
