/*
 * Checks that the end of a stage pays kills only up to the number of bots the stage's level layout
 * can spawn. A test writes a layout file, sends a settlement request through End, then compares
 * the reply code and the state of the world. xUnit builds a new instance for each test case, so
 * the constructor gives every case its own battle, already started on PlainStage. The layout is
 * written after that start, so it must be in place before End is called.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Game.Tests.Battle;
using Xunit;
using static Vexlin.Game.Tests.Battle.BattleTestWorld;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

// A settlement pays no more kills than the played stage's layout can bring into the battle.
public sealed class StageKillLimitTests : IDisposable
{
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public StageKillLimitTests()
    {
        w.StartSettlement(TutorialPhase.End);
        w.Started(PlainStage);
    }

    public void Dispose() => w.Dispose();

    // The played stage's layout: the waves as JSON members of "_waves".
    private void Layout(int stage, params string[] waves)
    {
        string file = Path.Combine(w.Folder.Builtin, "ABPath/Stage/" + stage + "/LevelConfig.template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{ \"root\": { \"name\": \"LevelConfig\", \"components\": [ { \"type\": \"TaskLevel\", \"fields\": { \"_waves\": ["
            + string.Join(", ", waves) + "] } } ] } }");
    }

    /// <summary>
    /// The text in more lands right after the closed spawn array, so it has to be empty or begin
    /// with a comma to keep the JSON valid.
    /// </summary>
    private static string Wave(int bots, string more = "") =>
        "{ \"spawnItems\": [" + string.Join(", ", Enumerable.Repeat("{ \"_dbId\": 10001 }", bots)) + "]" + more + " }";

    // Three bots at the start, two more when they are dead, and a wave of two that its own death would bring back twice.
    private void FiveAndARepeatingPair() => Layout(PlainStage,
        Wave(3, ", \"eventIDOnWaveAllDead\": 1"),
        Wave(2, ", \"activeType\": \"EVENT\", \"eventID\": 1"),
        Wave(2, ", \"activeType\": \"TIMER\", \"eventIDOnWaveAllDead\": 2"),
        Wave(1, ", \"activeType\": \"EVENT\", \"eventID\": 2, \"maxRepeatCount\": 1"));

    /// <summary>
    /// The bound is 3 + 2 + 2 + 1 = 8, the last wave coming once. Rows break it by one award entry,
    /// by the sum of entries (5 + 4 = 9) or by a kill, chest or limb count of 9. In the last row
    /// ten times 2147483647 would wrap to -10 in a 32-bit sum and slip under the bound.
    /// </summary>
    public static TheoryData<string, int, int, int> Impossible => new()
    {
        // killAward, kills, chest kills, limb kills, against a stage that can bring 8 enemies
        { "1=9", 0, 0, 0 },
        { "1=2,2=9", 0, 0, 0 },
        { "1=5,2=4", 8, 0, 0 },
        { "1=2,2=2,3=2,5=3", 8, 0, 0 },
        { "1=8", 9, 0, 0 },
        { "1=8", 8, 9, 0 },
        { "1=8", 8, 0, 9 },
        { string.Join(",", Enumerable.Range(1, 10).Select(k => k + "=2147483647")), 2147483647, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void KillsAboveWhatTheStagesWavesCanBringAreRefusedAndChangeNothing(string killAward, int kills, int chest, int limb)
    {
        FiveAndARepeatingPair();
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = End(SettlementKind.Stage, Request(PlainStage, 1, killAward: killAward, kills: kills, chest: chest, limb: limb));

        Assert.Equal(ServiceCode.BadRequest, reply.Code);
        Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    [Fact]
    public void AsManyKillsAsTheWavesCanBringArePaid()
    {
        FiveAndARepeatingPair();
        long gold = w.Gold;

        ServiceReply reply = End(SettlementKind.Stage, Request(PlainStage, 1, killAward: "1=5,2=3", kills: 8, chest: 8));

        Assert.Equal(0, reply.Code);
        Assert.True(w.Gold > gold, "the kills and the stage should be paid");
    }

    /// <summary>
    /// PlainStage is started and allows 3 kills while the range allows 2, so an award of 3 is
    /// refused only if the range's own layout is the one read.
    /// </summary>
    [Theory]
    [InlineData("1=2", 0)]
    [InlineData("1=3", ServiceCode.BadRequest)]
    public void ATargetRangeEndIsBoundByTheRangePlayedNotByTheNewestStage(string killAward, int code)
    {
        const int Range = 400101;
        Layout(PlainStage, Wave(3));
        Layout(Range, Wave(2));
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = End(SettlementKind.TargetRange, Request(Range, 1, killAward: killAward));

        Assert.Equal(code, reply.Code);
        // The snapshot must stay equal exactly when the end is refused; an accepted one has to
        // change it.
        Assert.Equal(code != 0, before == ServiceReply.Snapshot(w));
    }

    /// <summary>
    /// The second wave raises event 1 on its death, the same event that spawns it, and has no
    /// maxRepeatCount. Its spawns have no finite sum, so 40 kills pass although the layout lists
    /// only five bots.
    /// </summary>
    [Fact]
    public void AWaveThatComesBackWithoutLimitLeavesTheKillsUnbounded()
    {
        Layout(PlainStage, Wave(3, ", \"eventIDOnWaveAllDead\": 1"), Wave(2, ", \"activeType\": \"EVENT\", \"eventID\": 1, \"eventIDOnWaveAllDead\": 1"));

        ServiceReply reply = End(SettlementKind.Stage, Request(PlainStage, 1, killAward: "1=40", kills: 40));

        Assert.Equal(0, reply.Code);
    }
}
