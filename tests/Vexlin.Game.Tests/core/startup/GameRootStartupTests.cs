/*
 * Drives the whole game from launch to the first stage or the home page and checks the order and
 * timing of the start-up, what it stores, and how it treats a broken save. The step log tells what
 * ran, while ScenesLoaded, PagesShown and the preferences tell where the player ended up. A first
 * login leads into the first stage; Relaunch starts the game again on the same stored data, and
 * EndFirstStage must come before it if the home page is to open. The save tests change the
 * database between launches and look at the recovery or the failure message.
 */
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class GameRootStartupTests
{
    /// <summary>
    /// The steps of the root object's start-up in order. The first test also cuts this array by
    /// position, with Take(3) and with Take(10).Skip(2), so a step added or removed among the first
    /// ten means adjusting those numbers.
    /// </summary>
    private static readonly string[] RootSteps =
    {
        "NetTimeService.Init", "HudManager.Init", "VexSDKMgr.InitALLSDK",
        "SectionManager.Init", "DBManager.Init", "DBListManager.Init", "StaticValueManager.Init", "PageManager.Init",
        "PushgitManager.Init", "PVEGameManager.Init",
        "TaskManager.Init", "StorageManager.Init", "StageManager.Init", "UserRoleManager.Init", "LocalDataManager.Init",
        "UIAudioManager.Init", "StoreManager.Init", "ATMManager.Init", "BillingSDK.InitializeSDK", "NotifyMsgManager.Init",
        "SystemTaskManager.Init", "TimeManager.Init", "DropDataManager.Init", "VipController.Init", "SubTutorialManager.Init",
        "WeaponPartUpgradeManager.Init", "BattleBotManager.Init", "OnlineRewardManager.Init", "DownloadMgr.StartCheckDownloader",
        "AnalyticsManagerSDK.OnLogin", "PVEGameEvents.Init", "Player3DManager.Init", "Load templates", "UI_EnterPage_EnterGame",
    };

    /// <summary>
    /// The steps from the player's entry to the end, as a first login runs them. A returning player
    /// logs EnterPage.ReturningPlayer, so this list does not describe later logins.
    /// </summary>
    private static readonly string[] PlayerDataSteps =
    {
        "EnterPage.OnNewPlayerSelected",
        "DBManager.CreateMultipleStageDB", "StorageManager.InitPropsCache", "StorageManager.InitWeaponData",
        "StorageManager.InitAlllWeaponData", "StorageManager.InitSkillData", "UserRoleManager.InitUserRoleData",
        "UserRoleManager.InitPlayerModuleStatus", "PushgitManager.InitPushTime", "TimeManager.InitTime",
        "StorageManager.InitConsumableData", "StageManager.InitStageResultData", "StageManager.InitGveStageResultData",
        "GlobalMiscData.Init", "PushgitManager.Refash", "ATMManager.InitAtmData", "OnlineRewardManager.InitOnlineReward",
        "StageManager.InitChapterDown", "WeaponManager.Init", "Channels233Manager.Init", "PackageManager.Init",
        "ActivityManager.Init", "AdvertisingManager.Init", "VipController.InitVip",
        "EnterPage.FirstLogin", "GoScene scenes_city00_01",
        "WeaponPartUpgradeManager.InitUpgradeTime", "StoreManager.RecoveryPurchese", "DialManager.InitDialData",
        "ShootingRewardManager.Init", "CoinBuffManager.Init", "BillingSDK.CheckPay", "UserRoleManager.InitEp",
    };

    [Fact]
    public void TheStartUpRunsEveryStepInItsOrderWithTheAwaitedStepsOnLaterFrames()
    {
        // The handler is attached in the set-up callback, before Launched, so that the earliest
        // steps are recorded too.
        var frames = new List<(string Step, int Frame)>();
        using BattleTestWorld game = BattleTestWorld.WholeGame(() => StartUpLog.StepReached += step => frames.Add((step, Time.FrameCount))).Launched();

        Assert.True(game.RunUntilEntered(), "the game neither reached the home page nor the first stage");

        // The enter page opens with the lobby scene, while the root object's start-up is under way.
        string[] expected = RootSteps.Take(3).Append("EnterPage.Init").Concat(RootSteps.Skip(3)).Concat(PlayerDataSteps).ToArray();
        // Compares the entire log, so a missing, extra, repeated or moved step fails here.
        Assert.Equal(expected, game.Steps);

        // Takes the first time a step was logged, and throws if it never was.
        int FrameOf(string step) => frames.First(f => f.Step == step).Frame;
        // Leaves eight steps, from VexSDKMgr.InitALLSDK to PVEGameManager.Init. Each must fall on
        // a strictly later frame than the one before it.
        string[] awaited = RootSteps.Take(10).Skip(2).ToArray();
        for (int i = 1; i < awaited.Length; i++)
            Assert.True(FrameOf(awaited[i]) > FrameOf(awaited[i - 1]), $"{awaited[i]} must run on a frame after {awaited[i - 1]}");
        // From TaskManager.Init on nothing is awaited: the rest of the root's steps, up to the
        // closing event, share one frame.
        Assert.Equal(FrameOf("TaskManager.Init"), FrameOf("UI_EnterPage_EnterGame"));
        // The page enters by its own timer, three seconds after it opened; the end-of-start-up event came before.
        Assert.InRange(FrameOf("EnterPage.OnNewPlayerSelected") - FrameOf("EnterPage.Init"), 180, 184);

        Assert.Equal(Device.NeverSleep, Device.SleepTimeout);
        Assert.True(Handheld.FullScreen);
        Assert.NotNull(SceneObject.Find(UACommunication.ReceiverName));
        Assert.Equal(1, Preferences.GetInt("LoginNum", 0));
        Assert.True(UserDataManager.Instance.isInit);
    }

    [Fact]
    public void TheFirstLoginStartsTheFirstStageInItsSceneAndNeverOpensTheHomePage()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();

        Assert.True(game.RunUntilEntered());
        game.RunFrames(30);

        // The list is exact, so a detour through a further scene would fail the test.
        Assert.Equal(new[] { Booter.BootScene, "UIScene", "Loading", GameRoot.TUTORIAL_02 }, game.ScenesLoaded);
        Assert.DoesNotContain(PageDef.Name_MainPage, game.PagesShown);
        Assert.NotNull(SceneObject.Find("Level/HeroPoint"));
        Assert.Equal(1, Preferences.GetInt("FirstLogin", 0));
        Assert.Equal(TutorialPhase.TutorialShoot, GlobalMiscData.TutorialPhase);
        Assert.Equal(GlobalMiscData.GameMode.SinglePVE, GlobalMiscData.Instance.gameMode);
        Assert.Equal(StageStartService.FirstStageId, SectionManager.Instance.CurLevelId);
        T_PlayerStageLevel? stage = DAO<T_PlayerStageLevel>.GetInfoWithCondition("player_stage_level", "player_id", 39, "stage_level_id", 100001);
        Assert.True(stage != null && stage.status == 0, "the first stage's record is written by its start");
        T_Player player = DAO<T_Player>.GetInfoWithCondition("player", "id", 39)!;
        // A range instead of an exact value, because the clock moves on between the login and this
        // check. A creation time in the future fails as well.
        Assert.InRange(TimeUtil.GetLocalTS() - player.create_time, 0, 60);
        Assert.Equal(1, Preferences.GetInt("StartCoutDR100001", 0));
        Assert.True(StandInJavaSide.SplashHidden, "a splash the activity still shows is hidden");
        // The first wave's briefing is open and holds the battle still until the player closes it.
        Assert.Equal("TaskShowPage", PVEUIManager.Instance!.CurrentPage);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(HudManager.Instance.WaitViewIsShow());
    }

    // Stands in for the first battle's end, which moves the tutorial on to its next phase.
    private static void EndFirstStage() => GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);

    [Fact]
    public void ALaterLoginOpensTheHomePage()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());
        // Without this the relaunch would lead back into the first stage, as it does for a player
        // who left it unfinished.
        EndFirstStage();

        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        game.RunFrames(60);

        // Holds only the scenes of the relaunch; those of the first run are no longer in the list.
        Assert.Equal(new[] { Booter.BootScene, "UIScene" }, game.ScenesLoaded);
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        Assert.Contains("EnterPage.ReturningPlayer", game.Steps);
        Assert.Equal(TutorialPhase.TutorialEquipWeapon, GlobalMiscData.TutorialPhase);
        // Counts both launches, which shows that the preferences outlive a relaunch. FirstLogin
        // stays at 1, since the second login is not a first one.
        Assert.Equal(2, Preferences.GetInt("LoginNum", 0));
        Assert.False(VexSDKMgr.GetInstance().IsFirstLogin);
        Assert.Equal(1, Preferences.GetInt("FirstLogin", 0));
    }

    [Fact]
    public void APlayerWhoLeftTheFirstStageUnfinishedStartsItAgain()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());

        // The tutorial phase was not moved on, so this start finds the first stage still open.
        game.Relaunch();
        Assert.True(game.RunUntilEntered());

        Assert.Equal(GameRoot.TUTORIAL_02, game.ActiveScene);
        // Starting the stage again does not count as another first login.
        Assert.Equal(1, Preferences.GetInt("FirstLogin", 0));
    }

    [Theory]
    [InlineData(false, "scenes_city00_01")]
    [InlineData(true, "UIScene")]
    public void WithoutNetworkTheHomePageOpensOnlyWhenNoFirstStageStarted(bool returning, string scene)
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame(() => Device.InternetReachability = NetworkReachability.NotReachable).Launched();
        // The returning player's first run is offline as well, because the network is cut before
        // the first launch.
        if (returning)
        {
            Assert.True(game.RunUntilEntered());
            EndFirstStage();
            game.Relaunch();
        }

        Assert.True(game.RunUntilEntered());
        game.RunFrames(60);

        Assert.Equal(scene, game.ActiveScene);
        Assert.Equal(returning, game.PagesShown.Contains(PageDef.Name_MainPage));
        // This step comes near the end of PlayerDataSteps, after the scene change, so the lack of
        // a network did not cut the sequence short.
        Assert.Contains("CoinBuffManager.Init", game.Steps);
    }

    [Fact]
    public void AStartOnASaveWithoutWeaponsReturnsToItsLastGoodCopyAndReachesTheHomePage()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());
        EndFirstStage();
        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        game.RunFrames(60);
        string save = game.PersistentFolder + "/DB/player_lock.db";
        // The later recovery depends on this copy, so its existence is checked before the save is
        // spoiled.
        Assert.True(System.IO.File.Exists(save + DBManager.BackupSuffix), "the start that reached the home page copied the save");
        // What a restored document without weapons and equipment left behind.
        Assert.True(DBManager.Instance.executeUpdate("DELETE FROM player_weapon"));
        // Both tables are now empty, but the file is still a readable database: the fault lies in
        // its content.
        Assert.True(DBManager.Instance.executeUpdate("DELETE FROM player_force"));

        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        game.RunFrames(60);

        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        // Null means that no fault was found, so the restored save has its weapons and equipment
        // back.
        Assert.Null(DBManager.Instance.PlayableFault());
        // Only the start of the line is compared, because the name under which the faulty save is
        // kept follows it.
        Assert.Contains(Vexlin.Engine.Hosting.PlayerNotices.Lines, l => l.StartsWith($"the save {save} cannot be played (player_force holds 0 rows of the player, not one); it is kept as ", System.StringComparison.Ordinal));
    }

    [Fact]
    public void ASaveThatCannotBeHealedStopsTheStartUpAtOnceWithItsMessage()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());
        string save = game.PersistentFolder + "/DB/player_lock.db";
        game.Relaunch();
        game.RunFrames(1);
        // With the copy in place the start could return to it, as in the test above; deleting it
        // leaves nothing to restore.
        System.IO.File.Delete(save + DBManager.BackupSuffix);
        // A file of zero length must count as damaged, not as a new player's missing save.
        System.IO.File.WriteAllBytes(save, new byte[0]);
        var failures = new List<string>();

        game.Relaunch();
        // Attached after the relaunch but before its frames run, in time for a failure raised
        // during them.
        StartUpLog.Failed += e => failures.Add(e.Message);
        game.RunFrames(60);

        // Exactly one message in 60 frames: the start-up stops and does not try again.
        Assert.Equal(new[] { $"the save {save} is damaged and has no good copy to restore; move the file away to start as a new player, or put a good copy of it in its place" }, failures);
        Assert.Equal(failures[0], StartUpLog.Failure?.Message);
        // The last root step logged is the one that failed, so DBListManager.Init and those behind
        // it never ran.
        Assert.Equal("DBManager.Init", game.Steps.Last(s => RootSteps.Contains(s)));
        // The damaged file is left as it was, with no fresh save written over it.
        Assert.Empty(System.IO.File.ReadAllBytes(save));
    }
}
