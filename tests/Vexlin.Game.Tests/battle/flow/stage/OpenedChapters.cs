using System.Collections.Generic;
using System.Linq;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Flow;

/// <summary>
/// Opens chapters the way a player does: eight chapters whose first stage asks for the fifth black-list stage
/// of the chapter before, and the player's black-list rows of those stages sent through the table events.
/// </summary>
internal static class OpenedChapters
{
    public static void Open(int newest)
    {
        DesignRows.Put<Chapter>(Enumerable.Range(1, 8).Select(c => new[] { ("id", (object?)c), ("name", "mp" + c) }).ToArray());
        var stages = new List<(string, object?)[]>();
        for (int c = 1; c <= 8; c++)
        {
            stages.Add(StageProgressionTests.Stage(c * 100 + 100001, c, 1, req: c == 1 ? 100001 : 200000 + (c - 1) * 100 + 5));
            stages.Add(StageProgressionTests.Stage(200000 + c * 100 + 5, c, 5, req: 0));
        }
        DesignRows.Put<StageLevel>(stages.ToArray());
        StageManager stagesModel = StageManager.Instance;
        stagesModel.Init();
        stagesModel.InitStageResultData();
        stagesModel.InitGveStageResultData();
        for (int c = 1; c < newest; c++) StageProgressionTests.BlackRow(200000 + c * 100 + 5, 1);
        stagesModel.CheckNewChapterUnLocked();
    }
}
