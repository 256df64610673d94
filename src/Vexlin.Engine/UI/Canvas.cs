using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// The surface UI elements are drawn on. A root canvas (no canvas above it) covers the screen: its rectangle is
/// the screen size divided by <see cref="ScaleFactor"/>, so one canvas unit is <see cref="ScaleFactor"/> pixels.
/// Root canvases are drawn by ascending <see cref="SortingOrder"/> (ties: the one enabled first is below); a
/// nested canvas with <see cref="OverrideSorting"/> is drawn as a canvas of its own order, any other nested canvas
/// is part of its parent's drawing. A disabled canvas shows nothing and catches no pointer.
/// </summary>
public sealed class Canvas : Component
{
    [Serialized] private float scaleFactor = 1f;
    [Serialized] private int sortingOrder;
    [Serialized] private bool overrideSorting;
    [Serialized] private RenderMode renderMode;
    [Serialized] private Camera? worldCamera;
    [Serialized] private float planeDistance = 100f;

    private static long shownChanges;
    private static long orderChanges;

    /// <summary>Creates a canvas (components are made by <see cref="SceneObject.AddComponent{T}"/>).</summary>
    public Canvas() => UI.RectTransform.Changed(); // a new canvas changes which canvases are roots

    /// <summary>
    /// The canvases' change mark: counts up with every change of what they show and where. An object on or above a
    /// rectangle that turns active or inactive, moves, turns, scales, changes its parent or its place among its
    /// siblings or its name; a component there that is enabled, disabled, added or destroyed; a rectangle's geometry;
    /// a canvas's order, mode or camera; a camera's projection; a canvas group's alpha and flags; a graphic's colour,
    /// ray-cast flag or sprite; a text's value. Answers kept from the same mark (and the same screen size) are the
    /// answers a walk of the screen would give now.
    /// </summary>
    public static long ShownChanges => shownChanges;

    /// <summary>
    /// The part of <see cref="ShownChanges"/> that can change which graphics are drawn and in what order: it leaves out
    /// what only moves or recolours them (a move, turn or scale of an object, a camera's projection, a plane distance,
    /// a colour, a sprite, a fill, a text, a group's alpha), which a ray cast asks of each graphic anyway.
    /// </summary>
    internal static long OrderChanges => orderChanges;

    /// <summary>Records a change of what the canvases show (see <see cref="ShownChanges"/>) that may change their order.</summary>
    internal static void ShownChanged()
    {
        shownChanges++;
        orderChanges++;
    }

    /// <summary>Records a change of where or how something is shown that leaves the drawing order as it was (see
    /// <see cref="OrderChanges"/>).</summary>
    internal static void LookChanged() => shownChanges++;

    internal long Sequence { get; set; }

    /// <summary>Pixels per canvas unit; a nested canvas answers its root's. Must be above 0.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return ReferenceEquals(root, this) ? scaleFactor : root.ScaleFactor;
        }
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale factor is a finite number above 0.");
            scaleFactor = value;
            UI.RectTransform.Changed();
        }
    }

    /// <summary>Drawing order among canvases; higher is drawn later (on top).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            ShownChanged();
        }
    }

    /// <summary>A nested canvas with this set is drawn at its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting == value) return;
            overrideSorting = value;
            ShownChanged();
        }
    }

    /// <summary>How a root canvas meets the screen; a nested canvas follows its root.</summary>
    public RenderMode RenderMode
    {
        get => renderMode;
        set { renderMode = value; UI.RectTransform.Changed(); }
    }

    /// <summary>The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas stands in front of.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set { worldCamera = value; UI.RectTransform.Changed(); }
    }

    /// <summary>How far in front of <see cref="WorldCamera"/> the canvas plane stands; above 0.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas plane distance is a finite number above 0.");
            planeDistance = value;
            LookChanged();
        }
    }

    /// <summary>The camera that draws this canvas's root, or null when it lies over the screen.</summary>
    public Camera? DrawingCamera
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceCamera && root.worldCamera != null && !root.worldCamera.IsDestroyed
                ? root.worldCamera
                : null;
        }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The topmost canvas among this one and its parents.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>True when this canvas is drawn as a layer of its own (a root, or a nested canvas overriding the sorting).</summary>
    internal bool IsLayer => overrideSorting || IsRootCanvas;

    /// <summary>The sorting order the canvas is drawn at (a nested canvas that does not override answers its layer's).</summary>
    internal int EffectiveSortingOrder
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.IsLayer) return c.sortingOrder;
            }
            return sortingOrder;
        }
    }

    /// <summary>Size of the root canvas in canvas units: the screen size divided by the scale factor.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The screen in pixels (the device's screen, or 1920 x 1080 when none is set).</summary>
    public static Vector2 ScreenSize => new(Device.ScreenWidth > 0 ? Device.ScreenWidth : 1920, Device.ScreenHeight > 0 ? Device.ScreenHeight : 1080);

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform => SceneObject.GetRectTransform();

    /// <summary>Applies every layout group and content-size fitter now instead of at the end of the frame.</summary>
    public static void ForceUpdateCanvases()
    {
        UISystem.EnsureOnHost();
        UISystem.RunLayout();
    }

    /// <summary>The screen pixel of a world point on this canvas's root.</summary>
    internal Vector2 WorldToScreen(Vector3 world)
    {
        var root = RootCanvas;
        var camera = root.PlaceOnCamera();
        if (camera != null)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var local = root.Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y) * root.scaleFactor + ScreenSize / 2f;
    }

    /// <summary>The screen pixel of a world point on this root canvas once it is placed on its camera (walks of the
    /// screen place each root once, then map many points).</summary>
    internal Vector2 WorldToScreenPlaced(Vector3 world)
    {
        var camera = renderMode == RenderMode.ScreenSpaceCamera && worldCamera != null && !worldCamera.IsDestroyed ? worldCamera : null;
        if (camera != null)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y) * scaleFactor + ScreenSize / 2f;
    }

    /// <summary>What <see cref="WorldToScreenPlaced"/> answers from besides the point: the same placing maps every point
    /// to the same pixel.</summary>
    internal readonly record struct Placing(Camera? Camera, long Pose, long Projection, float Scale, int Width, int Height)
    {
        /// <summary>The same placing, the camera compared by reference.</summary>
        public bool Same(in Placing other) =>
            ReferenceEquals(Camera, other.Camera) && Pose == other.Pose && Projection == other.Projection
            && Scale.Equals(other.Scale) && Width == other.Width && Height == other.Height;
    }

    /// <summary>The placing of this root canvas on the screen now (see <see cref="Placing"/>).</summary>
    internal Placing PlacingNow()
    {
        var camera = renderMode == RenderMode.ScreenSpaceCamera && worldCamera != null && !worldCamera.IsDestroyed ? worldCamera : null;
        return camera != null
            ? new Placing(camera, camera.Transform.PoseStamp, Camera.ProjectionChanges, 0f, Device.ScreenWidth, Device.ScreenHeight)
            : new Placing(null, Transform.PoseStamp, 0, scaleFactor, Device.ScreenWidth, Device.ScreenHeight);
    }

    /// <summary>The world point of a screen pixel on this canvas's root plane.</summary>
    internal Vector3 ScreenToWorld(Vector2 screen)
    {
        var root = RootCanvas;
        root.PlaceOnCamera();
        return root.ScreenToWorldPlaced(screen);
    }

    /// <summary>The world point of a screen pixel on this root canvas's plane once it is placed on its camera.</summary>
    internal Vector3 ScreenToWorldPlaced(Vector2 screen)
    {
        var local = (screen - ScreenSize / 2f) / scaleFactor;
        return Transform.TransformPoint(new Vector3(local, 0f));
    }

    /// <summary>
    /// Puts a camera canvas's root on its camera's plane (turned with the camera, scaled so that one canvas unit covers
    /// <see cref="ScaleFactor"/> pixels there) and answers the camera; answers null for an overlay.
    /// </summary>
    internal Camera? PlaceOnCamera()
    {
        var camera = DrawingCamera;
        if (camera == null || !ReferenceEquals(RootCanvas, this)) return camera;
        var eye = camera.Transform;
        float screenHeight = camera.PixelRect.Height > 0f ? camera.PixelRect.Height : ScreenSize.Y;
        float worldHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * planeDistance * MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        float scale = worldHeight * scaleFactor / screenHeight;
        var position = eye.Position + eye.Forward * planeDistance;
        var t = Transform;
        if (t.Position != position) t.Position = position;
        if (t.Rotation != eye.Rotation) t.Rotation = eye.Rotation;
        var parentScale = t.Parent != null ? t.Parent.LossyScale : Vector3.One;
        var local = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
        if (t.LocalScale != local) t.LocalScale = local;
        return camera;
    }

    protected internal override void Awake()
    {
        SceneObject.GetRectTransform();
        UISystem.EnsureOnHost();
    }

    protected internal override void OnEnable()
    {
        UISystem.EnsureOnHost(); // the host may have been made after the canvas woke
        UIRegistry.Add(this);
    }

    protected internal override void OnDestroy() => UI.RectTransform.Changed();

    protected internal override void OnDisable() => UIRegistry.Remove(this);
}
