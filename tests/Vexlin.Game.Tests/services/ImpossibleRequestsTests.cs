/*
 * Calls the special-action, weapon-swap and stage-end services directly, then looks at the answer
 * codes, the player tables, the backup and the state after a relaunch. The refusal test stores one
 * gold amount in the backup and another in the live save, snapshots the tables, sends one request
 * and compares. The kill case first needs its stage opened and started, which writes rows and
 * yields answers of its own, so the snapshot and the clearing of the codes come after it. A second
 * test sends an acceptable kill report from the same start and expects payment.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;
using Xunit;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

/// <summary>
/// Requests that no page sends, made to the services of the whole game of a returning player: each is refused with
/// 10000, the save's rows stay as they were, and the next start plays the save as it is instead of going back to its
/// last good copy (which holds other gold, so a return to it would show).
/// </summary>
public sealed class ImpossibleRequestsTests : IDisposable
{
    private const long SaveGold = 777;
    private const long CopyGold = 123456;
    private const int KillStage = 100103;

    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();
    private readonly List<int> codes = new();

    public ImpossibleRequestsTests()
    {
        // Collects the code of each handled answer in order; a null answer or one without "ec"
        // counts as -1, so it can't pass for success or for a refusal.
        DataManager.Instance.AnswerHandled += answer => codes.Add(answer?["ec"]?.GetValue<int>() ?? -1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Public because the public test method takes it as a parameter; a less visible type would not
    /// compile there.
    /// </summary>
    public enum Request { BlacklistStageOne, BlacklistStageBelowZero, WeaponSwapWithoutSecondary, TenKindsOfKills }

    private static DBManager Db => DBManager.Instance;

    private static long Gold => RowValue.ToLong(Db.execute("SELECT gold FROM player_money WHERE player_id = 39")![0]["gold"]);

    // Every row of every player table, table by table, rows sorted.
    private static string Rows()
    {
        var text = new System.Text.StringBuilder();
        foreach (PlayerTableInfo table in PlayerTableCatalog.Tables)
        {
            text.Append(table.Name).Append(':');
            // The SELECT has no ORDER BY and so promises no row order; the ordinal sort makes two
            // snapshots comparable as plain text.
            foreach (string row in Db.execute("SELECT * FROM \"" + table.Name + "\"")!
                         .Select(r => string.Join("|", r.Values.Select(RowValue.ToText))).Order(StringComparer.Ordinal))
                text.Append(' ').Append(row);
            text.Append('\n');
        }
        return text.ToString();
    }

    // The gold of the last good copy, read from its file with the game's key.
    private static long GoldOfTheCopy()
    {
        // A session of its own reads the backup file, so the gold comes from the copy on disk and
        // not from the live database behind Db.
        var session = new DBSession();
        Assert.True(session.Open(Db.BackupPath, CommonConstants.PASSWORD), "the copy opens with the game's key");
        try
        {
            IntPtr query = session.Prepare("SELECT gold FROM player_money WHERE player_id = 39");
            Assert.Equal(SqliteDLL.SQLITE_ROW, session.Step(query));
            long gold = session.ColumnInt64(query, 0);
            session.Finalize(query);
            return gold;
        }
        finally
        {
            session.Close();
        }
    }

    // Player rows written as a service's answer writes them.
    private static void Write(params SqlDataBase[] rows)
    {
        // The rows go through DataManager like a real answer instead of raw SQL. This can add
        // codes to the list, which is why the tests clear it before the request they examine.
        JsonObject sync = ServiceUtil.NewSync();
        foreach (SqlDataBase row in rows) ServiceUtil.AddUpdateRow(sync, row);
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
    }

    /// <summary>
    /// The invariant culture keeps the sign of a negative stage such as -200102 a plain minus.
    /// </summary>
    private static Dictionary<string, string> Start(int stage, string mode) =>
        new() { ["id"] = stage.ToString(System.Globalization.CultureInfo.InvariantCulture), ["pid"] = "39", ["mode"] = mode };

    // The stage's own objectives, each met, as the battle reports them.
    private static string Objectives(int stage) =>
        string.Join(",", DAO<LevelResult>.GetInfosWithCondition(nameof(LevelResult), "level_id", stage)!.Select(o => o.id + "=0|0|1"));

    /// <summary>
    /// Names all ten kinds whatever the arguments: Kills(1, 6) gives "1=6,2=0,...,10=0", a total of
    /// 6, while Kills(10, 6) gives 6 for each kind, a total of 60.
    /// </summary>
    private static string Kills(int kinds, int each) => string.Join(",", Enumerable.Range(1, 10).Select(k => k + "=" + (k <= kinds ? each : 0)));

    // The chapter's first two stages won, so that the third opens; then its start, as the level card makes it.
    private void StartTheKillStage()
    {
        foreach (int won in new[] { 100101, 100102 })
            Write(new T_PlayerStageLevel { player_id = 39, stage_level_id = won, status = 1, stars = "", times = 1, day = 1, reset = 1 });
        bool started = false;
        StageStartService.Instance.stageStart(Start(KillStage, "0"), _ => started = true, null, null);
        Assert.True(started, "the third stage starts once the two before it are won");
        long? most = StageKillLimit.MostEnemies(KillStage);
        // Both kill reports depend on this range. With at least 6 enemies a report of 6 kills is
        // possible, and with fewer than 60 a report of ten times 6 is not. If the stage's design
        // moves out of the range, this fails here rather than letting the tests prove nothing.
        Assert.True(most is >= 6 and < 60, $"the stage's waves bring 6 to 59 enemies, not {most}");
    }

    private static void Send(Request request)
    {
        switch (request)
        {
            case Request.BlacklistStageOne:
                SpecialActionStartService.Instance.stageStart(Start(1, "2"), _ => { }, null, null);
                break;
            case Request.BlacklistStageBelowZero:
                SpecialActionStartService.Instance.stageStart(Start(-200102, "2"), _ => { }, null, null);
                break;
            case Request.WeaponSwapWithoutSecondary:
                ChangePrimaryToSecondary.Instance.ChangePrimaryAndSecondary(new() { ["ChangeType"] = "0", ["pid"] = "39" }, _ => { });
                break;
            default:
                // Everything but the kill list matches a believable win: objectives met, 6 kills,
                // 6 headshots in hs, the same score. The 60 kills listed under ten kinds are thus
                // the one thing that differs from the paid request in the other test.
                StageEndService.Instance.stageEnd(BattleTestWorld.Request(KillStage, 1, killAward: Kills(10, 6), result: Objectives(KillStage),
                    score: 3000, hs: 6, kills: 6, mk1: "3"), _ => { }, null, null);
                break;
        }
    }

    [Theory]
    [InlineData(Request.BlacklistStageOne)]
    [InlineData(Request.BlacklistStageBelowZero)]
    [InlineData(Request.WeaponSwapWithoutSecondary)]
    [InlineData(Request.TenKindsOfKills)]
    public void ARequestNoStageOrSaveHoldsIsRefusedChangesNothingAndTheNextStartKeepsTheSave(Request request)
    {
        // The weapon-swap case needs an empty secondary slot; with a weapon there the swap would
        // be an ordinary request.
        Assert.Equal(0, RowValue.ToInt(Db.execute("SELECT secondary FROM player_force WHERE player_id = 39")![0]["secondary"]));
        // The order matters: 123456 is written and backed up first, then the live save alone moves
        // to 777. Backing up after the second update would leave both with the same gold and hide
        // a return to the copy.
        Assert.True(Db.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = 39", CopyGold));
        Assert.True(Db.BackupPlayer());
        Assert.True(Db.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = 39", SaveGold));
        if (request == Request.TenKindsOfKills) StartTheKillStage();
        string before = Rows();
        codes.Clear();

        Send(request);

        // Comparing the whole list also shows that the request was answered exactly once.
        Assert.Equal(new[] { ServiceCode.BadRequest }, codes);
        Assert.Equal(before, Rows());
        // The copy still holds 123456, so the refused request did not cause a new backup of the
        // save either.
        Assert.Equal(CopyGold, GoldOfTheCopy());

        game.Relaunch();
        Assert.True(game.RunUntil(() => game.CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000),
            "the next start reaches the home page");
        Assert.DoesNotContain(PlayerNotices.Lines, l => l.Contains("cannot be played", StringComparison.Ordinal));
        Assert.Null(Db.PlayableFault());
        // 777 means the live save was played; 123456 here would mean the start had gone back to
        // the copy.
        Assert.Equal(SaveGold, Gold);
    }

    /// <summary>
    /// The counterpart of the ten-kinds case: the same stage start and the same result, with the 6
    /// kills under kind 1, must go through. Without it, a service that refused every stage end
    /// would still pass the refusal test.
    /// </summary>
    [Fact]
    public void TheKillsOfTheSameStartUnderOneKindArePaid()
    {
        StartTheKillStage();
        // Read after the stage has started, so whatever the preparation did to the gold is not
        // counted as pay.
        long gold = Gold;
        codes.Clear();

        StageEndService.Instance.stageEnd(BattleTestWorld.Request(KillStage, 1, killAward: Kills(1, 6), result: Objectives(KillStage),
            score: 3000, hs: 6, kills: 6, mk1: "3"), _ => { }, null, null);

        // Assert.All passes on an empty list, so the list is first shown to hold an answer.
        Assert.NotEmpty(codes);
        Assert.All(codes, code => Assert.Equal(0, code));
        Assert.True(Gold > gold, "the win and its kills are paid");
    }
}
