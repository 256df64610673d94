/*
 * Checks that the tutorial service stores a player's phase per tutorial and refuses bad requests.
 * Tests send a request through Record, which logs the outcome, and compare Rows with the expected
 * table content, so a refusal must show both its code and an unchanged table.
 */
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class TutorialServiceTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public TutorialServiceTests() => world.Start();

    public void Dispose() => world.Dispose();

    private void Record(Dictionary<string, string> request) =>
        TutorialService.Instance.RecordTutorial(request, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

    /// <summary>
    /// Renders the table as "tutorial:phase" pairs sorted by tutorial id, so the result does not
    /// depend on insertion order; an empty table gives an empty text.
    /// </summary>
    private string Rows()
    {
        var rows = world.Db.execute("select tutorial_id, tutorialphase_id from player_Tutorial order by tutorial_id")!;
        var texts = new List<string>();
        foreach (var row in rows) texts.Add(string.Join(":", System.Linq.Enumerable.Select(row.Values, v => RowValue.ToInt(v))));
        return string.Join(",", texts);
    }

    /// <summary>
    /// Tutorial 1 already has a row, so its phase 2 is overwritten with 5; tutorial 3 has none and
    /// gets a new row.
    /// </summary>
    [Fact]
    public void ATutorialsPhaseIsWrittenToItsRowAndANewTutorialGetsOne()
    {
        world.Exec("insert into player_Tutorial values (1, 2)");

        Record(new() { ["pid"] = "39", ["tutorial_id"] = "1", ["tutorialphase_id"] = "5" });
        Record(new() { ["pid"] = "39", ["tutorial_id"] = "3", ["tutorialphase_id"] = "1" });

        Assert.Equal(new[] { "succ", "succ" }, log);
        Assert.Equal("1:5,3:1", Rows());
    }

    [Theory]
    [InlineData("pid")]
    [InlineData("tutorial_id")]
    [InlineData("tutorialphase_id")]
    public void ARequestMissingAValueIsRefusedAndWritesNothing(string missing)
    {
        var request = new Dictionary<string, string> { ["pid"] = "39", ["tutorial_id"] = "1", ["tutorialphase_id"] = "5" };
        // The key stays in the request with an empty value, so the service must check the value
        // and not just the key's presence.
        request[missing] = "";

        Record(request);

        Assert.Equal(new[] { "fail:" + ServiceCode.BadRequest }, log);
        Assert.Equal("", Rows());
    }

    [Fact]
    public void ARequestForAnotherPlayerIsRefused()
    {
        Record(new() { ["pid"] = "40", ["tutorial_id"] = "1", ["tutorialphase_id"] = "5" });

        Assert.Equal(new[] { "fail:" + ServiceCode.PlayerMissing }, log);
        Assert.Equal("", Rows());
    }
}
