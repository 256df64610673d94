/*
 * Checks when GameRoutineAnimation starts and ends a cut-scene and what it shows, hides and
 * restores on the way. The constructor makes a host with a fixed step of 1/60 second and one
 * cut-scene player. Each test gives that player entries built by Entry and Batch, starts one by id
 * with Playecutscenes and runs frames, so every moment can be worked out from delay and clip
 * length. The End action passed to the player counts its runs in a field, which shows both a
 * missing and a doubled end.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

// The stage's cut-scene player with fixture animators whose event state has a clip of a known length.
public sealed class CutSceneTests : IDisposable
{
    private readonly GameHost host;
    private readonly GameRoutineAnimation cutScenes;
    /// <summary>
    /// Starts at 0 for each test, since xUnit builds a new instance for every one.
    /// </summary>
    private int ends;

    public CutSceneTests()
    {
        // Engine state is static and outlives a test, so it is reset before the host is built and
        // again after it is disposed.
        EngineStatics.ResetAll();
        // The fixed step makes 60 frames one second whatever the machine's speed.
        host = new GameHost(new GameHostOptions { FrameStep = 1f / 60f, ThrowCallbackExceptions = true });
        cutScenes = new SceneObject("GameRoutineAnimation").AddComponent<GameRoutineAnimation>();
    }

    public void Dispose()
    {
        host.Dispose();
        EngineStatics.ResetAll();
    }

    private void End() => ends++;

    /// <summary>
    /// Turns seconds into whole frames, rounded so that float error cannot drop one: 0.4 seconds is
    /// 24 frames.
    /// </summary>
    private void Seconds(float s) => host.RunFrames((int)MathF.Round(s * 60f));

    [Fact]
    public void AnIdWithoutEntriesStartsNothingAndNeverEnds()
    {
        EventAnimator entry = Entry(3, clip: 1f);
        cutScenes.EventsAnimaoter = new[] { entry };

        // Only id 3 has an entry, so both 4 and 0 find nothing. Five seconds is well past the
        // one-second clip, so a wrongly started cut-scene would have ended by then.
        cutScenes.Playecutscenes(4, End);
        Seconds(5f);
        cutScenes.Playecutscenes(0, End);
        Seconds(5f);

        Assert.Equal(0, ends);
        Assert.False(entry._animator!.SceneObject.ActiveSelf);
        Assert.False(cutScenes.ISPlayerAniamtor());
    }

    [Fact]
    public void TheCutSceneEndsAfterItsDelayAndClipAndOnlyTheObjectsThatStayRemainShown()
    {
        // The delay of 0.5 and the clip of 2 seconds put the end at 2.5. The checks fall at 0.4
        // (still off), 0.6 (on) and 2.6 seconds (ended).
        EventAnimator stays = Entry(3, clip: 2f, delay: 0.5f, exists: true);
        stays.BatchAnimator = new[] { Batch(delay: 0.5f), Batch(delay: 0.2f, exists: true) };
        cutScenes.EventsAnimaoter = new[] { stays };

        cutScenes.Playecutscenes(3, End);
        Seconds(0.4f);
        Assert.False(stays._animator!.SceneObject.ActiveSelf);
        Seconds(0.2f);
        Assert.True(stays._animator.SceneObject.ActiveSelf);
        Assert.Equal("AnimaionEvent", stays._animator.GetCurrentClips(0).Select(c => c.Clip.Name).Single());
        // Holds the id of the running cut-scene and goes back to 0 at its end.
        Assert.Equal(3, cutScenes.AnimatorEventIDforEnd);

        Seconds(2.0f);
        Assert.Equal(1, ends);
        // IsExist decides for each object by itself: the entry and the second batch object stay
        // on, the first is switched off.
        Assert.True(stays._animator.SceneObject.ActiveSelf);
        Assert.False(stays.BatchAnimator[0]._animator!.SceneObject.ActiveSelf);
        Assert.True(stays.BatchAnimator[1]._animator!.SceneObject.ActiveSelf);
        Assert.Equal(0, cutScenes.AnimatorEventIDforEnd);
    }

    [Fact]
    public void TheCutSceneRunsAsSoonAsItsObjectIsOnBeforeItsDelayedObjects()
    {
        EventAnimator entry = Entry(3, clip: 2f);
        entry.BatchAnimator = new[] { Batch(delay: 1f) };
        cutScenes.EventsAnimaoter = new[] { entry };

        cutScenes.Playecutscenes(3, End);
        // Two frames are enough for the entry, which has no delay; the batch object, due after a
        // second, must not hold it back.
        host.RunFrames(2);
        Assert.False(entry.BatchAnimator[0]._animator!.SceneObject.ActiveSelf);
        Assert.True(cutScenes.ISPlayerAniamtor());

        Seconds(2.1f);
        Assert.False(cutScenes.ISPlayerAniamtor());
    }

    [Fact]
    public void ASkipEndsAtOnceAndTheEndActionNeverRunsTwice()
    {
        EventAnimator entry = Entry(3, clip: 2f);
        cutScenes.EventsAnimaoter = new[] { entry };
        cutScenes.Playecutscenes(3, End);
        Seconds(0.5f);

        cutScenes.SkipAniamtion();
        // No frame has run since the skip, so the end action was called inside SkipAniamtion
        // itself.
        Assert.Equal(1, ends);
        Assert.False(entry._animator!.SceneObject.ActiveSelf);
        Assert.False(cutScenes.isExcute);
        // A second skip with nothing left to end must not call the action again.
        cutScenes.SkipAniamtion();

        // The skip came at 0.5 seconds, leaving 1.5 on the clip's timer. Two more seconds outlast
        // it: the late timer calls no second end, and isExcute, false since the skip, is true
        // again.
        Seconds(2f);
        Assert.Equal(1, ends);
        Assert.True(cutScenes.isExcute);
    }

    [Fact]
    public void ACutSceneStartedAfterASkipStillEndsWhileTheSkippedTimerRuns()
    {
        EventAnimator longOne = Entry(3, clip: 4f), shortOne = Entry(5, clip: 1f);
        cutScenes.EventsAnimaoter = new[] { longOne, shortOne };
        int shortEnds = 0;
        cutScenes.Playecutscenes(3, End);
        host.RunFrames(2);
        cutScenes.SkipAniamtion();

        cutScenes.Playecutscenes(5, () => shortEnds++);
        // At 1.2 seconds the short clip is over while the skipped four-second timer is still
        // running.
        Seconds(1.2f);
        Assert.Equal(1, shortEnds);
        Assert.False(shortOne._animator!.SceneObject.ActiveSelf);

        // Now 4.2 seconds in, past the skipped timer as well, which must not end either cut-scene
        // again.
        Seconds(3f);
        Assert.Equal((1, 1), (ends, shortEnds));
        Assert.True(cutScenes.isExcute);
    }

    [Fact]
    public void TwoEntriesUnderOneIdEndOnceWhenTheLastHasRun()
    {
        // The first entry is done at 3 seconds, the second at 2.5 + 1 = 3.5. At 3.2 there must be
        // no end yet, at 3.7 exactly one, and three seconds later still one.
        EventAnimator first = Entry(3, clip: 3f), second = Entry(3, clip: 1f, delay: 2.5f);
        cutScenes.EventsAnimaoter = new[] { first, second };

        cutScenes.Playecutscenes(3, End);
        Seconds(3.2f);
        Assert.Equal(0, ends);
        Assert.True(second._animator!.SceneObject.ActiveSelf);
        Seconds(0.5f);
        Assert.Equal(1, ends);
        Assert.False(first._animator!.SceneObject.ActiveSelf || second._animator.SceneObject.ActiveSelf);
        Seconds(3f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ACameraCutSceneHidesTheBattleUiAndTakesTheCameraUntilItsEnd()
    {
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        // With a canvas set, UiShown reads the canvas and not the object's active state.
        ui.canvas = ui.SceneObject.AddComponent<Vexlin.Engine.UI.Canvas>();
        PVECameraController camera = new SceneObject("PlayerCamera").AddComponent<PVECameraController>();
        camera.Core = camera.SceneObject.AddComponent<Camera>();
        EventAnimator entry = Entry(3, clip: 1f);
        entry.IsCamera = true;
        cutScenes.EventsAnimaoter = new[] { entry };

        cutScenes.Playecutscenes(3, End);
        host.RunFrames(2);
        Assert.False(UiShown(ui));
        Assert.False(camera.Core.Enabled);

        // Together with the two frames above this passes the one-second clip, so UI and camera
        // must be back.
        Seconds(1f);
        Assert.Equal(1, ends);
        Assert.True(UiShown(ui));
        Assert.True(camera.Core.Enabled);
    }

    [Fact]
    public void APlayerCutSceneStandsInForTheSoldierAndShowsItAgainAtTheEnd()
    {
        (ActionController body, AIPlayer brain) = BattleTestWorld.LocalPlayer(hp: null, "Player", new System.Numerics.Vector3(4, 0, 9));
        SceneObject soldier = body.SceneObject;
        // The mesh sits on a child object, so hiding the soldier has to reach the renderers below
        // the body.
        SkinnedMeshRenderer mesh = new SceneObject("Body").AddComponent<SkinnedMeshRenderer>();
        mesh.Transform.SetParent(soldier.Transform, false);
        EventAnimator entry = Entry(3, clip: 1f);
        entry.ISplayer = true;
        cutScenes.EventsAnimaoter = new[] { entry };

        cutScenes.Playecutscenes(3, End);
        host.RunFrames(2);
        Assert.False(mesh.Enabled);
        Assert.Same(brain, cutScenes.player);
        // The cut-scene's object is moved to where the soldier stands, here (4, 0, 9).
        Assert.Equal(soldier.Transform.Position, entry._animator!.Transform.Position);

        Seconds(1f);
        Assert.True(mesh.Enabled);
    }

    // The battle UI's Hide and Show switch its object.
    // The battle UI hides by its canvas.
    private static bool UiShown(PVEUIManager ui) => ui.canvas != null ? ui.canvas.Enabled : ui.SceneObject.ActiveSelf;

    /// <summary>
    /// Builds an entry whose object is switched off, so that an active object in a test means the
    /// player turned it on.
    /// </summary>
    private static EventAnimator Entry(int id, float clip, float delay = 0f, bool exists = false)
    {
        var actor = new SceneObject("CutScene" + id);
        Animator animator = actor.AddComponent<Animator>();
        animator.Controller = Controller(clip);
        actor.SetActive(false);
        return new EventAnimator { ID = id, _animator = animator, delayTime = delay, IsExist = exists, IsCamera = false };
    }

    /// <summary>
    /// Has no controller, as the tests time a cut-scene by its entry's clip and not by its batch
    /// objects.
    /// </summary>
    private static BatchAnimators Batch(float delay, bool exists = false)
    {
        var actor = new SceneObject("Batch");
        Animator animator = actor.AddComponent<Animator>();
        actor.SetActive(false);
        return new BatchAnimators { _animator = animator, delayTime = delay, IsExist = exists };
    }

    /// <summary>
    /// The default state Idle has no clip, so the clip is current only once the player has switched
    /// to the event state. The length is written with the invariant culture, because a decimal
    /// comma would break the JSON.
    /// </summary>
    private static AnimatorController Controller(float clip) => AnimatorController.Parse(
        "{\"name\":\"CutScene\",\"clips\":[{\"name\":\"AnimaionEvent\",\"length\":" + clip.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + "}],\"layers\":[{\"name\":\"Base\",\"defaultState\":\"Idle\",\"states\":[{\"name\":\"Idle\"},{\"name\":\"AnimaionEvent\",\"clip\":\"AnimaionEvent\"}]}]}",
        "CutScene");
}
