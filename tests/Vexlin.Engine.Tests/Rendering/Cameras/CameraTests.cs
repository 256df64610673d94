/*
 * Checks how a camera maps points between world, viewport and screen space, casts rays and is
 * found as the main one. The tests build a camera through MakeCamera, project points whose place
 * in the view is known, and compare the results through Near, which allows for rounding. Expected
 * pixels rest on a 1920 x 1080 screen, and the Z of a projected point carries its depth ahead of
 * the camera.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Rendering;

public sealed class CameraTests : HostedTest
{
    /// <summary>
    /// Tagged as the main camera, so Camera.Main finds it; a test that needs an untagged one adds
    /// the component itself.
    /// </summary>
    private static Camera MakeCamera(Vector3 at, Vector3 euler, bool orthographic = false)
    {
        var o = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = at;
        o.Transform.EulerAngles = euler;
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false, 3f, 1f, 20f)]
    [InlineData(false, -7f, -2f, 40f)]
    [InlineData(false, 0f, 0f, 0.5f)]
    [InlineData(true, 3f, 1f, 20f)]
    [InlineData(true, -2f, 4f, 1f)]
    public void WorldToScreenAndBackRoundTrips(bool orthographic, float x, float y, float z)
    {
        Camera camera = MakeCamera(new Vector3(1, 2, -3), new Vector3(10, 30, 0), orthographic);
        // The point is given in the camera's own space, so z is its depth whatever the camera's
        // place and turn, and screen.Z must equal it.
        Vector3 world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        Vector3 screen = camera.WorldToScreenPoint(world);
        Near(world, camera.ScreenToWorldPoint(screen));
        Vector3 viewport = camera.WorldToViewportPoint(world);
        Near(world, camera.ViewportToWorldPoint(viewport));
        Assert.Equal(z, screen.Z, 3);
        Near(viewport, camera.ScreenToViewportPoint(screen), 1e-5f);
    }

    [Fact]
    public void ThePointAheadIsInTheMiddleAndTheFieldOfViewSetsTheEdges()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Near(new Vector3(960, 540, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)));
        // Half of the 50 degree view is 25 degrees, so at depth 10 the top edge lies at 10 x tan
        // 25 = 4.66 and the right edge at 4.66 x 1920 / 1080 = 8.29.
        float top = 10f * MathF.Tan(25f * MathEx.Deg2Rad);
        Near(new Vector3(0.5f, 1f, 10), camera.WorldToViewportPoint(new Vector3(0, top, 10)));
        Near(new Vector3(1f, 0.5f, 10), camera.WorldToViewportPoint(new Vector3(top * 1920f / 1080f, 0, 10)));
        // At 6.25 degrees to each side the edge drops to 1.10, which puts the same point at about
        // 0.5 + 0.5 x 4.66 / 1.10 = 2.6.
        camera.FieldOfView = 12.5f;
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, top, 10)).Y > 2f, "zooming in pushes the point off the top");
    }

    [Fact]
    public void PointsBehindComeOutMirroredAndPointsBesideAreNotNumbers()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Dividing by a negative depth flips both axes, so a point up and to the right lands below
        // 0.5; the sign of Z tells the two cases apart.
        Vector3 behind = camera.WorldToViewportPoint(new Vector3(1, 1, -10));
        Assert.True(behind.Z < 0f && behind.X < 0.5f && behind.Y < 0.5f);
        Vector3 beside = camera.WorldToViewportPoint(new Vector3(0, 0, 0));
        Assert.True(float.IsNaN(beside.X) || float.IsInfinity(beside.X));
    }

    [Fact]
    public void ViewportRectPlacesTheCameraOnPartOfTheScreen()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(960, camera.PixelWidth);
        Assert.Equal(960f / 1080f, camera.Aspect, 4);
        // The right half starts at pixel 960 and is 960 wide, so its middle is 960 + 480 = 1440.
        Near(new Vector3(1440, 540, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5)));
        Near(new Vector3(0.5f, 0.5f, 5), camera.ScreenToViewportPoint(new Vector3(1440, 540, 5)));
    }

    [Fact]
    public void ScreenRayThroughTheMiddleHitsWhatIsStraightAhead()
    {
        Camera camera = MakeCamera(new Vector3(0, 1.6f, 0), new Vector3(0, 90, 0));
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(30, 1.6f, 0);
        target.AddComponent<SphereCollider>();

        Ray ray = camera.ScreenPointToRay(new Vector3(Engine.Device.ScreenWidth / 2f, Engine.Device.ScreenHeight / 2f, 0));
        // The yaw of 90 degrees turns the view to +x; the ray starts 0.3 ahead of the camera, not
        // at its position.
        Near(new Vector3(0.3f, 1.6f, 0), ray.Origin);
        Assert.True(Physics.RayCast(ray, out RayCastHit hit, 10000f));
        Assert.Same(target, hit.Collider!.SceneObject);
        Ray corner = camera.ScreenPointToRay(new Vector3(100, 200, 0));
        Vector3 far = camera.ScreenToWorldPoint(new Vector3(100, 200, 12));
        Vector3 along = far - corner.Origin;
        Assert.True(Vector3.Cross(along, corner.Direction).Length() < 1e-3f, "the ray passes through the screen point at every depth");
        Assert.True(Vector3.Dot(along, corner.Direction) > 0f);
    }

    [Fact]
    public void MainIsTheTaggedEnabledCamera()
    {
        var other = new SceneObject("ui").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        Camera main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        // The disabled main camera has left this list too, while the untagged one stays.
        Assert.Equal(new[] { other }, Camera.AllCameras);
    }
}
