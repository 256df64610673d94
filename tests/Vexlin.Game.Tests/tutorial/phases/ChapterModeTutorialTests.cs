/*
 * Checks when two lobby tutorial phases show their mask on the chapter page and what they save.
 * Each test puts the progress record at a phase, writes stage rows for the player and only then
 * opens the chapter page, so the rows are in place when the phase decides. The saved record, the
 * current phase in memory, the overlay and the map's answer to a drag are checked separately,
 * since a phase may save its successor before it makes it current. Two tests add and open a second
 * chapter, which changes how the reward phase hands over.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

// The black-list and reward-mode phases on the chapter page: due once the mode's first stage is won and the stage
// after it never played; the chapter map holds still while their mask shows.
public sealed class ChapterModeTutorialTests : IDisposable
{
    /// <summary>
    /// The tests take the stage after a mode's first as its id plus one, here 100106.
    /// </summary>
    private const int RewardStage = 100105;
    private const int BlackListStage = 100108;
    /// <summary>
    /// Each test fills this first; xUnit makes a new instance of the class per test, so no world is
    /// shared.
    /// </summary>
    private BattleTestWorld game = null!;

    public void Dispose() => game.Dispose();

    private static StageAniCtrl Map => SceneObject.Find(BattleTestWorld.ChapterPath + "/Chapters/Strip")!.GetComponent<StageAniCtrl>()!;

    /// <summary>
    /// ShownMask fails the test when the overlay object is missing, so tests that expect no overlay
    /// ask here instead.
    /// </summary>
    private static bool OverlayShown(string overlay) => SceneObject.Find("MainUIRoot/TutorialUI/" + overlay + "(Clone)") != null;

    // A drag of the map far enough to change the chapter; true when it did.
    private bool DragChangesChapter()
    {
        // A drag that succeeds leaves the map on the other chapter, so a later call compares from
        // there.
        int before = Map.chaper;
        UIDriver.Drag(BattleTestWorld.ChapterPath + "/Chapters/Strip", new Vector2(-200f, 0f));
        game.RunFrames(40);
        return Map.chaper != before;
    }

    /// <summary>
    /// A stage not won still gets a row, with status 0: that is how a test records a stage as
    /// played but lost.
    /// </summary>
    private static void Played(int stage, bool won) =>
        BattleTestWorld.Write(new T_PlayerStageLevel { player_id = 39, stage_level_id = stage, status = won ? 1 : 0, stars = "", times = 1 });

    [Fact]
    public void TheBlackListPhaseShowsItsMaskOnAStillMapAndItsTapSavesTheBodyArmourPhaseAndFreesTheMap()
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialBlackListMode);
        Played(BlackListStage, true);
        game.OpenChapter();

        Assert.Equal(0, BattleTestWorld.ShownMask("TutorialBlackListMode"));
        Assert.False(DragChangesChapter(), "the map should hold still under the mask");

        game.TapMask();

        Assert.Equal(-1, BattleTestWorld.ShownMask("TutorialBlackListMode"));
        Assert.Equal(TutorialPhase.TutorialBodyArmor, GlobalMiscData.TutorialPhase);
        // The tap moves the record and the current phase together, from 9 to 11.
        Assert.Equal((11, 0), BattleTestWorld.TutorialProgress());
        Assert.False(BattleTestWorld.RunningLobbyPhase<TutorialBlackListMode>().IsProcessingTutorial);
        Assert.True(DragChangesChapter(), "the map should be draggable again");
    }

    /// <summary>
    /// Each case breaks one condition: first 100108 is won but 100109 has a row, then 100108 has
    /// only a lost row and 100109 none.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheBlackListPhaseNeverShowsWhenTheStageAfterTheModesFirstWasPlayedOrTheFirstNotWon(bool firstWon, bool nextPlayed)
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialBlackListMode);
        Played(BlackListStage, firstWon);
        if (nextPlayed) Played(BlackListStage + 1, false);
        game.OpenChapter();

        Assert.False(OverlayShown("TutorialBlackListMode"));
        Assert.False(BattleTestWorld.RunningLobbyPhase<TutorialBlackListMode>().IsProcessingTutorial);
        Assert.Equal(TutorialPhase.TutorialBlackListMode, GlobalMiscData.TutorialPhase);
        // Still the values AtLobbyPhase wrote: a phase that is not due leaves the record alone, so
        // it can come up on a later visit.
        Assert.Equal((9, 0), BattleTestWorld.TutorialProgress());
        Assert.True(DragChangesChapter(), "the map stays draggable");
    }

    [Fact]
    public void TheRewardPhaseSavesTheBlackListPhaseBeforeItsMaskAndItsTapMakesThatPhaseCurrentAndFreesTheMap()
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialReMode);
        Played(RewardStage, true);
        game.OpenChapter();

        Assert.Equal(0, BattleTestWorld.ShownMask("TutorialReward"));
        // The record already names the black-list phase (9) while memory stays at the reward phase
        // (10) until the tap. Phase numbers do not give the order of play: 10 leads to 9, and 9 to
        // 11.
        Assert.Equal((9, 0), BattleTestWorld.TutorialProgress());
        Assert.Equal(TutorialPhase.TutorialReMode, GlobalMiscData.TutorialPhase);
        Assert.False(DragChangesChapter(), "the map should hold still under the mask");

        game.TapMask();

        Assert.Equal(-1, BattleTestWorld.ShownMask("TutorialReward"));
        Assert.Equal(TutorialPhase.TutorialBlackListMode, GlobalMiscData.TutorialPhase);
        Assert.Equal((9, 0), BattleTestWorld.TutorialProgress());
        Assert.True(DragChangesChapter(), "the map should be draggable again");
    }

    [Fact]
    public void TheRewardPhaseWaitsWhileTheStageAfterTheModesFirstWasPlayed()
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialReMode);
        Played(RewardStage, true);
        // A lost try is enough to hold the phase back; with chapter 2 closed it neither saves nor
        // moves on.
        Played(RewardStage + 1, false);
        game.OpenChapter();

        Assert.False(OverlayShown("TutorialReward"));
        Assert.Equal((10, 0), BattleTestWorld.TutorialProgress());
        Assert.Equal(TutorialPhase.TutorialReMode, GlobalMiscData.TutorialPhase);
    }

    // The progress saves from now on, as the player data announces their rows: (phase, step).
    private static List<(int Phase, int Step)> ProgressSaves()
    {
        // The list is returned empty and fills as events arrive. Repeated saves of equal values
        // stay visible here, whereas TutorialProgress shows just the latest record.
        var saves = new List<(int, int)>();
        EventDispatcher.RegEvent(Constant.tbl_player_module_status, (_, o) =>
        {
            // The row is the third event argument; rows of other record types are skipped.
            if (o.Length > 2 && o[2] is DBRow row && LaunchDesignRows.Int(row["type"]) == TutorialManager.ProgressRecordType)
                saves.Add((LaunchDesignRows.Int(row["int1"]), LaunchDesignRows.Int(row["int2"])));
            return null;
        });
        return saves;
    }

    // Chapter 2 in the design data, its new-chapter hint (which covers the page) seen on an earlier visit.
    private static void ChapterTwoSeen()
    {
        ChapterTwo.AddRows();
        Preferences.SetInt("jiaoxue2", 1);
    }

    [Fact]
    public void WithChapterTwoOpenTheRewardPhaseMakesTheBlackListPhaseCurrentSavesItTwiceAndStillPointsAtTheRewardTab()
    {
        game = BattleTestWorld.WholeGame(ChapterTwoSeen).WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialReMode);
        // The set-up only added the chapter's rows; this win of stage 200105 is what unlocks it.
        ChapterTwo.Open();
        Played(RewardStage, true);
        Assert.True(StageManager.Instance.IsChapterUnLocked(2), "the won black-list stage should open chapter 2");
        // Registered after AtLobbyPhase has saved (10, 0), so the list holds only what opening the
        // page causes.
        var saves = ProgressSaves();
        game.OpenChapter();

        Assert.Equal(2, Map.chaper);
        Assert.Equal(0, BattleTestWorld.ShownMask("TutorialReward"));
        Assert.Equal(new[] { (9, 0), (9, 0) }, saves);
        Assert.Equal(TutorialPhase.TutorialBlackListMode, GlobalMiscData.TutorialPhase);
        // Memory has moved on to the black-list phase, yet the manager still runs the reward phase
        // object, which keeps its mask up until the tap.
        Assert.True(BattleTestWorld.RunningLobbyPhase<TutorialReMode>().IsProcessingTutorial);
        Assert.Equal(BattleTestWorld.ChapterPath + "/Tabs/Reward", TutorialMaskTarget.Current()!.TargetPath);
        Assert.False(DragChangesChapter(), "the map should hold still under the mask");
        // The refused drag must not count as an answer to the mask: the step and the mask stay
        // where they were.
        Assert.Equal(0, BattleTestWorld.RunningLobbyPhase<TutorialReMode>().TutorialStep);
        Assert.Equal(0, BattleTestWorld.ShownMask("TutorialReward"));

        game.TapMask();

        Assert.Equal(-1, BattleTestWorld.ShownMask("TutorialReward"));
        RewardModel card = SceneObject.FindComponents<SurvivalModePage>()[0].Rm!;
        Assert.True(card.SceneObject.ActiveSelf, "the tab's tap should also open the reward mode's card");
        // Unlike with chapter 2 closed, the tap changes neither phase nor record, as both moved
        // when the page opened; it only ends the running phase.
        Assert.Equal(TutorialPhase.TutorialBlackListMode, GlobalMiscData.TutorialPhase);
        Assert.Equal((9, 0), BattleTestWorld.TutorialProgress());
        Assert.False(BattleTestWorld.RunningLobbyPhase<TutorialReMode>().IsProcessingTutorial);
        Assert.True(DragChangesChapter(), "the map should be draggable again");
    }

    [Fact]
    public void WithChapterTwoOpenAndTheStageAfterTheRewardStagePlayedTheRewardPhaseGivesWayToTheBlackListPhaseWithoutAMask()
    {
        game = BattleTestWorld.WholeGame(ChapterTwoSeen).WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialReMode);
        ChapterTwo.Open();
        Played(RewardStage, true);
        Played(RewardStage + 1, false);
        var saves = ProgressSaves();
        game.OpenChapter();

        Assert.False(OverlayShown("TutorialReward"));
        // The same stage rows with chapter 2 closed leave the record at (10, 0); here the phase
        // hands over with a single save, where the masked case makes two.
        Assert.Equal(new[] { (9, 0) }, saves);
        Assert.Equal(TutorialPhase.TutorialBlackListMode, GlobalMiscData.TutorialPhase);
        Assert.False(BattleTestWorld.RunningLobbyPhase<TutorialReMode>().IsProcessingTutorial);
        Assert.True(DragChangesChapter(), "the map stays draggable");
    }
}
