/*
 * Checks that a canvas in camera mode stays lined up with what its camera sees, for orthographic
 * and perspective cameras. MakeCamera builds the camera, a test hands it to a canvas, and the
 * element's ScreenCenter is compared with pixel positions on a 1920 x 1080 screen. The test that
 * moves the camera runs a frame before it reads the canvas's new world position.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class CanvasCameraTests : HostedTest
{
    /// <summary>
    /// Sets both the orthographic size and the field of view whichever mode is asked for, so one
    /// helper serves both projections.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var camera = new SceneObject("UI_Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        return camera;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ElementsOfACameraCanvasShowWhereTheCameraSeesThemAndTakeClicksThere(bool orthographic)
    {
        // The camera stands off the origin and is turned by 30 degrees, so a canvas left unrotated
        // at the origin could not pass the comparison below.
        var camera = MakeCamera(orthographic, new Vector3(3f, 2f, -1000f), EngineMath.FromEuler(0f, 30f, 0f));
        var canvas = UIFixture.Canvas("BattleUI", scale: 2f);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 50f;
        var clicks = 0;
        var button = UIFixture.Button("FireBtn", canvas, new Vector2(200f, -100f), new Vector2(100f, 60f), () => clicks++);
        UIFixture.EventSystem();

        // Canvas units are 2 pixels: the button's centre lies 400 px right of and 200 px below the screen's middle.
        var center = button.GetComponent<RectTransform>()!.ScreenCenter!.Value;
        // Pixels count from the lower-left corner: 960 + 400 = 1360 and 540 - 200 = 340, the same
        // for both projections.
        Assert.Equal(1360f, center.X, 2);
        Assert.Equal(340f, center.Y, 2);
        // Goes from the button's world position through the camera to pixels, so agreement shows
        // that the button stands in the world where the canvas places it on the screen.
        var seen = camera.WorldToScreenPoint(button.Transform.Position);
        Assert.Equal(center.X, seen.X, 2);
        Assert.Equal(center.Y, seen.Y, 2);
        Assert.Equal(50f, seen.Z, 2); // on the canvas plane

        Assert.Equal("FireBtn", UIDriver.Click("FireBtn")!.Name);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnElementPlacedAtTheCamerasWorldPointForAViewportPointShowsAtThatPoint()
    {
        var camera = MakeCamera(true, new Vector3(0f, 0f, -1000f), Quaternion.Identity);
        var canvas = UIFixture.Canvas("BattleUI");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var mark = UIFixture.Image("Mark", canvas, Vector2.Zero, new Vector2(20f, 20f));
        Host.RunFrames(1); // the canvas stands on the camera's plane after a frame

        // Viewport points run from 0 to 1: 0.25 * 1920 = 480 and 0.75 * 1080 = 810. The depth of
        // 40 does not shift them, because an orthographic camera projects along parallel lines.
        mark.Transform.Position = camera.ViewportToWorldPoint(new Vector3(0.25f, 0.75f, 40f));

        var center = mark.GetComponent<RectTransform>()!.ScreenCenter!.Value;
        Assert.Equal(480f, center.X, 2);
        Assert.Equal(810f, center.Y, 2);
    }

    [Fact]
    public void WithoutACameraTheCanvasLiesOverTheScreenAndAMovedCameraTakesTheCanvasAlong()
    {
        var canvas = UIFixture.Canvas("BattleUI");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var label = UIFixture.Text("Objective", canvas, "Kill all", new Vector2(100f, 0f), new Vector2(200f, 40f));
        // With no WorldCamera set, the label still has a place on the screen, 100 units right of
        // its middle.
        Assert.Equal(UIFixture.Screen(100f, 0f).X, label.GetComponent<RectTransform>()!.ScreenCenter!.Value.X, 2);

        var camera = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        canvas.WorldCamera = camera;
        Assert.Equal(1060f, label.GetComponent<RectTransform>()!.ScreenCenter!.Value.X, 2);
        camera.Transform.Position = new Vector3(500f, 0f, 0f);
        Host.RunFrames(1);
        Assert.Equal(1060f, label.GetComponent<RectTransform>()!.ScreenCenter!.Value.X, 2);
        Assert.Equal(500f, canvas.Transform.Position.X, 2);
        Assert.Equal("Kill all", UIDriver.ReadText("Objective"));
    }
}
