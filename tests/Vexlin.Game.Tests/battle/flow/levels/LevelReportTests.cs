/*
 * Feeds LevelReport a layout with one mistake of each kind and compares the full list of messages.
 * Layout writes the file into the world's own folder, StartLevel then builds the data, and only
 * after that can Check compare the layout with the rows. The result depends on the fixture rows
 * that WithLevel writes, so a change there can alter the messages or the bot numbers.
 */
using System.IO;
using System.Linq;

namespace Vexlin.Game.Tests.Battle.Flow.Levels;

using Assert = Xunit.Assert;

public sealed class LevelReportTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithLevel();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Writes the layout to the path of LevelStage, replacing an earlier one; the folder is created
    /// if it is missing.
    /// </summary>
    private void Layout(string json)
    {
        string file = Path.Combine(world.Folder.Builtin, "ABPath", "Stage", BattleTestWorld.LevelStage.ToString(), "LevelConfig.template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void MissingRowsUnreachedWavesAndUnknownTextsAreReported()
    {
        // The first wave raises event 2 when it is dead, which queues "second"; nothing raises
        // event 6, so "lost" is never reached. The text "task_kill_all" is known and gives no
        // message, unlike "no_such_text".
        Layout("""
            { "root": { "name": "LevelConfig", "components": [ { "type": "TaskLevel", "fields": { "_levelId": 100109, "_waves": [
                { "activeType": "AUTO", "waveName": "first", "eventIDOnWaveAllDead": 2, "spawnItems": [
                    { "_spawnPoint": { "ref": "LevelConfig/SP" }, "_dbId": 99999 },
                    { "_spawnPoint": { "ref": "LevelConfig/Bare" }, "_dbId": 10001 } ] },
                { "activeType": "EVENT", "eventID": 2, "waveName": "second", "TalkFarmId": 2, "keyup": "no_such_text", "keydown": "task_kill_all",
                  "spawnItems": [ { "_spawnPoint": { "ref": "LevelConfig/SP" }, "_dbId": 10010 } ] },
                { "activeType": "EVENT", "eventID": 6, "waveName": "lost" } ] } } ],
              "children": [ { "name": "SP", "components": [ { "type": "SpawnPoint" } ] }, { "name": "Bare" } ] } }
            """);
        world.StartLevel();

        LevelReport report = LevelReport.Check(BattleTestWorld.LevelStage);

        // The order is compared too: stage-wide messages come first, and the unreached wave comes
        // last.
        Assert.Equal(new[]
        {
            "no scene ",
            "no objective loses the battle (ctype 2 or 3)",
            "the layout names stage 100109",
            "first: no BotBase row 99999",
            "first: spawn point Bare has no SpawnPoint",
            "second: talk frame text 'no_such_text' is not in the English table",
            // The fixture's objectives have phases 1 and 2.
            "phase 2 opens with no EVENT wave, so nothing spawns when it starts",
            "first: other waves follow it, so it must not end the wait (isCheckFinish)",
            "lost: no level event of the layout queues it (event 6)",
        }, report.Problems);
        // The unknown row 99999 yields no bot, but the soldier at the point without a SpawnPoint
        // is still listed. Its 150 hit points are the base of 100 times the factor 1.5.
        Assert.Equal(new[] { (10001, 1, 150, 21), (10010, 1, 2000, 64) }, report.Waves.SelectMany(w => w.Bots).Select(b => (b.DbId, b.Level, b.HitPoints, b.Damage)));
    }
}
