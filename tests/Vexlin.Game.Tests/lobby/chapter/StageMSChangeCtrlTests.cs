/*
 * Covers what a chapter card decides for the rest of the page: the switch to the blacklist, the
 * locked look, the hot-update hint with its count, and the flash gift. Tests of the switch prepare
 * stage wins and fire values first and then open the page, since the choice is made on entry.
 * Later changes reach the card through events or direct calls, and the result is read from the
 * page's objects or from the type 101 status row.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The chapter cards and the lock widgets that follow them, on the chapter page of a returning player.
public sealed class StageMSChangeCtrlTests : IDisposable
{
    private const string Page = "MainUIRoot/Pages/SurvivalModePage(Clone)";
    private readonly BattleTestWorld game;

    public StageMSChangeCtrlTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
    }

    public void Dispose() => game.Dispose();

    private static SceneObject Obj(string path) => SceneObject.Find(Page)!.Transform.Find(path)!.SceneObject;

    /// <summary>
    /// Chapters count from 1 and trans from 0. The page must have had time to build its cards,
    /// which OpenChapter's 40 frames cover.
    /// </summary>
    private static StageMSChangeCtrl Card(int chapter) =>
        SceneObject.Find(Page + "/Chapters/Strip")!.GetComponent<StageAniCtrl>()!.trans[chapter - 1].SceneObject.GetComponent<StageMSChangeCtrl>()!;

    /// <summary>
    /// The target's fire is set relative to the weapon's power: one below switches the page, an
    /// equal value does not, so the weapon must be strictly stronger.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void WithTheBlacklistOpenAPrimaryWeaponStrongerThanTheNextTargetSwitchesThePageToTheBlacklist(int fireBelowPower, bool switches)
    {
        BattleTestWorld.WinStages(100108);
        int power = ModeCardChecks.PrimaryWeapon()!.power.Value;
        StageManager.Instance.GetLastBlackListStage(1)!.fire = power + fireBelowPower;

        game.OpenChapter();

        Assert.True(Obj("Tabs/Blacklist").ActiveSelf);
        Assert.Equal(switches, Obj("Modes/Blacklist").ActiveSelf);
        Assert.Equal(!switches, Obj("Modes/LevelInfo").ActiveSelf);
        Assert.Equal(switches, Obj("Tabs/Blacklist/IsOn").ActiveSelf);
        Assert.Equal(!switches, Obj("Tabs/Main/IsOn").ActiveSelf);
    }

    [Fact]
    public void WhileTheBlacklistIsClosedNoStrengthSwitchesThePage()
    {
        // With fire 0 a weapon of any positive power is stronger, so the closed tab is what holds
        // the switch back.
        StageManager.Instance.GetLastBlackListStage(1)!.fire = 0;

        game.OpenChapter();

        Assert.False(Obj("Tabs/Blacklist").ActiveSelf);
        Assert.True(Obj("Modes/LevelInfo").ActiveSelf);
        Assert.False(Obj("Modes/Blacklist").ActiveSelf);
    }

    [Fact]
    public void ADownloadedPackOfALockedChapterStillGivesTheOpenLookAndHidesTheDownloadButton()
    {
        game.OpenChapter();
        UIDriver.Click(Page + "/Chapters/Cells/3");
        game.RunFrames(2);
        StageMSChangeCtrl card = Card(3);
        // The lock event with true shows the download button along with the locked look. The
        // unlock event below must undo both during the send, as no frame runs before the checks.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_UiLock, true);
        Assert.True(card.UnLock!.ActiveSelf);
        Assert.True(card.DownLoad!.SceneObject.ActiveSelf);
        Assert.True(Obj("Modes/LevelInfo/Locked").ActiveSelf);

        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_UiUnLock);

        Assert.False(card.UnLock.ActiveSelf);
        Assert.False(card.DownLoad.SceneObject.ActiveSelf);
        Assert.False(Obj("Modes/LevelInfo/Locked").ActiveSelf);
        Assert.True(Obj("Modes/LevelInfo/StartButton").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void TheSecondChaptersCardHidesTheBlacklistTabUntilItsThirdStageIsWon()
    {
        BattleTestWorld.WinStages(100108);
        game.OpenChapter();
        Assert.True(Obj("Tabs/Blacklist").ActiveSelf);

        // The win of 100108 counts for chapter 1, so moving to chapter 2 must hide the tab again.
        UIDriver.Click(Page + "/Chapters/Right");
        game.RunFrames(2);

        Assert.Equal(2, Card(2).chaper);
        Assert.True(Card(2).SceneObject.ActiveSelf);
        Assert.False(Obj("Tabs/Blacklist").ActiveSelf);
    }

    [Fact]
    public void AShownHotUpdateHintIsCountedInTheSixthStatusValueKeepingTheOthers()
    {
        game.OpenChapter();
        StageMSChangeCtrl card = Card(1);

        card.Changedata();
        T_PlayerMouduleStatus first = Status101()!;
        // Puts 7 and 3 beside the count reached so far, so the second call has other values it
        // could lose.
        BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = 101, int1 = 7, int5 = 3, int6 = first.int6 });
        card.Changedata();

        Assert.Equal(1, first.int6);
        T_PlayerMouduleStatus second = Status101()!;
        Assert.Equal((7, 3, 2), (second.int1, second.int5, second.int6));
    }

    [Fact]
    public void TheFirstChaptersCardNeverShowsTheHotUpdateHint()
    {
        game.OpenChapter();
        // No status 101 yet: the page's own entry takes this as the first entry.
        Assert.True(SurvivalModePage.IsFirstEnter);

        // Called directly on the first card: the hint stays hidden, and the unchanged IsFirstEnter
        // and the missing row show that nothing was counted.
        Card(1).ShowNewChapterHint();

        Assert.False(Obj("Hint").ActiveSelf);
        Assert.True(SurvivalModePage.IsFirstEnter);
        Assert.Null(Status101());
    }

    [Fact]
    public void TheFirstChaptersCardOffersTheFlashGiftWhileTheTimeLimitedOfferCountsDown()
    {
        game.OpenChapter();
        Assert.False(Obj("Chapters/Strip/Content/" + Card(1).SceneObject.Name + "/FlashGift").ActiveSelf);

        // Winning 100102 opens the offer's stage: its hour of count-down starts in chapter 1.
        BattleTestWorld.WinStages(100101, 100102);
        // Sent after the rows are written, so that 100102 is already won when the event is
        // handled.
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Game_Success);
        Assert.True(PackageManager.Instance.GetPackage<PackageTimeLimit>(E_Package.TimeLimit)!.IsCountDown());
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Package_TimeLimit_StateChange);
        game.RunFrames(12);

        SceneObject gift = Obj("Chapters/Strip/Content/" + Card(1).SceneObject.Name + "/FlashGift");
        Assert.True(gift.ActiveSelf);
        // Some seconds may have passed by now, so 01:00:00 and anything from 00:59:00 to 00:59:59
        // are accepted.
        Assert.Matches(@"^(01:00:00|00:59:\d\d)$", UIDriver.ReadText(gift.GetPath() + "/Time"));

        // Zero time left must hide the gift at once, without a frame in between.
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, 0);
        Assert.False(gift.ActiveSelf);
    }

    private static T_PlayerMouduleStatus? Status101() =>
        DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status, "player_id", 39, "type", 101);
}
