/*
 * Plays the whole game past the first login to the home page, then moves the newest unlocked stage
 * forward by feeding in won stages and presses the back key at two positions. At stage 100102 the
 * key must do nothing; at 100104 it must open a dialog.
 */
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

/// <summary>The back key on the home page while the first stages of chapter 1 are the player's newest.</summary>
public sealed class GameRootBackKeyChapterTests
{
    /// <summary>
    /// Sends the stages through DataManager as a successful service answer, each with status 1 for
    /// player 39.
    /// </summary>
    private static void Win(params int[] stages)
    {
        JsonObject sync = ServiceUtil.NewSync();
        foreach (int stage in stages)
            ServiceUtil.AddUpdateRow(sync, new T_PlayerStageLevel { player_id = 39, stage_level_id = stage, status = 1, stars = "", day = 1 });
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
    }

    private static void PressBack(BattleTestWorld game)
    {
        // The key is down for one frame only; the 40 frames after it give a page time to open.
        Input.PressKey(KeyCode.Escape);
        game.RunFrames(1);
        Input.ReleaseKey(KeyCode.Escape);
        game.RunFrames(40);
    }

    [Fact]
    public void TheBackKeyWaitsWhileTheNewestStageIsAmongTheFirstThreeOfChapterOne()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());
        // Moves the tutorial past the first stage; otherwise the relaunch would start that stage
        // again instead of opening the home page.
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        game.RunFrames(60);
        StageManager.Instance.ChangeCurrentChapter(1);

        Win(100001, 100101);
        Assert.Equal(100102, StageManager.Instance.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Normal)!.id);
        PressBack(game);
        Assert.False(PageManager.Instance.HasPopPage(), "the back key is held while stage 100102 is the newest");

        // Stage 100104 asks for player level 2, so a level-1 player reaches it only by having played it.
        Win(100102, 100103, 100104);

        Assert.Equal(100104, StageManager.Instance.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Normal)!.id);
        PressBack(game);
        Assert.IsType<SimplePopPage>(PageManager.Instance.GetTopStackPopPage());
    }
}
