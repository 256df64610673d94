/*
 * Builds one fixed battle scene, then times drawing it and encoding the result. The benchmarks
 * share `picture`: the drawing ones write into its image, and the encoders read whatever pixels
 * the last draw left there. SetUp must therefore run first, and it ends with a full draw.
 * PictureCostMeasure calls the same methods directly, without BenchmarkDotNet, and draws the whole
 * frame again before it encodes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;
using Vexlin.Engine.UI;

namespace Vexlin.Benchmarks.Pictures;

/// <summary>
/// A battle-sized picture at 960 x 540: 150 buildings and covers, 30 soldiers of 10 hit zones each, a walkable
/// ground of 400 cells, and a HUD of 60 images and 30 texts over it. Measures drawing the frame (solids, canvas and
/// texts), and encoding it as PNG (a picture file) and as JPEG (the browser page's stream), and both for one picture of
/// the page's loop; the goal for the frame is under 10 ms.
/// </summary>
[MemoryDiagnoser]
public class FramePictureBenchmarks
{
    private GameHost? host;
    private FramePicture? picture;
    /// <summary>
    /// Held in fields so that the partial benchmarks reuse them and don't time their construction.
    /// </summary>
    private readonly FrameRenderer solids = new();
    private readonly CanvasDrawList canvasList = new();
    private readonly SkiaCanvasPainter painter = new();

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -5f);
        camera.FieldOfView = 50f;
        // The fixed seed gives each run the same scene. The draws below share one sequence, so
        // adding, removing or reordering a call moves everything placed after it and makes old
        // timings incomparable.
        var random = new Random(7);
        for (int i = 0; i < 150; i++)
        {
            var o = new SceneObject("building" + i) { Layer = i % 3 == 0 ? 9 : 10 };
            o.Transform.Position = new Vector3(random.Next(-60, 60), random.Next(0, 6), random.Next(5, 120));
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3f, 0f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2f + random.Next(8), 1f + random.Next(10), 2f + random.Next(8));
        }
        for (int s = 0; s < 30; s++)
        {
            var body = new SceneObject("soldier" + s) { Layer = 14 };
            body.Transform.Position = new Vector3(random.Next(-30, 30), 0f, random.Next(10, 80));
            for (int z = 0; z < 10; z++)
            {
                var zone = new SceneObject("zone" + z) { Layer = 14 };
                zone.Transform.SetParent(body.Transform, false);
                // Three columns at x -0.3, 0 and 0.3, rising from y 0.2 to 1.73: zone 4 sits at x
                // 0, y 0.88.
                zone.Transform.LocalPosition = new Vector3((z % 3 - 1) * 0.3f, 0.2f + z * 0.17f, 0f);
                var capsule = zone.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.15f;
                capsule.Height = 0.5f;
            }
        }
        var vertices = new List<Vector3>();
        var polygons = new List<IReadOnlyList<int>>();
        // 21 x 21 corners, 6 apart, over x -60 to 60 and z 0 to 120. With z as the inner loop,
        // corner (x, z) has index x * 21 + z, which the polygons rely on.
        for (int x = 0; x <= 20; x++)
            for (int z = 0; z <= 20; z++)
                vertices.Add(new Vector3(x * 6f - 60f, 0f, z * 6f));
        // Each cell lists its corners around its edge, so cell (0, 0) is 0, 1, 22, 21. Neighbours
        // share corner indices.
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                polygons.Add(new[] { x * 21 + z, x * 21 + z + 1, (x + 1) * 21 + z + 1, (x + 1) * 21 + z });
        NavMesh.AddNavMeshData(new NavMeshData(vertices, polygons));
        var canvas = new SceneObject("BattleUI").AddComponent<Canvas>();
        for (int i = 0; i < 60; i++)
        {
            // Twelve columns by five rows, using integer division: image 13 lands at (-750, -250).
            var o = Element("Image" + i, canvas.Transform, new Vector2(-900 + i % 12 * 150, -450 + i / 12 * 200), new Vector2(120, 60));
            o.AddComponent<Image>().Color = i % 2 == 0 ? Color.White : new Color(0.2f, 0.4f, 0.9f, 0.8f);
        }
        for (int i = 0; i < 30; i++)
        {
            var text = Element("Text" + i, canvas.Transform, new Vector2(-900 + i % 6 * 300, -400 + i / 6 * 180), new Vector2(260, 40)).AddComponent<Text>();
            // Ten texts mix Chinese with a number of their own; the other twenty are identical.
            text.Value = i % 3 == 0 ? "消灭所有敌人 " + i : "Ammunition 8 of 8";
            text.FontSize = 24;
        }
        host.Step();
        picture = new FramePicture(960, 540);
        // BenchmarkDotNet may run an encoder without any drawing benchmark before it, so the
        // pixels must exist by now.
        picture.Draw();
    }

    private static SceneObject Element(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        RectTransform rect = o.GetRectTransform();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return o;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    [Benchmark]
    public FrameImage DrawTheFrame() => picture!.Draw();

    [Benchmark]
    public FrameImage DrawTheSolidsOnly()
    {
        solids.Render(Camera.Main, picture!.Image);
        return picture.Image;
    }

    /// <summary>
    /// The list is built anew on each call, so the time covers both listing and painting.
    /// </summary>
    [Benchmark]
    public FrameImage ListAndPaintTheCanvasOnly()
    {
        painter.Paint(picture!.Image, canvasList.Build());
        return picture.Image;
    }

    [Benchmark]
    public byte[] EncodeAsPng() => FramePicture.EncodePng(picture!.Image);

    /// <summary>
    /// Same quality as DrawAndEncodeForThePage, so the difference between the two is the drawing.
    /// </summary>
    [Benchmark]
    public byte[] EncodeAsJpeg() => FramePicture.EncodeJpeg(picture!.Image, 80);

    // What the browser page's loop does for each picture it sends: the frames per second it can reach are 1 / this.
    [Benchmark]
    public byte[] DrawAndEncodeForThePage() => FramePicture.EncodeJpeg(picture!.Draw(), 80);
}
