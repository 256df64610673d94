using System;
using System.Collections.Generic;
using System.IO;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// Steps on a `vexlin play` save that the command's tests share: a copy of a prepared player's folder, a change made
/// through the game's own services on the save's databases, and the starter rifle equipped again with a given gold.
/// </summary>
internal static class SaveSteps
{
    /// <summary>The starter M24, which the equip tutorial puts away: every part at level 0, power 150.</summary>
    public const int StarterRifle = 101201;

    /// <summary>Copies every file of the data folder <paramref name="from"/> into <paramref name="to"/>, over what is there.</summary>
    public static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }

    /// <summary>
    /// The shipped content with the one document <paramref name="path"/> changed, in <paramref name="overlay"/>: links to
    /// every other file, a changed copy of that one (the change must change it).
    /// </summary>
    public static string ContentWith(string overlay, string path, Func<string, string> change)
    {
        string from = BuiltinDataOptions.DefaultContentDir(), to = overlay;
        foreach (string part in path.Split('/'))
        {
            Directory.CreateDirectory(to);
            foreach (string entry in Directory.GetFileSystemEntries(from))
                if (Path.GetFileName(entry) != part) File.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(entry)), entry);
            from = Path.Combine(from, part);
            to = Path.Combine(to, part);
        }
        string original = File.ReadAllText(from);
        string changed = change(original);
        Assert.NotEqual(original, changed);
        File.WriteAllText(to, changed);
        return overlay;
    }

    /// <summary>
    /// Changes the save through the game's own services and row writer, on the databases opened as a start opens them.
    /// The change must leave a save a start can play: the next start would otherwise set it aside and go back to its last
    /// good copy, without this change and every one made since that copy.
    /// </summary>
    public static void InSave(string data, Action change)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", data);
        var builtin = BuiltinDataOptions.FromSettings();
        using (var host = new GameHost(new GameHostOptions { PersistentDataPath = data, StreamingAssetsPath = builtin.BuiltinDir, ThrowCallbackExceptions = true }))
        {
            DBManager.Instance.Init();
            DBListManager.Instance.Init();
            DataStore.Instance.InitPlayerTables();
            Assert.DoesNotContain(PlayerNotices.Lines, line => line.Contains(" is restored", StringComparison.Ordinal));
            change();
            string? fault = DBManager.Instance.PlayableFault();
            Assert.True(fault == null, "the change leaves a save no start can play: " + fault);
            host.Quit();
        }
        EngineStatics.ResetAll();
    }

    /// <summary>The player equips the starter rifle again in the arsenal and holds <paramref name="gold"/>.</summary>
    public static void EquipTheStarterRifleWith(string data, long gold) => InSave(data, () =>
    {
        bool equipped = false;
        ChangeWeaponService.Instance.changeWeapon(new Dictionary<string, string>
        {
            ["type"] = "1", ["who"] = "0", ["id"] = StarterRifle.ToString(), ["pid"] = BattleTestWorld.Pid.ToString(),
        }, _ => equipped = true);
        Assert.True(equipped, "the starter rifle was not equipped");
        T_PlayerMoney money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", BattleTestWorld.Pid)!;
        money.gold = gold;
        BattleTestWorld.Write(money);
    });

    /// <summary>
    /// The gold pig's record (level 1) holds <paramref name="gems"/> in <paramref name="state"/>, its full pig's offer ending
    /// at <paramref name="offerEnds"/>, as the pig's own writes leave it.
    /// </summary>
    public static void GoldPigIn(string data, E_AtmState state, int gems, DateTime? offerEnds = null) => InSave(data, () =>
        BattleTestWorld.WriteStatus(Constant.Atm, (int)E_AtmType.First, gems, (int)state,
            offerEnds is DateTime end ? (int)(end - DateTime.UnixEpoch).TotalSeconds : 0));

    /// <summary>
    /// The target range's cool-down stored to end at <paramref name="end"/>, in the record a start of the range writes
    /// (its end in Unix seconds and its one-day length).
    /// </summary>
    public static void CoolDownEndingAt(string data, DateTime end) => InSave(data, () =>
        BattleTestWorld.WriteStatus(Constant.DailyTaskModTimeID, BattleTestWorld.UnixSeconds(end), 86400));

    /// <summary>What the library's integrity check answers for the save of <paramref name="data"/>, opened with the game's key ("ok" when whole).</summary>
    public static string IntegrityOf(string data)
    {
        var session = new DBSession();
        Assert.True(session.Open(Path.Combine(data, "DB", "player_lock.db"), CommonConstants.PASSWORD), "the save was expected to open with the game's key");
        try
        {
            IntPtr query = session.Prepare("PRAGMA integrity_check");
            var answer = new List<string>();
            while (session.Step(query) == SqliteDLL.SQLITE_ROW) answer.Add(System.Runtime.InteropServices.Marshal.PtrToStringUTF8(session.ColumnText(query, 0)) ?? "");
            session.Finalize(query);
            return string.Join("\n", answer);
        }
        finally
        {
            session.Close();
        }
    }
}
