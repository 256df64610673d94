using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Cli;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using static Vexlin.Game.Tests.Battle.BattleTestWorld;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// A stage's line gives the stars its settlement gave, as the game holds them once the answer is in, never the
/// objectives the battle's own request counts: a loss gets none however many it met, a worse win leaves the stage the
/// stars it had. Each line is the line of a real settlement of the stage on a real save.
/// </summary>
public sealed class PlayChapterStageLineTests : IDisposable
{
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public PlayChapterStageLineTests()
    {
        w.StartSettlement();
        w.Started(PlainStage);
        StageManager.Instance.Init();
        StageManager.Instance.InitStageResultData();
        GlobalMiscData.Instance._gameMode = GlobalMiscData.GameMode.SinglePVE;
    }

    public void Dispose() => w.Dispose();

    // The chapter stage settled as its battle's end sends it, and the line the run prints of it.
    private static string Settled(Dictionary<string, string> request)
    {
        ServiceReply reply = End(SettlementKind.Stage, request);
        Assert.True(reply.Code == 0, $"the settlement refused the request with code {reply.Code}");
        return PlayChapter.StageLine(PlainStage, request, reply.Data);
    }

    [Fact]
    public void AStageLostWithObjectivesMetGetsTheNoStarsItsSettlementGives()
    {
        Assert.Contains(", stars 2, ", Settled(Request(PlainStage, 1, result: "1=5|0|1,2=3|0|1,3=0|0|0")));

        // All three objectives were met before the clock ran out: the settlement of a loss writes no stars.
        string lost = Settled(Request(PlainStage, 0, result: "1=5|0|1,2=3|0|1,3=0|0|1"));

        Assert.StartsWith($"stage {PlainStage}: lost, ", lost);
        Assert.True(lost.Contains(", stars 0, ", StringComparison.Ordinal), $"a loss got stars: {lost}");
        Assert.Equal(2, w.StageRecord(PlainStage).GetStarCount());
    }

    [Theory]
    [InlineData("1=0|0|1,2=0|0|0,3=0|0|0", "1=0|0|1,2=0|0|1,3=0|0|1", 3)]
    [InlineData("1=0|0|1,2=0|0|1,3=0|0|0", "1=0|0|0,2=0|0|0,3=0|0|1", 2)]
    public void AWinsLineGivesTheStarsItsSettlementLeftTheStage(string first, string second, int stars)
    {
        Settled(Request(PlainStage, 1, result: first));

        string line = Settled(Request(PlainStage, 1, result: second));

        Assert.Equal(stars, w.StageRecord(PlainStage).GetStarCount());
        Assert.True(line.Contains($", stars {stars}, ", StringComparison.Ordinal), $"the stage holds {stars} stars after its settlement: {line}");
    }

    [Fact]
    public void AWinWhoseSettlementWasRefusedGetsNoStars()
    {
        Dictionary<string, string> request = Request(PlainStage, 1, result: "1=0|0|1,2=0|0|1,3=0|0|1");
        ServiceReply refused = EndWithoutStart(SettlementKind.Stage, request);
        Assert.NotEqual(0, refused.Code);

        string line = PlayChapter.StageLine(PlainStage, request, refused.Data);

        Assert.True(line.Contains(", stars 0, ", StringComparison.Ordinal), $"a refused settlement gave stars: {line}");
    }
}
