/*
 * Starts the whole game with a returning player and checks that a start of the daily target range
 * costs one energy point and begins a 24-hour cool-down that blocks the next start. The
 * constructor opens the chapter's mode page, and each test then sets energy or the cool-down,
 * refreshes the card with ShowUI and reads its button and the tab's time. Energy and cool-down
 * live in game-wide managers, so each test builds its own world and Dispose ends it.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;

using Assert = Xunit.Assert;

// The daily target range's tab and card in the whole game, for a returning player at the home page.
public sealed class DaliyTaskLevelInfoTests : IDisposable
{
    private readonly BattleTestWorld game;
    private readonly BattleTestWorld.ModeCards page;

    public DaliyTaskLevelInfoTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        // Unlimited energy is off so that a start is charged and zero energy can refuse it.
        PushgitManager.Instance.IsMaxEp = false;
        page = BattleTestWorld.ChapterModes();
        Vexlin.Engine.Hosting.EngineLog.Clear();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void AStartChargesAPointAndStartsTheCoolDownWhichBlocksTheStart()
    {
        BattleTestWorld.SetEnergy(5);
        page.DailyTab.ClickDaliyTask();
        page.Daily.ShowUI();
        Assert.True(page.Daily.StartButton!.Interactable);
        Assert.Equal("", page.DailyTab.TimeValue!.Value);
        // Read before the click, because the level then started must be the one the card was
        // offering.
        int shown = page.Daily.DaliyTextInfo!.id;

        UIDriver.ClickDirect(page.Daily.StartButton.SceneObject);
        Assert.Equal((4, GlobalMiscData.GameMode.TargetRange, shown), (BattleTestWorld.Energy, GlobalMiscData.Instance.gameMode, SectionManager.Instance.CurLevelId));
        Assert.Equal(TimeState.Update, StageManager.Instance.GetTargetRangeTimeState());
        page.Daily.ShowUI();
        Assert.False(page.Daily.StartButton.Interactable);
        // The count-down runs on while the page leaves for the stage.
        game.RunFrames(124);
        Assert.Equal("23: 59: 58", StaticVoidCtrl.ConvertTime(StageManager.Instance.GetTargetRangeTime()!.GetOverTime()));
    }

    [Fact]
    public void TheTabFollowsTheCoolDownAndTwoSecondsInShowsItsHoursMinutesAndSeconds()
    {
        // Sets the cool-down without a click, so the page stays open and its tab can be read. From
        // 24:00:00, 124 frames take off two seconds.
        StageManager.Instance.SetTargetRangeTime();

        // The count-down counts a second every 61 or 62 frames.
        game.RunFrames(124);

        Assert.Equal("23: 59: 58", page.DailyTab.TimeValue!.Value);
        page.Daily.ShowUI();
        Assert.False(page.Daily.StartButton!.Interactable);
    }

    [Fact]
    public void WithoutEnergyTheEnergyPageOpensAndNoCoolDownStarts()
    {
        BattleTestWorld.SetEnergy(0);
        page.Daily.ShowUI();

        UIDriver.ClickDirect(page.Daily.StartButton!.SceneObject);
        game.RunFrames(2);

        Assert.Equal(new List<string> { "PopTiliPage" }, BattleTestWorld.PopPageNames());
        // Null means that no cool-down was begun, which is why the button stays usable.
        Assert.Null(StageManager.Instance.GetTargetRangeTime());
        Assert.True(page.Daily.StartButton.Interactable);
    }
}

