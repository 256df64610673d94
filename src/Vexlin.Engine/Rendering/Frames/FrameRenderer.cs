using System.Numerics;
using Vexlin.Engine.Navigation;

namespace Vexlin.Engine;

/// <summary>
/// Draws what a camera sees into a <see cref="FrameImage"/>, with nothing but the base library: the solids of the
/// physics world (box, sphere and capsule colliders that are no triggers, on layers the camera shows) and the
/// navigation mesh as ground, each face flat-shaded in its <see cref="Palette"/> colour by the scene's first
/// directional light (or a light from above and behind when there is none), nearest first by a depth buffer.
/// The UI canvas goes over it through <see cref="CanvasDrawList"/> and a <see cref="CanvasPainter"/>; text glyphs
/// and picture files are left to a painter that has a font library.
/// </summary>
public sealed partial class FrameRenderer
{
    private const float Ambient = 0.38f;
    private const int LightLookUpFrames = 60;
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    private readonly List<ColliderProxy> found = new();
    private Corner[] groundCorners = [];
    private Light? light;
    private int lightLookedUpAt = -1;

    /// <summary>The colours of the layers and of the ground.</summary>
    public FramePalette Palette { get; } = new();

    /// <summary>
    /// Where a collider is drawn when not where physics holds it: its solid turned by the rotation, then moved by the
    /// position (as a body's frame places a shape in the world), or null to draw it as it is. A fallen body's hit
    /// zones can so be laid down while physics keeps them upright.
    /// </summary>
    public Func<Collider, (Quaternion Rotation, Vector3 Position)?>? Pose { get; set; }

    /// <summary>Triangles drawn by the last <see cref="Render"/> (after clipping at the near plane).</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>
    /// Clears the picture to the camera's background and draws the solids it sees; with no camera (or one that is
    /// switched off) the picture is only cleared, to black.
    /// </summary>
    public void Render(Camera? camera, FrameImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        TrianglesDrawn = 0;
        if (camera == null || !camera.IsActiveAndEnabled)
        {
            image.Clear(Color.Black);
            return;
        }
        image.Clear(camera.BackgroundColor);
        var view = new View(camera, image, LightDirection(), LightColor());
        DrawSolids(camera, ref view);
        DrawGround(ref view);
        TrianglesDrawn = view.Triangles;
    }

    private void DrawSolids(Camera camera, ref View view)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        world.SyncForQuery();
        found.Clear();
        world.Sim.OverlapSphere(view.Eye, camera.FarClipPlane, camera.CullingMask, false, found);
        foreach (ColliderProxy proxy in found)
        {
            if (proxy.Owner is not Collider collider || collider == null) continue;
            WorldShape shape = proxy.Shape;
            // A posed solid is no longer inside its box: it is left to the raster's own clipping.
            if (Pose != null && Pose(collider) is { } pose) shape = shape.Transformed(pose.Rotation, pose.Position);
            else if (camera.BoundsOutsideView(proxy.Aabb)) continue;
            Color color = Palette.Of(collider);
            switch (shape.Kind)
            {
                case ShapeKind.Box:
                    DrawBox(ref view, shape, color);
                    break;
                case ShapeKind.Sphere:
                    DrawCapsule(ref view, shape.Center, shape.Center, shape.Radius, color);
                    break;
                default:
                    DrawCapsule(ref view, shape.P0, shape.P1, shape.Radius, color);
                    break;
            }
        }
    }

    private void DrawGround(ref View view)
    {
        NavMeshWorld? nav = NavMesh.World;
        if (nav == null) return;
        NavMeshData mesh = nav.Mesh;
        IReadOnlyList<Vector3> vertices = mesh.SourceVertices;
        // A little above the floor it was baked from, so the floor's own face does not fight it.
        Vector3 lift = new(0f, 0.03f, 0f);
        // Each vertex is turned and projected once, however many polygons share it.
        if (groundCorners.Length < vertices.Count) groundCorners = new Corner[vertices.Count];
        for (int i = 0; i < vertices.Count; i++) groundCorners[i] = view.At(vertices[i] + lift);
        Color ground = Palette.Ground;
        foreach (IReadOnlyList<int> polygon in mesh.SourcePolygons)
        {
            if (polygon.Count < 3) continue;
            ref readonly Corner a = ref groundCorners[polygon[0]];
            for (int i = 1; i + 1 < polygon.Count; i++)
                view.Triangle(a, groundCorners[polygon[i]], groundCorners[polygon[i + 1]], ground);
        }
    }

    private Vector3 LightDirection()
    {
        Light? sun = SceneLight();
        if (sun == null) return DefaultLightDirection;
        Vector3 d = sun.Transform.Forward;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : DefaultLightDirection;
    }

    private Color LightColor()
    {
        Light? sun = SceneLight();
        if (sun == null) return Color.White;
        float k = MathEx.Clamp(sun.Intensity, 0f, 1.5f);
        return new Color(sun.Color.R * k, sun.Color.G * k, sun.Color.B * k);
    }

    // A walk over the scene is too dear for every picture: the light found is kept while it shines, and a scene
    // without one is looked at again a second of frames later.
    private Light? SceneLight()
    {
        int frame = Time.FrameCount;
        if (light != null && light.IsActiveAndEnabled && light.Type == LightType.Directional) return light;
        if (light == null && lightLookedUpAt >= 0 && frame - lightLookedUpAt < LightLookUpFrames && frame >= lightLookedUpAt) return null;
        lightLookedUpAt = frame;
        light = null;
        foreach (SceneObject o in SceneObject.FindAll(o => o.ActiveCached && o.GetComponent<Light>() != null))
        {
            Light l = o.GetComponent<Light>()!;
            if (l.IsActiveAndEnabled && l.Type == LightType.Directional)
            {
                light = l;
                break;
            }
        }
        return light;
    }
}
