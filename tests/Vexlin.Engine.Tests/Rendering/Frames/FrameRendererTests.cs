/*
 * Draws a small scene of colliders into an image in memory and checks the colours at points whose
 * place the camera gives. Fixture builds the camera, body and wall, Draw renders them with a
 * colour per layer, and Dominant turns a shaded pixel into a name that can be compared. World
 * points go through WorldToScreenPoint and then GetScreenPixel, so the tests hold whatever the
 * size of the image. The last test paints a canvas over the finished scene, which is why rendering
 * comes before painting there.
 */
using System.Numerics;
using Vexlin.Engine.Tests.UI;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.Rendering.Frames;

public sealed class FrameRendererTests : HostedTest
{
    private const int BodyLayer = 14;
    private const int WallLayer = 10;
    /// <summary>
    /// Body, wall and background are pure red, green and blue, so a shaded pixel still tells by its
    /// strongest channel what was hit.
    /// </summary>
    private static readonly Color BodyColor = new(1f, 0f, 0f);
    private static readonly Color WallColor = new(0f, 1f, 0f);

    // A camera at the origin looking down +z, a body standing 10 m ahead and a low wall 5 m ahead hiding its legs.
    private static Camera Fixture()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = new Color(0f, 0f, 1f);
        var body = new SceneObject("body") { Layer = BodyLayer };
        body.Transform.Position = new Vector3(0f, 0f, 10f);
        // With height 1.8 about the object's centre, the capsule reaches from y -0.9 to 0.9.
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        var wall = new SceneObject("wall") { Layer = WallLayer };
        // The wall spans y -0.5 to -0.1. Seen from the origin at half the body's distance, it
        // hides about twice that range at 10 m, roughly -1.0 to -0.2.
        wall.Transform.Position = new Vector3(0f, -0.3f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 0.3f);
        return camera;
    }

    /// <summary>
    /// The palette is indexed by layer number, so the colour depends on the object's layer and not
    /// on a material.
    /// </summary>
    private static FrameImage Draw(Camera camera, int width, int height)
    {
        var renderer = new FrameRenderer();
        renderer.Palette[BodyLayer] = BodyColor;
        renderer.Palette[WallLayer] = WallColor;
        var image = new FrameImage(width, height);
        renderer.Render(camera, image);
        return image;
    }

    /// <summary>
    /// The low bounds of 0.15 leave room for shading to darken red and green, while the other
    /// channels must stay near zero. A colour that fits no case is returned as text, so a failed
    /// assertion shows it.
    /// </summary>
    private static string Dominant(Color c) =>
        c.R > 0.15f && c.G < 0.05f && c.B < 0.05f ? "body" : c.G > 0.15f && c.R < 0.05f && c.B < 0.05f ? "wall" : c.B > 0.5f && c.R < 0.05f ? "sky" : c.ToString();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(333, 200)]
    public void TheBodyShowsInItsLayerColourWhereTheCameraPutsItAndTheWallHidesWhatIsBehindIt(int width, int height)
    {
        Camera camera = Fixture();
        FrameImage image = Draw(camera, width, height);

        // The sight line to the chest passes above the wall. The one to the legs crosses z = 5 at
        // y = -0.3, the middle of the wall, and the third point lies far outside the capsule's
        // radius of 0.4.
        Vector3 chest = camera.WorldToScreenPoint(new Vector3(0f, 0.4f, 10f));
        Vector3 legs = camera.WorldToScreenPoint(new Vector3(0f, -0.6f, 10f));
        Vector3 beside = camera.WorldToScreenPoint(new Vector3(2.5f, 0.4f, 10f));

        // Screen points are in the camera's 1920 x 1080 pixels, and GetScreenPixel scales them to
        // the image, so the same points serve at 333 x 200.
        Assert.Equal("body", Dominant(image.GetScreenPixel(new Vector2(chest.X, chest.Y))));
        Assert.Equal("wall", Dominant(image.GetScreenPixel(new Vector2(legs.X, legs.Y))));
        Assert.Equal("sky", Dominant(image.GetScreenPixel(new Vector2(beside.X, beside.Y))));
    }

    [Fact]
    public void TheSideFacingTheLightIsBrighterThanTheOneAway()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f); // shining toward +x
        var ball = new SceneObject("ball") { Layer = BodyLayer };
        ball.Transform.Position = new Vector3(0f, 0f, 6f);
        ball.AddComponent<SphereCollider>().Radius = 1f;
        FrameImage image = Draw(camera, 480, 270);

        // Both points lie about 1 from the ball's centre, so practically on its surface, on the
        // side turned to the camera. Light travelling toward +x strikes the one at -0.7 and leaves
        // the one at 0.7 turned away.
        Vector3 lit = camera.WorldToScreenPoint(new Vector3(-0.7f, 0f, 5.3f));
        Vector3 dark = camera.WorldToScreenPoint(new Vector3(0.7f, 0f, 5.3f));

        Color l = image.GetScreenPixel(new Vector2(lit.X, lit.Y)), d = image.GetScreenPixel(new Vector2(dark.X, dark.Y));
        Assert.True(l.R > d.R + 0.2f, $"the lit side {l} should be brighter than the far side {d}");
    }

    [Fact]
    public void APosedColliderIsDrawnWhereItsPoseMovesItEvenFromOutsideTheView()
    {
        Camera camera = Fixture();
        SceneObject body = SceneObject.Find("body")!;
        // At 10 m the 40 degree view reaches about 6.5 to the side, so at x = 12 the collider
        // itself is out of view, and culling by its unposed place would lose it.
        body.Transform.Position = new Vector3(12f, 0f, 10f);
        var renderer = new FrameRenderer();
        renderer.Palette[BodyLayer] = BodyColor;
        renderer.Palette[WallLayer] = WallColor;
        // Laid on its side about its feet (its head to -x), brought back in front of the camera and up over the wall,
        // which keeps its place.
        Quaternion onItsSide = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The lowest point of the capsule, half its height of 1.8 below the centre.
        Vector3 feet = new(12f, -0.9f, 10f);
        // The pose rotates a world point about the origin and then adds the offset. Subtracting
        // the rotated feet makes the turn pivot on them, so they land at (12 - 12, -0.9 + 1.5, 10)
        // = (0, 0.6, 10) and the head at (-1.8, 0.6, 10). Null leaves other colliders unposed.
        renderer.Pose = c => c.SceneObject == body ? (onItsSide, new Vector3(-12f, 1.5f, 0f) + feet - Vector3.Transform(feet, onItsSide)) : null;
        var image = new FrameImage(960, 540);

        renderer.Render(camera, image);

        Vector3 lying = camera.WorldToScreenPoint(new Vector3(-1.2f, 0.6f, 10f));
        // The feet end at x = 0, so 0.8 is past the body; a turn the other way would put the body
        // here.
        Vector3 beyondItsFeet = camera.WorldToScreenPoint(new Vector3(0.8f, 0.6f, 10f));
        Vector3 legs = camera.WorldToScreenPoint(new Vector3(0f, -0.6f, 10f));
        Assert.Equal("body", Dominant(image.GetScreenPixel(new Vector2(lying.X, lying.Y))));
        Assert.Equal("sky", Dominant(image.GetScreenPixel(new Vector2(beyondItsFeet.X, beyondItsFeet.Y))));
        Assert.Equal("wall", Dominant(image.GetScreenPixel(new Vector2(legs.X, legs.Y))));
    }

    [Fact]
    public void ATriggerAndALayerTheCameraLeavesOutDrawNothingAndNoCameraClearsToBlack()
    {
        Camera camera = Fixture();
        // The body is removed by its layer and the wall by being a trigger, so both points must
        // show the background.
        camera.CullingMask = ~(1 << BodyLayer);
        SceneObject.Find("wall")!.GetComponent<BoxCollider>()!.IsTrigger = true;
        FrameImage image = Draw(camera, 320, 180);
        Vector3 chest = camera.WorldToScreenPoint(new Vector3(0f, 0.4f, 10f));
        Vector3 legs = camera.WorldToScreenPoint(new Vector3(0f, -0.6f, 10f));

        Assert.Equal("sky", Dominant(image.GetScreenPixel(new Vector2(chest.X, chest.Y))));
        Assert.Equal("sky", Dominant(image.GetScreenPixel(new Vector2(legs.X, legs.Y))));

        // The image still holds the blue frame, so black proves that rendering without a camera
        // overwrites it.
        new FrameRenderer().Render(null, image);
        Assert.Equal(Color.Black, image.GetPixel(160, 90));
    }

    [Fact]
    public void TheCanvasGoesOverTheSceneInOrderTintedImagesFilledAMaskClipsItsChildrenAndAShrunkPanelIsNotDrawn()
    {
        Camera camera = Fixture();
        Canvas canvas = UIFixture.Canvas();
        UIFixture.Image("under", canvas, new Vector2(-400f, 0f), new Vector2(200f, 200f)).Color = new Color(1f, 1f, 0f);
        UIFixture.Image("over", canvas, new Vector2(-400f, 0f), new Vector2(100f, 100f)).Color = new Color(1f, 0f, 1f);
        Image window = UIFixture.Image("window", canvas, new Vector2(400f, 0f), new Vector2(100f, 100f));
        // The mask clips its children but is not drawn itself, so "window" is missing from the
        // draw list below.
        window.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        UIFixture.Image("inside", window, Vector2.Zero, new Vector2(300f, 300f)).Color = new Color(0f, 1f, 1f);
        // A panel shrunk away draws neither itself nor its image and text.
        Image shrunk = UIFixture.Image("shrunk", canvas, new Vector2(0f, 300f), new Vector2(400f, 200f));
        shrunk.Transform.LocalScale = Vector3.Zero;
        UIFixture.Image("in shrunk", shrunk, Vector2.Zero, new Vector2(100f, 100f));
        UIFixture.Text("shrunk title", shrunk, "Pack", Vector2.Zero, new Vector2(200f, 50f));
        FrameImage image = Draw(camera, 1920, 1080);

        var list = new CanvasDrawList().Build();
        new CanvasPainter().Paint(image, list);

        Assert.Equal(["under", "over", "inside"], list.Select(i => i.SceneObject.Name));
        // At -480 only the larger square, -500 to -300, is present; at -400 the later one covers
        // it. Colours match exactly because the canvas is not shaded.
        Assert.Equal(new Color(1f, 1f, 0f), image.GetScreenPixel(UIFixture.Screen(-480f, 0f)));
        Assert.Equal(new Color(1f, 0f, 1f), image.GetScreenPixel(UIFixture.Screen(-400f, 0f)));
        Assert.Equal(new Color(0f, 1f, 1f), image.GetScreenPixel(UIFixture.Screen(400f, 40f)));
        // The child reaches 150 from the window's centre but the window only 50, so at 100 the
        // scene shows through, while at 40 the child is visible.
        Assert.Equal("sky", Dominant(image.GetScreenPixel(UIFixture.Screen(400f, 100f))));
    }
}
