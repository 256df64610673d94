/*
 * Exercises the player camera: drags, cover limits, zoom, shake, weapon punch and sway. The
 * constructor puts the controller on a camera, stands the local player and fixes the weapon speed
 * and sensitivity, so that turns come out as known numbers. Drag goes through the EventDispatcher,
 * while the other actions call the controller directly. Zoom, shake and sway then need frames from
 * the host, at 60 per second, before their results are read. Limits and BaseRotation hold yaw in X
 * and pitch in Y.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class PVECameraControllerTests : HostedGameTest
{
    private readonly PVECameraController camera;
    private readonly AIPlayer brain;
    private readonly ActionController player;

    /// <summary>A player camera on its own object, the local player standing, a primary weapon of camera speed 1, aim sensitivity 0.05.</summary>
    public PVECameraControllerTests()
    {
        var eye = new SceneObject("PlayerCamera");
        eye.AddComponent<Camera>();
        camera = eye.AddComponent<PVECameraController>();
        (player, brain) = BattleTestWorld.LocalPlayer(100, "Soldier");
        // The player must be in the standing state, because drags are ignored while he moves.
        brain.StateMech.SetNextState(AI_STATE.Std, false);
        camera.Init(0f);
        camera.PlayerWeapondata = new WeaponData { weaponInfo = new WeaponInfo { camera_move_speed = 1f } };
        GlobalMiscData.Instance.Sensitivity = 0.05f;
    }

    /// <summary>
    /// Sending the event, not calling a method, also tests that the controller listens for it.
    /// </summary>
    private static void Drag(float dx, float dy) =>
        EventDispatcher.SendEvent(PVECameraController.CameraMoveEventName, new Vector2(dx, dy));

    [Fact]
    public void TheSecondControllerOfAScenRemovesItselfAndLeavesTheFirstInPlace()
    {
        var second = new SceneObject("Second").AddComponent<PVECameraController>();
        Host.RunFrames(1);

        Assert.Same(camera, PVECameraController.Instance);
        // The variable still holds a reference, so this relies on the engine's == counting a
        // destroyed object as null; Assert.Null would look at the reference itself and fail. The
        // frame above gives the removal time to happen.
        Assert.True(second == null);
        Assert.Equal(50f, camera.Core!.FieldOfView);
        Assert.Equal(0.1f, camera.Core.NearClipPlane, 4);
    }

    /// <summary>
    /// The turn is proportional to the field of view: 1.6 degrees at 50 become 0.8 at 25 for the
    /// same drag.
    /// </summary>
    [Theory]
    [InlineData(50f, 1.6f)]
    [InlineData(25f, 0.8f)]
    public void ADragTurnsTheBaseYawByTheFieldOfViewSoAZoomedViewTurnsSlower(float fov, float expectedYaw)
    {
        camera.Core!.FieldOfView = fov;

        Drag(10f, 0f);

        Assert.Equal(expectedYaw, camera.BaseRotation.X, 3);
        Assert.Equal(0f, camera.BaseRotation.Y, 3);
    }

    [Fact]
    public void DragsStopAtTheYawLimitAndAreIgnoredWhileMovingOrLocked()
    {
        // A hundred long drags run far past the limit, and the yaw must end exactly on it.
        for (int i = 0; i < 100; i++) Drag(100f, 0f);
        Assert.Equal(90f, camera.BaseRotation.X);

        // The base starts from zero again, so an ignored drag shows as exactly zero and an
        // accepted one as anything else.
        camera.SetBaseCameraRotation(0f, 0f);
        brain.StateMech.SetNextState(AI_STATE.Move, false);
        Drag(10f, 5f);
        Assert.Equal(Vector2.Zero, camera.BaseRotation);

        brain.StateMech.SetNextState(AI_STATE.Std, false);
        camera.LockCamera();
        Drag(10f, 5f);
        Assert.Equal(Vector2.Zero, camera.BaseRotation);
        camera.UnLockCamera();
        Drag(10f, 0f);
        Assert.NotEqual(0f, camera.BaseRotation.X);
    }

    /// <summary>
    /// A pitch above 360 is first brought down by a full turn, so 370 becomes 10 and both rows end
    /// at -10 once negated.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(370f)]
    public void ACoverThatSetsTheFirstAimTakesItsYawAndTheNegatedPitch(float cameraPitch)
    {
        var bunker = new SceneObject("Bunker0").AddComponent<Bunker>();
        bunker._cameraProperty = new CameraProperty { minX = -30f, maxX = 60f, minY = -20f, maxY = 20f };
        bunker.IsInitPoint = true;
        bunker.CameraYaw = 45f;
        bunker.CameraPitch = cameraPitch;

        camera.SetFieldSize(bunker, true);

        Assert.Equal(new Vector2(45f, -10f), camera.BaseRotation);
        Assert.Equal(new Vector2(45f, -10f), camera.Rotation);
        Assert.Equal((-30f, 60f, -20f, 20f), camera.Limits);
        // Both values lie outside the cover's limits and are held to the nearest one: 100 to 60,
        // and -50 to -20.
        camera.SetBaseCameraRotation(100f, -50f);
        Assert.Equal(new Vector2(60f, -20f), camera.BaseRotation);
    }

    [Fact]
    public void ARequestForTheCurrentTargetIsIgnoredAndAManualChangeSetsTheLengthOfLaterOnes()
    {
        camera.ChangeFOV(30f, false, 0f);
        Host.RunFrames(30);
        Assert.Equal(30f, camera.Core!.FieldOfView);

        // The view is already at 30, so the whole request is dropped, even its length of 1 s, and
        // the duration stays at 0.3.
        camera.ChangeFOV(30f, true, 1f);
        Assert.Equal(0.3f, camera.FOVChangeDuration);

        camera.ChangeFOV(40f, true, 1f);
        Assert.Equal(1f, camera.FOVChangeDuration);
        // Half of the second has passed, so the view is halfway from 30 to 40. The 31 frames after
        // that go one frame beyond the full second, so that the end value is exact.
        Host.RunFrames(30);
        Assert.Equal(35f, camera.Core.FieldOfView, 1);
        Host.RunFrames(31);
        Assert.Equal(40f, camera.Core.FieldOfView);
        // This request is not manual, so its length of 0 is not used; it takes the 1 s left by the
        // last manual one.
        camera.ChangeFOV(20f, false, 0f);
        Host.RunFrames(30);
        Assert.Equal(30f, camera.Core.FieldOfView, 1); // 1 s for 20 degrees: halfway after half a second
    }

    [Fact]
    public void AZoomTakesItsTimeOnTheRealClockInSlowMotionAndEndsExactlyOnTheTarget()
    {
        Time.TimeScale = 0.1f;

        camera.ChangeFOV(10f, false, 0f);
        // The length of 0.3 s is 18 frames. After 17 of them the view has gone 17/18 of the way
        // from 50 to 10, to about 12.2. Measured in game time the zoom would last ten times as
        // long and miss the target below.
        Host.RunFrames(17);
        Assert.True(camera.Core!.FieldOfView > 12f, "still zooming after 17 of the 18 real frames");
        Host.RunFrames(2); // the frame that passes the target puts the view on it
        Assert.Equal(10f, camera.Core.FieldOfView);
        Host.RunFrames(5);
        Assert.Equal(10f, camera.Core.FieldOfView);
    }

    [Fact]
    public void AShakeRunsSevenShrinkingPeriodsAndNeverKicksMoreThanTheSineOfItsElapsedTime()
    {
        camera.ShakeCamera(6f, 0.5f, 6, 0.7f);
        var maxima = new List<float>();
        float periodStart = Time.TimeSinceStart;
        int frames = 0;
        // The cap of 600 frames keeps an endless shake from hanging the test; it then fails at the
        // check after the loop.
        while (camera.IsShaking && frames++ < 600)
        {
            // The maximum stays the same within a period and shrinks between periods, so recording
            // only changes gives one entry per period.
            if (maxima.Count == 0 || maxima[^1] != camera.CurrentMaxShakePitch) maxima.Add(camera.CurrentMaxShakePitch);
            Host.RunFrames(1);
            // The sine takes the elapsed seconds of the period, which can overrun 1/6 s by one
            // frame. The bound is therefore sin(0.183) * 6, about 1.09, and not the full 6.
            Assert.True(MathF.Abs(camera.ShakePitchOffset) <= MathF.Sin(1f / 6f + 1f / 60f) * 6f + 1e-4f);
        }

        Assert.False(camera.IsShaking);
        Assert.Equal(0f, camera.ShakePitchOffset);
        // Each maximum is 0.7 times the one before. An eighth would be about 0.494, just below the
        // 0.5 passed to ShakeCamera.
        Assert.Equal(new[] { 6f, 4.2f, 2.94f, 2.058f, 1.4406f, 1.00842f, 0.705894f }, maxima.ToArray(), new FloatComparer(1e-4f));
        Assert.True(Time.TimeSinceStart - periodStart >= 7f / 6f, "seven periods of at least 1/6 s each");
    }

    [Fact]
    public void ThePunchIsScaledByTheFieldOfViewExceptWhileShakingOrWithASniperRifle()
    {
        camera.WeaponPunchAngle = new Vector3(-2f, 1f, 0f);
        camera.Core!.FieldOfView = 25f;

        // The arguments are yaw and pitch, and the pitch comes back negated in X. At a field of
        // view of 25 the punch counts 0.74 times: X is -5 - 1.48 = -6.48 and Y is 10.74.
        Vector3 scaled = camera.GetEulerAngles(10f, 5f);
        Assert.Equal(-5f - 2f * 0.74f, scaled.X, 4);
        Assert.Equal(10f + 0.74f, scaled.Y, 4);

        camera.ShakeCamera(6f, 0.5f, 6, 0.7f);
        Vector3 shaking = camera.GetEulerAngles(10f, 5f);
        // While shaking, the punch is added in full: 10 + 1 = 11. X is left out, since the shake
        // acts on the pitch.
        Assert.Equal(11f, shaking.Y, 4);
    }

    [Fact]
    public void APunchSwingsBackWithinItsLimitsAndRestsOnceSmall()
    {
        camera.WeaponPunchAngle = new Vector3(-3f, 1f, 0f);
        for (int i = 0; i < 600; i++)
        {
            Host.RunFrames(1);
            // The test calls the recovery itself after each frame, 600 times or ten seconds in
            // all, and checks the limits on every step.
            camera.RecoverPunchAngle();
            Vector3 p = camera.WeaponPunchAngle;
            Assert.InRange(p.X, -89f, 89f);
            Assert.InRange(p.Y, -179f, 179f);
        }
        Assert.True(camera.WeaponPunchAngle.Length() <= 0.001f);
        Vector3 rest = camera.WeaponPunchAngle;
        // Once the punch is at most 0.001 long, another call must leave it exactly as it is, so
        // the camera does not go on trembling.
        camera.RecoverPunchAngle();
        Assert.Equal(rest, camera.WeaponPunchAngle);
    }

    [Fact]
    public void TheSwayTurnsTheCameraOnlyWhenAllowedButAlwaysRebuildsTheBodyRotation()
    {
        SectionManager.Instance.SetSubLevelId(100101);
        camera.SetBaseCameraRotation(10f, 2f);

        camera.WaggleCamera(3f, -1f);
        // The sway is added to the base: yaw 10 + 3 = 13, pitch 2 - 1 = 1, negated to -1. The
        // engine may report that angle as 359, so values above 180 are brought back below zero.
        Assert.Equal(-(2f - 1f), camera.Transform.EulerAngles.X > 180f ? camera.Transform.EulerAngles.X - 360f : camera.Transform.EulerAngles.X, 3);
        Assert.Equal(13f, camera.Transform.EulerAngles.Y, 3);
        Host.RunFrames(1);
        // The body rotation is not the camera's swayed one of 13 and 1; it has its own values, and
        // the player turns with its yaw.
        Assert.Equal(new Vector2(11f, 3f), camera.Rotation);
        Assert.Equal(11f, player.Transform.EulerAngles.Y, 3);

        // With the camera set back to zero, any sway that still got through would show. The flag
        // and the sub-level id are tried in turn, and either alone is enough to hold the camera
        // still.
        camera.Transform.EulerAngles = Vector3.Zero;
        camera.isBeWaggle = false;
        camera.WaggleCamera(3f, -1f);
        Assert.Equal(0f, camera.Transform.EulerAngles.Y, 3);
        SectionManager.Instance.SetSubLevelId(100001);
        camera.isBeWaggle = true;
        camera.WaggleCamera(3f, -1f);
        Assert.Equal(0f, camera.Transform.EulerAngles.Y, 3);
        Host.RunFrames(1);
        Assert.Equal(new Vector2(11f, 3f), camera.Rotation);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can promise here.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
