/*
 * Checks a player camera built in code and the shipped soldier prefab against the content folder
 * of the repository. The constructor runs before each test and points Resources at that folder,
 * because the cameras, HUD and prefab are loaded from there. Frames are then stepped through the
 * inherited Host, so results that need a running frame are asserted only after RunFrames or
 * RunSeconds.
 */
using System.IO;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class UICameraContentTests : HostedGameTest
{
    public UICameraContentTests()
    {
        // Climbs from the test binaries towards the drive root. The loop does not stop at a match,
        // so with nested solution folders the outermost wins; with no match ContentFolder keeps
        // its former value.
        for (var dir = new DirectoryInfo(System.AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) Resources.ContentFolder = Path.Combine(dir.FullName, "content");
    }

    [Fact]
    public void ThePlayerCameraMakesTheShippedUICameraAndTheBattleCanvasShowsHudMarksWhereTheWorldCameraSeesTheirTargets()
    {
        var eye = new SceneObject("PlayerCamera");
        eye.AddComponent<Camera>();
        PVECameraController cameras = eye.AddComponent<PVECameraController>();
        Assert.NotNull(cameras.UICamera);
        Assert.Equal("UI_Camera", cameras.UICamera!.SceneObject.Name);
        Assert.Equal(-1000f, cameras.UICamera.Transform.Position.Z);
        cameras.Core!.Transform.Position = new Vector3(0f, 1f, 0f);

        BattleTestWorld hud = BattleTestWorld.Create(Host).WithHud();
        hud.Hud.Init();
        Host.RunFrames(2);
        Assert.Same(cameras.UICamera, hud.Hud.canvas!.WorldCamera);

        // A mark hung over a point in the world shows on the screen where the world camera sees that point.
        Vector3 target = new(3f, 2f, 20f);
        SceneObject mark = BattleTestWorld.Child(hud.HudRoot, "Mark");
        mark.GetRectTransform().SizeDelta = new Vector2(10f, 10f);
        // Viewport coordinates are the common ground of the two cameras: the world camera turns
        // the target into a viewport point, and the UI camera turns that point into a place on its
        // own canvas.
        mark.Transform.Position = cameras.UICamera.ViewportToWorldPoint(cameras.Core.WorldToViewportPoint(target));
        Vector2 shown = mark.GetRectTransform().ScreenCenter!.Value;
        Vector3 expected = cameras.Core.WorldToScreenPoint(target);
        Assert.Equal(expected.X, shown.X, 1);
        Assert.Equal(expected.Y, shown.Y, 1);
    }

    [Fact]
    public void TheSoldiersCameraPlaysItsRageAnimationAndStopsItsAnimatorAgain()
    {
        SceneObject soldier = EngineObject.Instantiate(Resources.Load<SceneObject>("Characters/Prefabs/Soldier_PVE")!);
        PVECameraController cameras = soldier.Transform.Find("Camera")!.SceneObject.GetComponent<PVECameraController>()!;
        Animator animator = cameras.GetComponent<Animator>()!;
        Assert.False(animator.Enabled);

        cameras.ShowBtEffect();
        Host.RunFrames(12);
        Assert.True(animator.Enabled);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("CameraBt"));
        // With the 12 frames before it, this outlasts the rage animation, after which the animator
        // must be off again.
        Host.RunSeconds(1.3f);

        Assert.False(animator.Enabled);
    }
}
