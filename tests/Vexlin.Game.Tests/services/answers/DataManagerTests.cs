/*
 * Feeds hand-written JSON answers to DataManager and checks what becomes of their rows, events,
 * callbacks and dialogs. Table events and both callbacks write to one shared log, so a single
 * comparison covers what ran, what did not and in which order. The listeners are registered after
 * the world has started, which keeps the start's own events out of the log. The started player's
 * gold of 5000000000 serves as the mark of an untouched save.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class DataManagerTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public DataManagerTests()
    {
        world.Design<ActorUpgrade>(new { id = 1, exp = 100 });
        world.Design<WeaponInfo>(new { id = 101201 });
        world.Start();
        foreach (string table in new[] { "player_money", "player_consumable" })
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                // The entry is table name and kind, 0 for an update and 1 for a delete, as in
                // "player_money:0"; the row itself is left out.
                log.Add(o[0] + ":" + o[1]);
                return null;
            });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A missing "data" is logged as "succ:null", which keeps it apart from a success callback that
    /// never ran.
    /// </summary>
    private void Handle(string answer, bool withFail = true) =>
        DataManager.Instance.handleData(JsonNode.Parse(answer), true, false,
            data => log.Add("succ:" + (data == null ? "null" : data.ToJsonString())),
            withFail ? ec => log.Add("fail:" + ec) : null);

    [Theory]
    [InlineData(2)]
    [InlineData(105)]
    [InlineData(703)]
    [InlineData(10000)]
    public void AFailureCodeShowsTheDialogOfItsTextAndReachesOnlyTheFailureCallback(int code)
    {
        // The answer carries both a gold row and data on purpose: with a failure code neither may
        // be used. Three dollar signs make {{{code}}} the placeholder, so that the doubled closing
        // braces of the JSON stay plain text.
        Handle($$$"""{"ec":{{{code}}},"sync":{"update":[{"tbl":"player_money","data":"39|1|1|1|1"}]},"data":{"x":1}}""");

        Assert.Equal(new[] { "fail:" + code }, log);
        var dialog = Assert.Single(BattleTestWorld.Dialogs());
        Assert.Equal(SimplePopPage.Style.OneBtn, dialog.style);
        Assert.Equal(BattleTestWorld.Text("warn001"), dialog.title);
        Assert.Equal(BattleTestWorld.Text(code.ToString()), dialog.content);
        Assert.Equal(BattleTestWorld.Text("Equip014"), dialog.tipMBtn);
        Assert.Null(dialog.actionMBtn);
        // Still the starting gold and not the 1 from the sync. The amount is beyond 32 bits, so it
        // also needs a 64-bit read.
        Assert.Equal(5000000000L, world.Scalar("select gold from player_money"));
    }

    [Theory]
    [InlineData(99, "warn029", "warn030")]
    [InlineData(10001, "warn001", "warn076")]
    public void TheStopAndKickCodesShowOnlyTheirNoticeAndRunNoCallback(int code, string title, string content)
    {
        Handle($$"""{"ec":{{code}}}""");

        // A failure callback was passed too, so the empty log shows that these codes bypass it,
        // unlike the ordinary failure codes.
        Assert.Empty(log);
        var notice = Assert.Single(BattleTestWorld.Dialogs());
        Assert.Equal((BattleTestWorld.Text(title), BattleTestWorld.Text(content)), (notice.title, notice.content));
        Assert.Equal(BattleTestWorld.Text("button002"), notice.tipMBtn);
    }

    [Theory]
    [InlineData("""{"ec":0,"data":{"n":5}}""", "succ:{\"n\":5}")]
    [InlineData("""{"ec":0}""", "succ:null")]
    [InlineData("""{"ec":0,"em":"","data":[1,2]}""", "succ:[1,2]")]
    public void SuccessWithoutSyncWritesNothingAndHandsTheDataToTheSuccessCallback(string answer, string expected)
    {
        Handle(answer);

        // The log would also hold table events, so one entry means that no row of the listened
        // tables was announced.
        Assert.Equal(new[] { expected }, log);
        Assert.Empty(BattleTestWorld.Dialogs());
    }

    [Fact]
    public void ASuccessWritesUpdatesThenDeletesAndAnnouncesEveryRowBeforeTheSuccessCallback()
    {
        // Gives the delete entry a row to remove; 1002 is then the one item left after the answer.
        world.Exec("insert into player_consumable values (39, 1001, 2, 0, 0)");

        // The JSON lists "delete" before "update", yet the log expects updates first: the order
        // comes from the handler and not from the answer. The gold of 3000000000 exceeds the
        // 32-bit maximum of 2147483647 and must survive unshortened.
        Handle("""
            {"ec":0,"data":"done","sync":{
              "delete":[{"tbl":"player_consumable","data":"39|1001|0|0|0"}],
              "update":[{"tbl":"player_consumable","data":"39|1002|4|0|0"},{"tbl":"player_money","data":"39|3000000000|9|0|0"}]}}
            """);

        Assert.Equal(new[] { "player_consumable:0", "player_money:0", "player_consumable:1", "succ:\"done\"" }, log);
        Assert.Equal(3000000000L, world.Scalar("select gold from player_money"));
        Assert.Equal(1002, world.Scalar("select prop_id from player_consumable"));
    }

    [Fact]
    public void ASyncTheWriterRollsBackIsAFailureThatKeepsNothing()
    {
        // The money row is valid and comes first; the "x" in place of a number spoils the second
        // row. The gold must still be 5000000000 afterwards, so the valid row is undone along with
        // the bad one.
        Handle("""{"ec":0,"sync":{"update":[{"tbl":"player_money","data":"39|1|1|1|1"},{"tbl":"player_consumable","data":"39|x|1|0|0"}]}}""");

        // No "player_money:0" comes before the failure, so rows are not announced while the write
        // can still be rolled back.
        Assert.Equal(new[] { "fail:" + ServiceCode.SaveFailed }, log);
        Assert.Equal(BattleTestWorld.Text("10002"), Assert.Single(BattleTestWorld.Dialogs()).content);
        Assert.Equal(5000000000L, world.Scalar("select gold from player_money"));
    }

    /// <summary>
    /// The three cases are a missing code, a code written as text, and an answer that is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData("""{"sync":{"update":[]}}""")]
    [InlineData("""{"ec":"0"}""")]
    [InlineData("""[0]""")]
    public void AnAnswerWithoutAnIntegerCodeFailsAsAnUnusableRequest(string answer)
    {
        Handle(answer);

        Assert.Equal(new[] { "fail:10000" }, log);
    }

    [Fact]
    public void WithoutAFailureCallbackAFailureOnlyShowsTheDialog()
    {
        Handle("""{"ec":409}""", withFail: false);

        Assert.Empty(log);
        Assert.Single(BattleTestWorld.Dialogs());
    }

    [Fact]
    public void TheStorageOnlyFormWritesTheRowsAndAnnouncesNone()
    {
        // The player_money row belongs to a table with a listener, so its absence from the log
        // proves the silence, while the gold of 11 proves the write.
        DataManager.Instance.handleDataOnlyForDB(BattleTestWorld.Json(
            """{"ec":0,"sync":{"update":[{"tbl":"player","data":"39|39|0|0|Sniper|0|0|0|1|0|25|30|0|0|0|0||0|0"},{"tbl":"player_money","data":"39|11|12|13|14"},"""
            + """{"tbl":"player_weapon","data":"101201|39|101201|1|1|0|0|2|0|0|0|0|0|0|1101|0|0|1|0|0|0|0|0|0|0"},{"tbl":"player_force","data":"39|101201|0|1|1|1|1|1|0|0|0|0"}]}}"""),
            true, false, _ => log.Add("succ"), null);

        Assert.Equal(new[] { "succ" }, log);
        Assert.Equal(11, world.Scalar("select gold from player_money"));
    }
}
