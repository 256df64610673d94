using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// A camera: where it looks from (its transform, scale ignored), how wide (vertical
/// <see cref="FieldOfView"/> in degrees, or <see cref="OrthographicSize"/>), its clip planes and the part of
/// the screen it covers (<see cref="Rect"/>, 0..1). It converts points between world space, viewport space
/// (0..1 across the camera's part of the screen, z = distance in front of the camera) and screen space
/// (pixels from the bottom-left corner of the screen, z = distance), and makes rays through screen points.
/// A point behind the camera comes out mirrored with a negative z; a point in the camera's plane gives
/// infinite or NaN coordinates, which callers check for.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Cameras = new();

    [Serialized] private float fieldOfView = 60f;
    [Serialized] private float nearClipPlane = 0.3f;
    [Serialized] private float farClipPlane = 1000f;
    [Serialized] private bool orthographic;
    [Serialized] private float orthographicSize = 5f;
    [Serialized] private Rect rect = new(0f, 0f, 1f, 1f);
    [Serialized] private float depth;
    [Serialized] private int cullingMask = ~0;
    [Serialized] private Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    [Serialized] private RenderTexture? targetTexture;
    private float? aspect;

    static Camera() => EngineStatics.Register(nameof(Camera), () =>
    {
        Cameras.Clear();
        Array.Clear(OcclusionHits);
    });

    /// <summary>The first enabled camera on an active object tagged "MainCamera" (lowest depth first), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in Cameras)
                if (c.IsActiveAndEnabled && c.CompareTag(MainCameraTag) && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    /// <summary>Every enabled camera on an active object, by depth.</summary>
    public static Camera[] AllCameras => Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.depth).ToArray();

    /// <summary>Number of <see cref="AllCameras"/>.</summary>
    public static int AllCamerasCount => Cameras.Count(c => c.IsActiveAndEnabled);

    /// <summary>Vertical opening in degrees, within (0, 179].</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => Projection(ref fieldOfView, MathEx.Clamp(value, 1e-5f, 179f));
    }

    /// <summary>Distance of the near clip plane (rays through the screen start on it).</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set => Projection(ref nearClipPlane, value);
    }

    /// <summary>Distance of the far clip plane.</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set => Projection(ref farClipPlane, value);
    }

    /// <summary>True for a parallel projection.</summary>
    public bool Orthographic
    {
        get => orthographic;
        set => Projection(ref orthographic, value);
    }

    /// <summary>Half the height of the view in world units when orthographic.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => Projection(ref orthographicSize, value);
    }

    /// <summary>The part of the screen the camera covers, in 0..1 of the screen's width and height.</summary>
    public Rect Rect
    {
        get => rect;
        set => Projection(ref rect, value);
    }

    /// <summary>The part of the screen the camera covers, in pixels.</summary>
    public Rect PixelRect
    {
        get => new(rect.X * Device.ScreenWidth, rect.Y * Device.ScreenHeight, rect.Width * Device.ScreenWidth, rect.Height * Device.ScreenHeight);
        set => Projection(ref rect, new Rect(value.X / ScreenW, value.Y / ScreenH, value.Width / ScreenW, value.Height / ScreenH));
    }

    /// <summary>Width of the camera's part of the screen in pixels.</summary>
    public int PixelWidth => (int)MathF.Round(rect.Width * Device.ScreenWidth);

    /// <summary>Height of the camera's part of the screen in pixels.</summary>
    public int PixelHeight => (int)MathF.Round(rect.Height * Device.ScreenHeight);

    /// <summary>Width over height: the pixel rectangle's unless set; <see cref="ResetAspect"/> goes back to that.</summary>
    public float Aspect
    {
        get
        {
            if (aspect is { } a) return a;
            float h = rect.Height * Device.ScreenHeight;
            return h > 0f ? rect.Width * Device.ScreenWidth / h : 1f;
        }
        set => Projection(ref aspect, value);
    }

    /// <summary>Lets the aspect follow the pixel rectangle again.</summary>
    public void ResetAspect() => Projection(ref aspect, null);

    /// <summary>Counts every change of any camera's projection (field of view, clip planes, size, rectangle, aspect).</summary>
    internal static long ProjectionChanges { get; private set; }

    // A change of the projection moves what a canvas drawn by a camera shows on the screen.
    private static void Projection<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ProjectionChanges++;
        UI.Canvas.LookChanged();
    }

    /// <summary>Cameras with a lower depth are drawn first.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>Layers the camera shows (a layer mask).</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>Colour behind everything.</summary>
    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    /// <summary>
    /// The picture the camera draws into instead of the screen (a raw image of the UI shows it), or null for the
    /// screen. Only the choice is kept; nothing is drawn.
    /// </summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set => targetTexture = value;
    }

    private static float ScreenW => Math.Max(1, Device.ScreenWidth);

    private static float ScreenH => Math.Max(1, Device.ScreenHeight);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!Cameras.Contains(this)) Cameras.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Cameras.Remove(this);
}
