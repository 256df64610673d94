/*
 * Checks the game's root object on its own: how it is created on first request, how it applies and
 * saves the frame cap and quality, and how it handles frame callbacks, pausing, the weapon view
 * event, routines and destruction. Reading GameRoot.Instance creates the root and applies the
 * saved settings at that moment, so a test has to write its preferences before that first read.
 * Host then supplies the frames and the background signal.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class GameRootTests : HostedGameTest
{

    [Fact]
    public void FirstRequestCreatesTheRootObjectAndLaterRequestsAnswerIt()
    {
        GameRoot? root = GameRoot.Instance;

        Assert.NotNull(root);
        Assert.Same(root, GameRoot.Instance);
        Assert.Equal("GameRoot", root!.SceneObject.Name);
        Assert.Same(root.SceneObject, SceneObject.Find("GameRoot"));
    }

    [Fact]
    public void RootComponentJoinsAnExistingGameRootObject()
    {
        // Made before the first request, so the root component has to join this object instead of
        // creating a second one of the same name.
        var existing = new SceneObject("GameRoot");
        Assert.Same(existing, GameRoot.Instance!.SceneObject);
    }

    /// <summary>
    /// Columns are saved cap, saved quality, then the expected results. A cap of 0 or -3 gives 60
    /// frames, and an empty quality gives High.
    /// </summary>
    [Theory]
    [InlineData(0, "", 60, GameRoot.Quality.High)]
    [InlineData(45, "", 45, GameRoot.Quality.High)]
    [InlineData(-3, "Low", 60, GameRoot.Quality.Low)]
    [InlineData(30, "VeryLow", 30, GameRoot.Quality.VeryLow)]
    public void CreationAppliesTheSavedCapAndQuality(int savedFps, string savedQuality, int expectedFps, string expectedQuality)
    {
        // Zero and the empty text stand for a preference that was never written, so those rows
        // test a missing key and not a stored default.
        if (savedFps != 0) Preferences.SetInt("KEY_Fps", savedFps);
        if (savedQuality != "") Preferences.SetString("KEY_Quality", savedQuality);

        GameRoot root = GameRoot.Instance!;

        Assert.Equal(expectedFps, Time.TargetFrameRate);
        Assert.Equal(expectedQuality, QualitySettings.Names[QualitySettings.GetQualityLevel()]);
        // The root keeps the saved number unchanged: with -3 saved, LockFps is -3 although the
        // frame rate runs at 60.
        Assert.Equal(savedFps, root.LockFps);
        Assert.Equal(savedQuality, root.LockQuality);
    }

    [Fact]
    public void UnknownSavedQualityLeavesTheQualityAsItIs()
    {
        // High is what a root without a saved quality applies, so the test starts from Low;
        // otherwise an ignored name and a fall back to High would look the same.
        QualitySettings.SetQualityLevel(Array.IndexOf(QualitySettings.Names, GameRoot.Quality.Low), true);
        Preferences.SetString("KEY_Quality", "Ultra");

        // Read only for its effect: the first request creates the root, which then meets the
        // unknown name.
        _ = GameRoot.Instance;

        Assert.Equal(GameRoot.Quality.Low, QualitySettings.Names[QualitySettings.GetQualityLevel()]);
    }

    [Fact]
    public void SetFpsSavesAndAppliesANewCap()
    {
        GameRoot root = GameRoot.Instance!;

        root.SetFps(30);

        Assert.Equal(30, root.LockFps);
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal(30, Preferences.GetInt("KEY_Fps", 0));
    }

    [Fact]
    public void SetFpsWithTheCurrentCapNeitherSavesNorChangesAnything()
    {
        GameRoot root = GameRoot.Instance!;

        // With nothing saved the cap is already 0, so the call changes nothing: the rate stays at
        // 60 and no key is written.
        root.SetFps(0);

        Assert.Equal(60, Time.TargetFrameRate);
        Assert.False(Preferences.HasKey("KEY_Fps"));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void SetPerformanceAppliesTheFrameRateOnly(int fps)
    {
        GameRoot root = GameRoot.Instance!;

        // Asks for VeryLow on purpose; the quality must still be High afterwards.
        root.SetPerformance(fps, GameRoot.Quality.VeryLow);

        Assert.Equal(fps, Time.TargetFrameRate);
        Assert.Equal(GameRoot.Quality.High, QualitySettings.Names[QualitySettings.GetQualityLevel()]);
    }

    [Fact]
    public void FrameHandlersRunEveryFrameInOrderUntilRemoved()
    {
        GameRoot root = GameRoot.Instance!;
        var calls = new List<string>();
        // Kept in a variable because removal needs an equal delegate; the second handler, written
        // in place, could not be removed later.
        Action a = () => calls.Add("a");
        root.onUpdate += a;
        root.onUpdate += () => calls.Add("b");

        Host.RunFrames(2);
        Assert.Equal(new[] { "a", "b", "a", "b" }, calls);

        root.onUpdate -= a;
        calls.Clear();
        Host.RunFrames(1);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void PauseStopsGameTimeAndResumeRestartsIt()
    {
        GameRoot root = GameRoot.Instance!;

        root.PauseGame();
        // Read after the pause, so the comparison covers only the 30 paused frames.
        float before = Time.TimeSinceStart;
        Host.RunFrames(30);
        Assert.Equal(before, Time.TimeSinceStart);

        root.ResumeGame();
        Host.RunFrames(30);
        Assert.True(Time.TimeSinceStart > before, "game time should move again after ResumeGame");
    }

    [Fact]
    public void WeaponViewEventSetsTheFlagUntilTheRootIsGone()
    {
        GameRoot root = GameRoot.Instance!;

        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_EnterWeaponmodel, true);
        Assert.True(root.IsShowWeapon);
        // An event without a value leaves the flag set; the event carrying false is what clears
        // it.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_EnterWeaponmodel);
        Assert.True(root.IsShowWeapon);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_EnterWeaponmodel, false);
        Assert.False(root.IsShowWeapon);

        EngineObject.DestroyImmediate(root.SceneObject);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_EnterWeaponmodel, true);
        // The C# reference outlives the destroyed object, so the flag can still be read. It stays
        // false because the event no longer reaches this root.
        Assert.False(root.IsShowWeapon);
    }

    [Fact]
    public void DestroyingTheRootMarksTheGameAsQuitting()
    {
        GameRoot root = GameRoot.Instance!;
        bool destroyHandlerRan = false;
        root.onDestroy += () => destroyHandlerRan = true;

        // Destroy is completed by the following step, unlike DestroyImmediate, which needs no
        // frame.
        EngineObject.Destroy(root.SceneObject);
        Host.Step();

        Assert.True(destroyHandlerRan);
        // After the destruction a request answers null instead of creating a new root, as the very
        // first request would.
        Assert.Null(GameRoot.Instance);
        Assert.Null(SceneObject.Find("GameRoot"));
    }

    [Fact]
    public void BackgroundAndBackAreTracked()
    {
        GameRoot root = GameRoot.Instance!;

        Host.Pause(true);
        Assert.True(root.IsApplicationPause);
        Host.Pause(false);
        Assert.False(root.IsApplicationPause);
    }

    [Fact]
    public void RootRoutinesKeepRunningAcrossFrames()
    {
        GameRoot root = GameRoot.Instance!;
        int steps = 0;
        root.StartRoutine(Count());

        // One step inside the start plus one for each of the three frames makes four.
        Host.RunFrames(3);
        Assert.Equal(4, steps); // the first step runs inside the start

        System.Collections.IEnumerator Count()
        {
            // Never ends by itself, so the count shows exactly how often the root resumed it.
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }
}
