/*
 * Flies the bullet cameras from the origin along +Z and checks their speed, time scale, arrival
 * and effect on the target. The constructor sets up a HUD, a level manager and a stage, which must
 * exist before a camera is made. Fly starts a flight whose callback raises the shared counter, so
 * the tests can tell that the continuation ran exactly once. The three camera kinds differ in what
 * ends the flight: distance covered, a touch or the end of the curve, or an animation event.
 * Frames are counted at 60 per second of real time, since the flights go on while the world's time
 * scale is 0.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class BulletFlyEffectTests : HostedGameTest
{
    private readonly BattleTestWorld hud;
    private readonly PVELevelManager level;
    /// <summary>
    /// Number of finished flights in this test. xUnit makes a new instance for each test, so it
    /// starts at 0.
    /// </summary>
    private int continued;

    public BulletFlyEffectTests()
    {
        hud = BattleTestWorld.Create(Host).WithHud();
        level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        SectionManager.Instance.SetSubLevelId(100101);
    }

    /// <summary>A two-phase bullet camera at the origin looking along +Z.</summary>
    private static BulletFlyEffect_CameraMovePhase PhaseCamera() => new SceneObject("BulletCamera").AddComponent<BulletFlyEffect_CameraMovePhase>();

    private void Fly(BulletFlyEffect fly, float distance, Pawn? target = null) =>
        fly.SetFlyTrace(Vector3.Zero, new Vector3(0f, 0f, distance), () => continued++, target);

    /// <summary>
    /// Steps frame by frame and stops at the arrival, so state can be checked right after it. A
    /// flight that never ends gives up at max, and the caller's own assertions must catch that.
    /// </summary>
    private int FramesUntilArrival(BulletFlyEffect_CameraMovePhase fly, int max = 600)
    {
        int frames = 0;
        while (fly.isMove && frames < max)
        {
            Host.RunFrames(1);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(300f, 10f, 300f)]
    [InlineData(30f, 1f, 30f)]
    public void TheFirstStretchTakesASecondThenTheBulletSpeedsUpToItsTopSpeed(float distance, float firstStretch, float topSpeed)
    {
        BulletFlyEffect_CameraMovePhase fly = PhaseCamera();
        // The world is frozen as soon as the camera exists, before the flight is started.
        Assert.Equal(0f, Time.TimeScale);

        Fly(fly, distance);

        // In both rows the first stretch is a thirtieth of the distance and the top speed equals
        // the distance in units per second: 300 gives 10 and 300.
        Assert.Equal(firstStretch, fly.FirstChangeSpeedDistance, 3);
        Assert.Equal(topSpeed, fly.MostSpeed, 3);
        Assert.True(level.IsBulletFlyTime);
        Host.RunFrames(30);
        Assert.Equal(firstStretch / 1f, fly.speed, 3);
        // Thirty frames are half of the first second, so about half of the first stretch is behind
        // the bullet; 5% either way absorbs the frame steps.
        Assert.InRange(fly.Transform.Position.Z, firstStretch * 0.45f, firstStretch * 0.55f);
        // At 75 frames, or 1.25 s, the speeding up must be over.
        Host.RunFrames(45);
        Assert.Equal(topSpeed, fly.speed, 3);
        FramesUntilArrival(fly);
        Assert.False(fly.isMove);
        Assert.Equal(1, continued);
        Assert.Equal(0.3f, Time.TimeScale);
        Assert.True(_endBeyondReach(fly, distance));
    }

    /// <summary>
    /// A flight may end up to one and a half frames of top speed before the target: for 300 that is
    /// 300 * 1.5 / 60 = 7.5 units. The small addend covers float rounding.
    /// </summary>
    private static bool _endBeyondReach(BulletFlyEffect_CameraMovePhase fly, float distance) =>
        distance - fly.Transform.Position.Z < fly.MostSpeed * 1.5f / 60f + 1e-3f;

    [Fact]
    public void TheFirstStageKeepsTheWorldRunningDuringTheFlight()
    {
        // The stage has to be chosen before the camera is made, because the time scale is settled
        // at its creation.
        SectionManager.Instance.SetSubLevelId(BulletFlyEffect_CameraMovePhase.FirstStage);
        PhaseCamera();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void PausingTheAppInMidFlightDoesNotMakeTheBulletJump()
    {
        BulletFlyEffect_CameraMovePhase fly = PhaseCamera();
        Fly(fly, 300f);
        Host.RunFrames(10);
        float before = fly.Transform.Position.Z;

        Host.Pause(true);
        Host.RunFrames(120);
        Assert.Equal(before, fly.Transform.Position.Z);
        Host.Pause(false);
        Host.RunFrames(1);

        // In the first stretch the speed is 10, so one frame moves about 0.17 units. The limit of
        // 0.25 would be broken at once if the 2 s of pause were counted as flight time.
        Assert.InRange(fly.Transform.Position.Z - before, 0f, 10f / 60f * 1.5f);
    }

    [Fact]
    public void ABombOrDroneTargetExplodesAndKeepsTheFlightFlagWhileASoldierClearsIt()
    {
        BulletFlyEffect_CameraMovePhase fly = PhaseCamera();
        var drone = new SceneObject("Drone").AddComponent<ActionController>();
        drone.Type = SPawnType.UAV;
        Fly(fly, 30f, drone);
        FramesUntilArrival(fly);
        // The flag set at launch outlives the arrival for a drone; the soldier below shows the
        // opposite case.
        Assert.True(level.IsBulletFlyTime);

        var soldier = new SceneObject("Soldier").AddComponent<ActionController>();
        BulletFlyEffect_CameraMovePhase second = new SceneObject("BulletCamera2").AddComponent<BulletFlyEffect_CameraMovePhase>();
        Fly(second, 30f, soldier);
        FramesUntilArrival(second);
        Assert.False(level.IsBulletFlyTime);
    }

    [Fact]
    public void AHeadShotSoldierWithADeathAnimationIsAskedForTheHeadDeathThenTheDeath()
    {
        var o = new SceneObject("Soldier");
        BotAgent brain = o.AddComponent<BotAgent>();
        ActionController body = o.AddComponent<ActionController>();
        // Both the death animation and the headshot mark are set before the flight, as they decide
        // which death the brain is asked for on arrival.
        brain._hasDeadAni = true;
        brain.IsHeadshot = true;
        BulletFlyEffect_CameraMovePhase fly = PhaseCamera();

        Fly(fly, 30f, body);
        FramesUntilArrival(fly);

        // The previous state proves the order: the head death was entered first and then replaced
        // by the plain death.
        Assert.Equal((AI_STATE.HeadDead, AI_STATE.Dead), (brain.StateMech.StatePre, brain.StateMech.CurrentState));
    }

    [Fact]
    public void TheSpeedCurveCameraNeedsNoRadiusBelowOneAndATouchOnTheBodyLayerEndsItEarly()
    {
        var fly = new SceneObject("CurveCamera").AddComponent<BulletFlyEffect_CameraMove>();
        Fly(fly, 50f);
        Assert.False(hud.Hud.canvas != null && hud.Hud.canvas.Enabled);
        // Ten seconds of frames are more than this flight of 50 units needs, so it ends by its
        // curve and not by a touch.
        Host.RunFrames(600);
        Assert.False(fly.isMove);
        Assert.Equal(1, continued);
        Assert.Equal(1f, Time.TimeScale);

        var early = new SceneObject("CurveCamera2").AddComponent<BulletFlyEffect_CameraMove>();
        var collider = early.SceneObject.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        // The long distance keeps this flight going, so that its end within three frames can only
        // come from the touch.
        Fly(early, 500f);
        var body = new SceneObject("Body") { Layer = BulletFlyEffect_CameraMove.BodyLayer };
        body.AddComponent<SphereCollider>();
        // The kinematic body lets the physics report the trigger contact without gravity moving
        // the object away.
        body.AddComponent<RigidBody>().IsKinematic = true;
        Time.TimeScale = 1f; // touches are found in the physics steps, which the frozen world does not run
        Host.RunFrames(3);
        Assert.False(early.isMove);
        Assert.Equal(2, continued);
    }

    [Fact]
    public void TheAnimatedCameraStandsAtTheEndAfterThreeRealSecondsAndItsEventRunsTheWin()
    {
        var root = new SceneObject("AnimCamera");
        var fly = root.AddComponent<BulletFlyEffect_Animation>();
        fly.BAE = root.AddComponent<BulletFlyEffect_AnimationEvent>();
        var target = new SceneObject("Target").AddComponent<ActionController>();

        Fly(fly, 120f, target);
        Assert.Equal(BulletFlyEffect_Animation.TargetLayer, target.SceneObject.Layer);
        // 170 frames are 2.83 s, just short of the three seconds; the 12 that follow reach 3.03 s,
        // when the camera must stand at the target.
        Host.RunFrames(170);
        Assert.NotEqual(120f, root.Transform.Position.Z);
        Host.RunFrames(12);
        Assert.Equal(120f, root.Transform.Position.Z);
        // Reaching the end does not run the continuation here. The animation events do: the first
        // sets the slow time scale, the second runs the win.
        Assert.Equal(0, continued);

        fly.BAE.AniEventTime();
        fly.BAE.AniEvent();
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.Equal(1, continued);
    }

    [Fact]
    public void TheAnimatedCameraTemplatesFlightAnimationSlowsTheWorldRunsTheWinAndEndsOnItsLastView()
    {
        var made = EngineObject.Instantiate(Resources.Load<SceneObject>("ABPath/Prefabs/Effect/Weapon/BulletCameraAnimation")!);
        var fly = made.GetComponent<BulletFlyEffect_Animation>()!;

        Fly(fly, 120f);
        Host.RunFrames(150); // 2.5 s of real time: the animation ran on while the world stood still
        Assert.Equal((0.2f, 0), (Time.TimeScale, continued));
        // Now 190 frames, about 3.17 s, have passed. The template's own animation fires the
        // events, so the test does not call them.
        Host.RunFrames(40);

        Assert.Equal(1, continued);
        Assert.Equal(120f, made.Transform.Position.Z);
        Assert.Equal((false, true), (fly.BulletFlyAnimationStart!.SceneObject.ActiveSelf, fly.BulletFlyAnimationEnd!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheSpeedCurveCameraTemplateArrivesAndShowsItsHitEffect()
    {
        var made = EngineObject.Instantiate(Resources.Load<SceneObject>("ABPath/Prefabs/Effect/Weapon/BulletCameraMove")!);
        var fly = made.GetComponent<BulletFlyEffect_CameraMove>()!;

        Fly(fly, 50f);
        Host.RunFrames(600);

        Assert.Equal((false, 1), (fly.isMove, continued));
        // On arrival the bullet is hidden and its hit effect takes its place.
        Assert.Equal((true, false), (fly.Effect!.ActiveSelf, fly.BulletGameObj!.ActiveSelf));
    }
}
