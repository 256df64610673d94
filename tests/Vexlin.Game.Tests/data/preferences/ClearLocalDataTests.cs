/*
 * Checks that ClearLocal, run while the player database is still open, empties the preferences and
 * restores the shipped save.
 */
using System;
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class ClearLocalDataTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ClearLocalWipesThePreferencesAndPutsTheShippedSaveBackUnderTheOpenConnection()
    {
        var db = folder.Start();
        // The shipped save gives player 39 1000 gold, so writing 7 first makes the 1000 read below
        // proof of a restore.
        db.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = ?", 7, 39);
        Preferences.SetInt("KEY_Fps", 30);
        Preferences.Save();
        var tool = new SceneObject("DevTools").AddComponent<ClearLocalData>();

        tool.ClearLocal();

        Assert.False(Preferences.HasKey("KEY_Fps"));
        // HasKey covers the values in memory, this the file on disk.
        Assert.DoesNotContain("KEY_Fps", File.ReadAllText(Preferences.FilePath));
        Assert.Equal(1000, db.execute("SELECT gold FROM player_money WHERE player_id = ?", 39)![0]["gold"]);
        Assert.Equal(File.ReadAllBytes(folder.Options.PlayerDbPath), File.ReadAllBytes(folder.Persistent + "/DB/player_lock.db"));
    }
}
