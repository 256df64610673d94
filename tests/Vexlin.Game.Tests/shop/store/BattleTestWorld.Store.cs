using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Pages;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// A real save in the lobby scene for the store's pages: the items and goods a test writes, the player logged in,
/// and pop pages of other features (VIP club, got weapon) standing in as pages that keep their options.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public static readonly string[] OtherPages = { "VIPGameClubPage", "StoreGetWeaponPopPage" };

    private string[] standIns = OtherPages;

    /// <summary>The pop pages that stand in as pages keeping their options (before <see cref="StartLobby"/>).</summary>
    public BattleTestWorld WithStandIns(params string[] pages) => Step<BattleTestWorld>("stand in for the pages", () =>
    {
        standIns = pages;
        return this;
    });

    /// <summary>Builds the save, logs the player in with that money and opens the lobby.</summary>
    public void StartLobby(long gold = 100000, long diamonds = 1000) => Step("start the lobby", () =>
    {
        OptionsPopPage.Allow();
        Start();
        foreach (string pop in standIns)
        {
            string file = Path.Combine(Folder.Builtin, Constant.UIPopPagesPath + pop + ".template.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, $$"""{ "root": { "name": "{{pop}}", "components": [ { "type": "RectTransform" }, { "type": "OptionsPopPage" } ] } }""");
        }
        Device.StreamingAssetsPath = Folder.Builtin;
        Exec("update player_money set gold=?, diamond=? where player_id=39", gold, diamonds);
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        StorageManager.Instance.InitWeaponData();
        VexSDKMgr.GetInstance().InitALLSDK();
        // The player data is set up above, so the lobby's entry leads no new player into the first stage.
        UserDataManager.Instance.isInit = true;
        Scenes.Load(PageManager.UISceneName);
        Run();
        // The lobby's root object starts the item cache afresh.
        StorageManager.Instance.InitPropsCache();
        StorageManager.Instance.InitWeaponData();
    });

    public void Run(int frames = 40) => Host.RunFrames(frames);

    public long Money(string column) => Scalar("select " + column + " from player_money where player_id = 39");

    public static T? Pop<T>(string name) where T : PopPageBase =>
        PageManager.Instance.GetPopPages().Where(p => p != null && p.SceneObject.Name == name).Select(p => p as T).LastOrDefault();

    public static object[][] OptionsOf(string name) =>
        PageManager.Instance.GetPopPages().Where(p => p != null && p.SceneObject.Name == name)
            .Select(p => ((OptionsPopPage)p).Options).ToArray();

    /// <summary>Writes each event of <paramref name="names"/> into <paramref name="log"/> as its name and its arguments joined by ",".</summary>
    public static void Hear(List<string> log, params string[] names)
    {
        foreach (string name in names)
            EventDispatcher.RegEvent(name, (_, o) =>
            {
                log.Add(name + (o.Length > 0 ? " " + string.Join(",", o.Select(x => Convert.ToString(x, CultureInfo.InvariantCulture))) : ""));
                return null;
            });
    }
}
