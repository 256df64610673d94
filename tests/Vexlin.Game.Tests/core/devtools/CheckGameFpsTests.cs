/*
 * Checks how CheckGameFps samples frame rates during a battle and turns the average into a frame
 * cap and quality level. Each host runs at one fixed frame step, so a test picks a frame rate by
 * picking the host it runs frames on. Engine state is static: a sampler added under one host goes
 * on sampling under the next, which is why ResetAll runs before and after each test.
 */
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class CheckGameFpsTests : System.IDisposable
{
    public CheckGameFpsTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    private static GameHost Host(float fps) => new(new GameHostOptions { FrameStep = 1f / fps, ThrowCallbackExceptions = true });

    // Frames of another length: the host's frame step is fixed, so a hitch runs on a host of its own.
    private static void RunAt(float fps, int frames)
    {
        using GameHost host = Host(fps);
        host.RunFrames(frames);
    }

    [Fact]
    public void ABattleAtThirtyWithAHitchReadsThirtyAndTenAndFastFramesCountAsTwoHundred()
    {
        CheckGameFps sampler;
        // The sampler outlives this host and keeps counting under the later ones: 60 + 1 + 30
        // frames make the 91 expected below.
        using (GameHost host = Host(30))
        {
            sampler = new SceneObject("BattleUI").AddComponent<CheckGameFps>();
            host.RunFrames(60);
        }
        RunAt(10, 1);
        RunAt(30, 30);

        Assert.Equal((30, 10), (sampler.FrameMax, sampler.FrameMin));
        Assert.Equal(91, sampler.mFrameTotal);

        // One frame at 500 a second is taken as 200, so a very short frame cannot push the maximum
        // higher.
        RunAt(500, 1);
        Assert.Equal(200, sampler.FrameMax);
    }

    [Fact]
    public void PausedSlowedAndCutSceneFramesCountNothing()
    {
        using GameHost host = Host(60);
        var sampler = new SceneObject("BattleUI").AddComponent<CheckGameFps>();
        var cutScene = new SceneObject("Routine").AddComponent<GameRoutineAnimation>();
        var actor = new SceneObject("CutSceneActor");
        cutScene.EventsAnimaoter = new[] { new EventAnimator { ID = 5, _animator = actor.AddComponent<Animator>() } };

        // isAnim stays false in these frames although the cut-scene actor is active, so the time
        // scale is judged before the cut-scene is.
        Time.TimeScale = 0f;
        host.RunFrames(10);
        Time.TimeScale = 0.5f;
        host.RunFrames(10);
        Assert.True(sampler.isAnim == false && sampler.mFrameTotal == 0, "nothing is counted while a cut-scene plays or time is slowed");

        Time.TimeScale = 1f;
        host.RunFrames(10);
        Assert.True(sampler.isAnim);
        Assert.Equal(0, sampler.mFrameTotal);
        Assert.Equal(0, sampler.FrameAverage);

        // The cut-scene's object switched off at its end.
        actor.SetActive(false);
        // All 120 frames count, so sampling resumes with the first frame after the actor goes
        // inactive.
        host.RunFrames(120);
        Assert.False(sampler.isAnim);
        Assert.Equal(120, sampler.mFrameTotal);
        Assert.Equal(60, sampler.FrameAverage);
        Assert.Equal(60, sampler.FrameMax);
        Assert.Equal(60, sampler.FrameMin);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 55 gives 60 and High, 54 and 41 give 30 and Low,
    /// 40 gives 30 and VeryLow.
    /// </summary>
    [Theory]
    [InlineData(60, 60, GameRoot.Quality.High)]
    [InlineData(55, 60, GameRoot.Quality.High)]
    [InlineData(54, 30, GameRoot.Quality.Low)]
    [InlineData(41, 30, GameRoot.Quality.Low)]
    [InlineData(40, 30, GameRoot.Quality.VeryLow)]
    [InlineData(0, 30, GameRoot.Quality.VeryLow)]
    public void TheAverageDecidesTheCapAndQuality(int average, int fps, string quality)
    {
        Assert.Equal((fps, quality), CheckGameFps.PerformanceFor(average));
    }

    [Fact]
    public void TheBattleEndSavesTheCapAndStopsSampling()
    {
        using GameHost host = Host(40);
        var sampler = new SceneObject("BattleUI").AddComponent<CheckGameFps>();
        host.RunFrames(80);

        // An average of 40 is below the 55 that earns a cap of 60, so 30 is locked and saved.
        sampler.ApplyToGame();

        Assert.Equal(40, sampler.FrameAverage);
        Assert.Equal(30, GameRoot.Instance!.LockFps);
        Assert.Equal(30, Preferences.GetInt(LocalDataKey.KEY_Fps, 0));
        Assert.False(sampler.Enabled);
    }
}
