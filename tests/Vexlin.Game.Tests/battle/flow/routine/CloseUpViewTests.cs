/*
 * Checks how CloseUpView passes the battle's end on to PVELevelManager: it hears Battle_Win_Event,
 * keeps the outcome and, after a wait in game time, the level's end time is set. The tests run
 * both components in a bare GameHost at 60 frames a second and read _gameEndTime, which stays 0
 * until the settlement.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class CloseUpViewTests : IDisposable
{
    private readonly GameHost host;

    public CloseUpViewTests()
    {
        // Statics are reset before the host is made and again after it is disposed, so that
        // listeners and clocks do not pass from one test to the next.
        EngineStatics.ResetAll();
        host = new GameHost(new GameHostOptions { FrameStep = 1f / 60f, ThrowCallbackExceptions = true });
    }

    public void Dispose()
    {
        host.Dispose();
        EngineStatics.ResetAll();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSettlementFollowsTheBattleEndEventByOnePointFourSecondsOfGameTime(bool won)
    {
        var scene = new SceneObject("CloseUpView");
        CloseUpView view = scene.AddComponent<CloseUpView>();
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        host.RunFrames(3);
        // Slow motion at the end stretches the wait in real time, not in game time.
        Time.TimeScale = 0.5f;
        float sent = Time.TimeSinceStart;

        EventDispatcher.SendEvent(BattleEventDef.Battle_Win_Event, won);
        // At half speed a frame is 1/120 s of game time. After 166 frames 1.383 s have passed, too
        // few for 1.4; after 170 it is 1.417 s.
        host.RunFrames(166);
        Assert.Equal(0f, level._gameEndTime);
        host.RunFrames(4);

        Assert.Equal(won, view._isWin);
        Assert.InRange(level._gameEndTime - sent, 1.4f, 1.4f + 1f / 60f);
    }

    [Fact]
    public void ADestroyedViewNoLongerListensAndASecondViewListensOnce()
    {
        var first = new SceneObject("CloseUpView").AddComponent<CloseUpView>();
        EngineObject.DestroyImmediate(first.SceneObject);
        var second = new SceneObject("CloseUpView").AddComponent<CloseUpView>();
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();

        // No frame has run since the view was added, so it must be listening from the moment it is
        // created.
        EventDispatcher.SendEvent(BattleEventDef.Battle_Win_Event, false);
        // Ninety frames are 1.5 s at normal speed, just past the wait of 1.4 s.
        host.RunFrames(90);

        Assert.False(second._isWin);
        Assert.NotEqual(0f, level._gameEndTime);
    }

    [Fact]
    public void ANewCloseUpRecordHasTheSceneDefaults()
    {
        var r = new CloseUpNormalEvent();
        Assert.Equal((1f, 5f, 15f, 1f, 1f, 1f, 0.01f), (r.blendInTime, r.closeUpDuration, r.closeUpFov, r.blendOutTime, r.tipSoundDelayTime, r.tipSoundDuration, r.backgroundSoundScale));
        Assert.Equal((1f, 0.5f, 0.3f, 45f, 3f, 0.7f, 4f, 1f, 3f), (r.tipTextDuiation, r.gameEventTimeScale, r.distanceScale, r.minCloseUpEndFov, r.minDistance, r.fovModules, r.cameraSpeed, r.disableDamageDelay, r.poseDuration));
        Assert.Equal((GameEndCloseUpType.Default, false, false, false, ""), (r.closeUpType, r.isPlayTipSound, r.isDisplayTipText, r.isHideAvatar, r.tipText));
        Assert.Null(r.tipSound);
    }
}
