using System.Numerics;

namespace Vexlin.Engine.Tests.Rendering;

public sealed class CameraShownTests : HostedTest
{
    private readonly List<ShownRenderer> shown = new();

    // A camera at the origin looking down +z with a 50 degree view on the 1920 x 1080 screen.
    private static Camera MakeCamera()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    private static MeshRenderer Box(Vector3 at, int layer = 0, float size = 1f)
    {
        var o = new SceneObject("box") { Layer = layer };
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size);
        return o.AddComponent<MeshRenderer>();
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(4f, 2f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)] // behind the camera
    [InlineData(40f, 0f, 10f, false)] // far beside the view
    [InlineData(0f, 30f, 10f, false)] // above it
    [InlineData(0f, 0f, 150f, false)] // past the far plane
    [InlineData(0f, 0f, 0.1f, true)] // reaching through the near plane
    public void ARendererIsShownWhileItsBoundsLieInTheView(float x, float y, float z, bool expected)
    {
        Camera camera = MakeCamera();
        Box(new Vector3(x, y, z));

        Assert.Equal(expected ? 1 : 0, camera.Shown(shown));
    }

    [Fact]
    public void TheScreenRectangleCoversTheProjectedBounds()
    {
        Camera camera = MakeCamera();
        MeshRenderer box = Box(new Vector3(2f, 1f, 20f), size: 2f);

        camera.Shown(shown);

        ShownRenderer one = Assert.Single(shown);
        Assert.Same(box, one.Renderer);
        Assert.Same(box.SceneObject, one.SceneObject);
        Assert.Equal(20f, one.Depth, 3);
        // Right of and above the view's middle, the near face (at 19 m) sets the right and top edges, the far face
        // (at 21 m) the left one; the bottom edge lies on the view's middle line.
        Vector3 low = camera.WorldToScreenPoint(new Vector3(1f, 0f, 21f)), high = camera.WorldToScreenPoint(new Vector3(3f, 2f, 19f));
        Assert.Equal(low.X, one.ScreenRect.XMin, 2);
        Assert.Equal(low.Y, one.ScreenRect.YMin, 2);
        Assert.Equal(high.X, one.ScreenRect.XMax, 2);
        Assert.Equal(high.Y, one.ScreenRect.YMax, 2);
        Assert.Equal(one.ScreenRect.Center, one.Centre);
    }

    [Fact]
    public void ABoxThroughTheNearPlaneIsCutThereAndReachesPastTheScreen()
    {
        Camera camera = MakeCamera();
        Box(new Vector3(0f, 0f, 1f), size: 4f);

        camera.Shown(shown);

        Rect rect = Assert.Single(shown).ScreenRect;
        Assert.True(rect.XMin < 0f && rect.XMax > 1920f && rect.YMin < 0f && rect.YMax > 1080f, $"expected the box to fill the screen, got {rect}");
        Assert.True(float.IsFinite(rect.Width) && float.IsFinite(rect.Height));
    }

    [Fact]
    public void LayersTheCameraOrTheQueryLeaveOutAreNotShown()
    {
        Camera camera = MakeCamera();
        MeshRenderer enemy = Box(new Vector3(0f, 0f, 10f), layer: 14);
        Box(new Vector3(1f, 0f, 10f), layer: 9);
        Box(new Vector3(-1f, 0f, 10f), layer: 3);
        camera.CullingMask = ~(1 << 3);

        Assert.Equal(2, camera.Shown(shown));
        Assert.DoesNotContain(shown, s => s.Layer == 3);
        Assert.Equal(1, camera.Shown(shown, 1 << 14));
        Assert.Same(enemy, shown[0].Renderer);
        Assert.Equal(14, shown[0].Layer);
    }

    [Fact]
    public void DisabledRenderersInactiveObjectsAndDestroyedOnesAreNotShownAndComeBackWhenEnabled()
    {
        Camera camera = MakeCamera();
        MeshRenderer off = Box(new Vector3(0f, 0f, 10f));
        MeshRenderer hidden = Box(new Vector3(1f, 0f, 10f));
        MeshRenderer gone = Box(new Vector3(-1f, 0f, 10f));
        Box(new Vector3(0f, 1f, 10f));

        off.Enabled = false;
        hidden.SceneObject.SetActive(false);
        SceneObject.Destroy(gone.SceneObject);
        Host.RunFrames(1);
        Assert.Equal(1, camera.Shown(shown));

        off.Enabled = true;
        hidden.SceneObject.SetActive(true);
        Assert.Equal(3, camera.Shown(shown));
        camera.Enabled = false;
        Assert.Equal(0, camera.Shown(shown));
    }

    [Fact]
    public void ASkinnedBodyIsBoundedByItsBonesAndItsSkin()
    {
        Camera camera = MakeCamera();
        var body = new SceneObject("soldier");
        body.Transform.Position = new Vector3(0f, -1f, 20f);
        var skin = new SceneObject("Body");
        skin.Transform.SetParent(body.Transform, false);
        var head = new SceneObject("head");
        head.Transform.SetParent(body.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var foot = new SceneObject("foot");
        foot.Transform.SetParent(body.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
        var mesh = skin.AddComponent<SkinnedMeshRenderer>();
        mesh.RootBone = foot.Transform;
        mesh.Bones = new Transform?[] { head.Transform, foot.Transform };

        Bounds bounds = mesh.Bounds;
        float s = SkinnedMeshRenderer.SkinWidth;
        Assert.True(Vector3.Distance(new Vector3(-s, -0.9f - s, 20f - s), bounds.Min) < 1e-4f, $"got {bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(0.2f + s, 0.8f + s, 20f + s), bounds.Max) < 1e-4f, $"got {bounds.Max}");

        camera.Shown(shown);
        Rect rect = Assert.Single(shown).ScreenRect;
        Vector3 top = camera.WorldToScreenPoint(new Vector3(0f, 0.8f + s, 20f - s));
        Assert.Equal(top.Y, rect.YMax, 2);
        // A bone that moves carries the bounds along.
        head.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        Assert.Equal(0.2f + s, mesh.Bounds.Max.Y, 4);
    }

    // A wall of 4 x 4 m, 0.2 m thick, 5 m ahead, its centre moved sideways by shift.
    private static BoxCollider Wall(float shift, int layer = 0)
    {
        var wall = new SceneObject("wall") { Layer = layer };
        wall.Transform.Position = new Vector3(shift, 0f, 5f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 0.2f);
        return box;
    }

    // A body 10 m ahead with its own hit zone a little larger than its drawn bounds.
    private static MeshRenderer Body()
    {
        MeshRenderer body = Box(new Vector3(0f, 0f, 10f), layer: 14);
        body.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(1.3f);
        return body;
    }

    [Theory]
    [InlineData(0f, false)] // the wall covers it whole (the body's rectangle is a quarter of the wall's at twice the distance)
    [InlineData(-2f, true)] // the wall ends in front of its middle: its left half is hidden
    [InlineData(20f, true)] // the wall stands beside the view
    public void ABodyWhollyBehindAWallIsNotShownAndOneHalfBehindItIs(float shift, bool expected)
    {
        Camera camera = MakeCamera();
        MeshRenderer body = Body();
        Wall(shift);

        camera.Shown(shown, 1 << 14);

        Assert.Equal(expected, shown.Any(s => s.Renderer == body));
    }

    [Fact]
    public void ATriggerOrALayerTheCameraLeavesOutHidesNothingAndNeitherDoesTheBodysOwnCollider()
    {
        Camera camera = MakeCamera();
        MeshRenderer body = Body();
        Wall(0f).IsTrigger = true;
        Wall(0f, layer: 3);
        camera.CullingMask = ~(1 << 3);

        camera.Shown(shown, 1 << 14);

        Assert.Contains(shown, s => s.Renderer == body);
    }
}
