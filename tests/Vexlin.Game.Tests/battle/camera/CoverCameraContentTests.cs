/*
 * Loads each listed scene and hands its covers one by one to a PVECameraController, checking that
 * the limits leave room to turn and that a starting cover's aim is not clamped. One camera serves
 * the whole scene, since each SetFieldSize call replaces the limits of the cover before.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class CoverCameraContentTests : HostedGameTest
{
    [Theory]
    [InlineData("scenes_city00_01")]
    [InlineData("scenes_city01_01")]
    [InlineData("scenes_city01_02")]
    [InlineData("scenes_city01_03")]
    [InlineData("scenes_city01_04")]
    [InlineData("scenes_city01_05")]
    public void EveryCoverOfAChapterOneSceneLetsTheCameraTurnAndItsFirstAimLiesInsideItsLimits(string scene)
    {
        // This switch and the layer names must be set before the load, which creates the scene's
        // objects.
        GameRoot.StartUpOnCreation = false;
        BattleLayers.NameLayers();
        Scenes.Load(scene);
        var eye = new SceneObject("PlayerCamera");
        eye.AddComponent<Camera>();
        PVECameraController camera = eye.AddComponent<PVECameraController>();
        Bunker[] covers = SceneObject.FindComponents<Bunker>();
        Assert.NotEmpty(covers);

        foreach (Bunker cover in covers)
        {
            camera.SetFieldSize(cover, true);
            (float minX, float maxX, float minY, float maxY) = camera.Limits;
            Assert.True(minX < maxX && minY < maxY, $"{scene}/{cover.Name}: the camera cannot turn within ({minX}, {maxX}, {minY}, {maxY})");
            if (!cover.IsInitPoint) continue;
            // The first aim is taken as the cover gives it, not pushed onto a limit.
            float pitch = cover.CameraPitch > 360f ? cover.CameraPitch - 360f : cover.CameraPitch;
            Assert.Equal(new System.Numerics.Vector2(cover.CameraYaw, -pitch), camera.BaseRotation);
        }
        // Without a starting cover the loop would skip the aim check altogether, so each scene
        // must have at least one.
        Assert.Contains(covers, c => c.IsInitPoint);
    }
}
