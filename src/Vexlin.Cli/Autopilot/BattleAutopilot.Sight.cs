using System.Collections.Immutable;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// What the autopilot sees: the bodies the battle camera shows on the enemy layer, each one target however many
// renderers it has, told apart by their look; the head and the chest where they show on screen; the HUD's kill icon.
public sealed partial class BattleAutopilot
{
    // The battle draws the soldiers' bodies (and the civilians' and hostages') on the enemy layer.
    private static readonly int BodyLayers = BattleLayers.Mask(BattleLayers.Enemy);

    // Civilians and hostages wear their own clothes: the look of their bodies is all that tells them from the foes.
    private static readonly ImmutableArray<string> FriendLooks = [ "Civilian", "Hostage" ];

    // The bosses wear their own look too (a commander's uniform).
    private const string CommanderLook = "Boss";

    // A standing body's head shows about a hand under its top, the chest some 80 cm lower (metres).
    private const float HeadDrop = 0.15f;
    private const float ChestDrop = 0.8f;

    private readonly List<ShownRenderer> drawn = new();
    private readonly List<Body> bodies = new();
    private int bodiesFrame = -1;
    private Camera? bodiesCamera;

    // Bodies the autopilot saw fall to its shots (they stand on screen a while longer), and the one it shot last.
    private readonly HashSet<SceneObject> down = new(ReferenceEqualityComparer.Instance);
    private SceneObject? shotAt;
    private bool killIconShown;
    private float killIconAlpha;

    /// <summary>A body the camera shows: its root object, the screen rectangle of its renderers and their depth.</summary>
    private readonly record struct Body(SceneObject Root, Rect Rect, float Depth)
    {
        public string Look => CloneMark.Cut(Root.Name);

        // A look is told by the start of the root's name; asked every frame, so without making the look's string.
        public bool IsCommander => LooksLike(CommanderLook);

        public bool IsFriend
        {
            get
            {
                foreach (string look in FriendLooks)
                    if (LooksLike(look)) return true;
                return false;
            }
        }

        private bool LooksLike(string look) => CloneMark.Cut(Root.Name.AsSpan()).StartsWith(look, StringComparison.Ordinal);
    }

    // The bodies on screen this frame (looked at once a frame: the strokes of a frame move the view, not the bodies).
    private List<Body> Bodies(Camera camera)
    {
        if (bodiesFrame == Time.FrameCount && ReferenceEquals(bodiesCamera, camera)) return bodies;
        bodiesFrame = Time.FrameCount;
        bodiesCamera = camera;
        Look(camera, drawn, bodies);
        return bodies;
    }

    // One body per root object: its renderers' rectangles joined, the nearest depth.
    private static void Look(Camera camera, List<ShownRenderer> drawn, List<Body> into)
    {
        into.Clear();
        camera.Shown(drawn, BodyLayers);
        foreach (ShownRenderer one in drawn)
        {
            SceneObject root = one.SceneObject.Transform.Root.SceneObject;
            int at = IndexOf(into, root);
            if (at < 0)
            {
                into.Add(new Body(root, one.ScreenRect, one.Depth));
                continue;
            }
            Body body = into[at];
            Rect r = body.Rect, s = one.ScreenRect;
            float left = MathF.Min(r.XMin, s.XMin), bottom = MathF.Min(r.YMin, s.YMin);
            into[at] = new Body(root, new Rect(left, bottom, MathF.Max(r.XMax, s.XMax) - left, MathF.Max(r.YMax, s.YMax) - bottom), MathF.Min(body.Depth, one.Depth));
        }
    }

    private static int IndexOf(List<Body> bodies, SceneObject root)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (ReferenceEquals(bodies[i].Root, root)) return i;
        return -1;
    }

    private bool Find(Camera camera, SceneObject root, out Body body)
    {
        foreach (Body b in Bodies(camera))
        {
            if (!ReferenceEquals(b.Root, root)) continue;
            body = b;
            return true;
        }
        body = default;
        return false;
    }

    // Screen pixels a metre spans at the body's depth.
    private static float PixelsPerMetre(Camera camera, Body body)
    {
        Vector2 c = body.Rect.Center;
        Vector3 a = camera.ScreenToWorldPoint(new Vector3(c.X, c.Y, body.Depth));
        Vector3 b = camera.ScreenToWorldPoint(new Vector3(c.X, c.Y + 100f, body.Depth));
        float metres = Vector3.Distance(a, b);
        return metres > 1e-6f ? 100f / metres : 1f;
    }

    // The screen point that lies <paramref name="drop"/> metres under the middle of the body's top.
    private static Vector2 ZoneAt(Camera camera, Body body, float drop) =>
        new(body.Rect.Center.X, body.Rect.YMax - drop * PixelsPerMetre(camera, body));

    private static Vector3 WorldAt(Camera camera, Body body, Vector2 screen) => camera.ScreenToWorldPoint(new Vector3(screen, body.Depth));

    // The body shows at a screen point when the first thing a bullet would meet there is part of it.
    private static bool ShowsAt(Camera camera, Body body, Vector2 at) => UnderPoint(camera, at) == body.Root.Transform;

    // The head when it shows (a head shot takes the most), else the chest, else the head again (the enemy will rise to
    // shoot); with the zone's half size in metres.
    private static Vector2 ShownZone(Camera camera, Body body, out float size)
    {
        Vector2 head = ZoneAt(camera, body, HeadDrop);
        size = HeadRadius;
        if (ShowsAt(camera, body, head)) return head;
        Vector2 chest = ZoneAt(camera, body, ChestDrop);
        if (!ShowsAt(camera, body, chest)) return head;
        size = ChestRadius;
        return chest;
    }

    // A throw's mark: the chest where it shows, else just above the feet, where the ground or the foe's cover meets
    // the crosshair; a blast forgives half a metre.
    private static Vector2 ThrowZone(Camera camera, Body body, out float size)
    {
        size = ThrowRadius;
        Vector2 chest = ZoneAt(camera, body, ChestDrop);
        if (ShowsAt(camera, body, chest)) return chest;
        return new Vector2(body.Rect.Center.X, body.Rect.YMin + FeetRise * PixelsPerMetre(camera, body));
    }

    private const float FeetRise = 0.3f;
    private const float ThrowRadius = 0.5f;

    // A throw lands on the first thing under the crosshair, whatever it is: near enough to the foe for the blast.
    private static bool ThrowLandsNear(Camera camera, Body body)
    {
        Ray ray = camera.ScreenPointToRay(new Vector3(Centre(), 0f));
        if (!Physics.RayCast(ray.Origin + ray.Direction * 0.1f, ray.Direction, out RayCastHit hit, 200f, -1)) return false;
        Vector3 foe = WorldAt(camera, body, new Vector2(body.Rect.Center.X, body.Rect.YMin));
        return Vector3.Distance(hit.Point, foe) <= ThrowReach;
    }

    // Metres from the foe's feet a throw may land (the grenade's blast reaches six).
    private const float ThrowReach = 4f;

    private static bool Visible(Camera camera, Body body) =>
        ShowsAt(camera, body, ZoneAt(camera, body, HeadDrop)) || ShowsAt(camera, body, ZoneAt(camera, body, ChestDrop));

    private static bool OnScreen(Vector2 at) => at.X >= 0f && at.Y >= 0f && at.X <= Device.ScreenWidth && at.Y <= Device.ScreenHeight;

    /// <summary>
    /// The bodies the battle camera shows on the enemy layer, with the screen point of each one's chest and whether it
    /// looks like a friend (a civilian or a hostage).
    /// </summary>
    public static List<(string Name, Vector2 At, bool Friend)> BodiesOnScreen()
    {
        var shown = new List<(string, Vector2, bool)>();
        foreach (SeenBody body in SeenBodies())
            if (OnScreen(body.Chest)) shown.Add((body.Look, body.Chest, body.Friend));
        return shown;
    }

    /// <summary>
    /// A body the battle camera shows: its root object and look, whether it looks like a friend, the screen points of
    /// its head and chest and the world points under them, whether each shows (the first thing a bullet meets there is
    /// the body) and its distance from the camera in metres.
    /// </summary>
    public readonly record struct SeenBody(SceneObject Root, string Look, bool Friend, Vector2 Head, Vector2 Chest,
        Vector3 HeadPoint, Vector3 ChestPoint, bool HeadShows, bool ChestShows, float Distance);

    /// <summary>The bodies the battle camera shows on the enemy layer now, as the autopilot sees them.</summary>
    public static List<SeenBody> SeenBodies()
    {
        var seen = new List<SeenBody>();
        Camera? camera = WorldCamera();
        if (camera == null) return seen;
        var looked = new List<Body>();
        Look(camera, new List<ShownRenderer>(), looked);
        foreach (Body body in looked)
        {
            Vector2 head = ZoneAt(camera, body, HeadDrop), chest = ZoneAt(camera, body, ChestDrop);
            seen.Add(new SeenBody(body.Root, body.Look, body.IsFriend, head, chest, WorldAt(camera, body, head), WorldAt(camera, body, chest),
                ShowsAt(camera, body, head), ShowsAt(camera, body, chest), Vector3.Distance(camera.Transform.Position, body.Root.Transform.Position)));
        }
        return seen;
    }

    /// <summary>The collider a bullet through the screen point would meet first (covers, walls, bodies, vehicles), or null.</summary>
    public static Collider? SightAt(Vector2 at)
    {
        Camera? camera = WorldCamera();
        return camera != null ? ColliderAt(camera, at) : null;
    }

    // The HUD's kill icon comes up, or back to full, when a head shot kills: the body shot last is down. A shot waits
    // while the icon shows at full, so that the next kill can show.
    private void NoticeKill()
    {
        Image? icon = KillIcon();
        bool shown = icon != null && UIDriver.IsShown(icon.SceneObject);
        float alpha = shown ? icon!.Color.A : 0f;
        if (shown && alpha > 0f && (!killIconShown || alpha > killIconAlpha + 1e-4f) && shotAt != null)
        {
            down.Add(shotAt);
            shotAt = null;
        }
        killIconShown = shown;
        killIconAlpha = alpha;
    }

    private static bool KillIconFull()
    {
        Image? icon = KillIcon();
        return icon != null && UIDriver.IsShown(icon.SceneObject) && icon.Color.A >= 0.999f;
    }

    private static Image? KillIcon()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        return ui != null && ui.indicator != null ? ui.indicator.ShootImage : null;
    }
}
