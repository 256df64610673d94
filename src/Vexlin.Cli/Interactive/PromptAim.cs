using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The prompt's aim: strokes of the aim area, as a finger drags, until a point of the world lies under the crosshair.
/// A drag turns the view at once and rests the scope's sway, so the strokes of a frame close on the point as they go;
/// how far the view turns per pixel dragged is learnt from each one (it grows as the zoom narrows the view). Between
/// frames the view travels on its own (the soldier's body sways as it breathes and leans): that travel is seen and
/// foreseen, and the aim is judged only after a frame.
/// </summary>
internal sealed class PromptAim
{
    // The most frames of one aim (two thirds of a second; each stroke rests the sway for 0.4 s).
    private const int Rounds = 40;
    private const int StrokesAFrame = 8;
    // A stroke's largest drag in pixels, as a finger's on the aim area.
    private const float MaxDrag = 150f;
    // Close enough: the point lies this near the crosshair (pixels).
    private const float Near = 0.5f;
    // A shot's target held this near the crosshair through a frame (pixels) gets the shot.
    private const float ShotNear = 3f;
    // The height of an enemy's chest above its feet (metres), aimed at while the camera does not show it.
    private const float ChestHeight = 1.3f;

    // Screen pixels the view moves per pixel dragged (signed per axis), at the field of view it was seen at.
    private Vector2 gain = new(-8f, -8f);
    private float gainFov = 50f;

    /// <summary>Why the last aim stopped short, as a clause for its answer ("" when it did not).</summary>
    public string Stopped { get; private set; } = "";

    /// <summary>Aims at what the screen shows at <paramref name="point"/>; answers where that lies from the crosshair then.</summary>
    public Vector2 AtPoint(BattleControl panel, Vector2 point, Action frame)
    {
        Camera? camera = Camera();
        if (camera == null) return point - Centre();
        Ray ray = camera.ScreenPointToRay(new Vector3(point, 0f));
        Vector3 seen = ray.Origin + ray.Direction * 100f;
        return Onto(panel, camera, this, () => seen, frame, false);
    }

    /// <summary>
    /// Aims at the enemy of root <paramref name="root"/>: its head when <paramref name="head"/> or when it shows, else its
    /// chest; answers where the crosshair ended ("on E2's head", "3 px off E2's chest"). For a <paramref name="shot"/>
    /// it ends with the strokes after which the shot is to leave (see <see cref="Ready"/>).
    /// </summary>
    public string AtEnemy(BattleControl panel, SceneObject root, string name, bool head, bool shot, Action frame)
    {
        Camera? camera = Camera();
        if (camera == null) return "there is no battle camera";
        bool aimedHead = head;
        Vector3? Target()
        {
            if (root == null) return null;
            BattleAutopilot.SeenBody? seen = PromptEnemies.Seen(root);
            if (seen is not { } body) return root.Transform.Position + new Vector3(0f, ChestHeight, 0f);
            aimedHead = head || body.HeadShows || !body.ChestShows;
            return aimedHead ? body.HeadPoint : body.ChestPoint;
        }
        Onto(panel, camera, root, Target, frame, shot);
        return Where(root, name, aimedHead);
    }

    /// <summary>
    /// Where the crosshair lies now from the enemy of <paramref name="root"/>: "on E2's head", "3 px off E2's chest"; an
    /// enemy the view does not show is never told as under the crosshair, and a reload under way is told with it.
    /// </summary>
    public string Where(SceneObject root, string name, bool head)
    {
        Camera? camera = Camera();
        if (root == null || camera == null) return $"{name} is gone";
        string reload = Reloading() is { } left
            ? string.Format(CultureInfo.InvariantCulture, "; the soldier is reloading, {0:0.0} s more", left)
            : "";
        Collider? under = BattleAutopilot.SightAt(Centre());
        HitTriggerAgent? part = under != null ? under.GetComponent<HitTriggerAgent>() : null;
        BattleAutopilot.SeenBody? seen = PromptEnemies.Seen(root);
        if (under != null && ReferenceEquals(under.Transform.Root.SceneObject, root))
        {
            string zone = part != null ? PromptFeedback.Zone(part.bodyType) : "body";
            // The camera draws nothing of the enemy (the reload's rifle fills the view, or the body is hidden): the line
            // of the crosshair meets it all the same, but nothing shows it there.
            if (seen == null)
                return $"{name}'s {zone} lies on the crosshair's line, but the view does not show {name}{reload}{Stopped}";
            return $"on {name}'s {zone}{reload}{Stopped}";
        }
        Vector3 wanted = seen is { } body ? (head || body.HeadShows || !body.ChestShows ? body.HeadPoint : body.ChestPoint) : root.Transform.Position + new Vector3(0f, ChestHeight, 0f);
        bool onHead = seen is not { } b2 || head || b2.HeadShows || !b2.ChestShows;
        Vector3 screen = camera.WorldToScreenPoint(wanted);
        string off = screen.Z > 0f
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.#} px off {1}'s {2}", ScreenSpace.Offset(new Vector2(screen.X, screen.Y) - Centre()).Length(), name, onHead ? "head" : "chest")
            : $"off {name}, who is not in view";
        string between = under != null ? $" ({CloneMark.Cut(under.Transform.Root.SceneObject.Name)} lies under the crosshair)" : "";
        return off + between + reload + Stopped;
    }

    // The seconds the player's reload still takes, or null when none runs.
    private static float? Reloading()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = player != null ? player.AIAgent : null;
        PVEWeaponManager? holder = brain != null ? brain._weaponManager : null;
        HWeapon? weapon = holder != null ? holder.CurrentWeapon() : null;
        return weapon != null && weapon.IsReloading ? MathF.Max(0f, weapon._currReloadTime) : null;
    }

    // Rounds of a frame each, foreseen as the autopilot foresees them (AimForesight): the view travels on its own (the
    // soldier's body sways as it breathes and leans), and the target may walk. The strokes of a round put the target where
    // it will stand after the next frame, at the point the view's travel will bring the crosshair to (a drag turns the view
    // at once, so they are measured as they go). Aiming ends after a frame with the target under the crosshair, or, for a
    // shot (<paramref name="shot"/>), with the strokes of the round whose shot leaves in the next frame, leading a walking
    // target by its walk until the shot leaves. Answers the offset left then.
    private Vector2 Onto(BattleControl panel, Camera camera, object key, Func<Vector3?> target, Action frame, bool shot)
    {
        Stopped = "";
        Ready = false;
        Vector2 error = Vector2.Zero;
        foresight.Forget();
        turned = false;
        for (int round = 0; round < Rounds; round++)
        {
            if (round > 0) frame();
            if (panel.TouchLayer == null || !panel.TouchLayer.ActiveInHierarchy)
            {
                Stopped = " (the aim area is not shown)";
                break;
            }
            if (target() is not { } point)
            {
                Stopped = " (the target is gone)";
                break;
            }
            Vector3 walk = foresight.Walk(key, point);
            error = Offset(camera.WorldToScreenPoint(point), camera, point);
            Vector2 next = foresight.Travel(camera, Centre(), out _);
            if (!shot && (error.Length() <= Near || round == Rounds - 1)) break;
            if (shot && round == Rounds - 1) break;
            // Held on the target through a frame, with the view's travel seen over two, the shot's round leads the target
            // by the frames until the shot leaves; the others by the next frame's walk.
            bool fireNow = shot && round >= 2 && error.Length() <= ShotNear;
            Vector3 ahead = AimForesight.Lead(point, walk, fireNow ? AimForesight.LeadFrames : 1);
            Strokes(panel, camera, ahead, Centre() - next);
            foresight.Stroked(camera);
            if (fireNow)
            {
                Ready = true;
                break;
            }
        }
        if (!turned && error.Length() > Near && Stopped.Length == 0) Stopped = " (the view does not turn now: the soldier walks, or the cover's limit holds it)";
        return error;
    }

    private readonly AimForesight foresight = new();

    /// <summary>The last aim for a shot ended with the target held under the crosshair, the shot to leave in the next frame.</summary>
    public bool Ready { get; private set; }

    // A stroke of this aim moved the view.
    private bool turned;

    // Strokes of one frame until the world point lies at <paramref name="aimAt"/>; answers how far off it lies then.
    private float Strokes(BattleControl panel, Camera camera, Vector3 point, Vector2 aimAt)
    {
        float left = float.MaxValue;
        for (int i = 0; i < StrokesAFrame; i++)
        {
            Vector3 before = camera.WorldToScreenPoint(point);
            Vector2 error = Offset(before, camera, point) + Centre() - aimAt;
            left = error.Length();
            if (left <= Near / 2f) break;
            Vector2 now = GainAt(camera.FieldOfView);
            var drag = new Vector2(Math.Clamp(-error.X / now.X, -MaxDrag, MaxDrag), Math.Clamp(-error.Y / now.Y, -MaxDrag, MaxDrag));
            BattleAutopilot.Stroke(panel.TouchLayer!, drag);
            Vector3 after = camera.WorldToScreenPoint(point);
            if (Vector3.Distance(after, before) > 0.05f) turned = true;
            // The first stroke of a frame also drops the sway, so only the later ones show the view's response.
            if (i > 0 && before.Z > 0f && after.Z > 0f) Learn(camera.FieldOfView, drag, Offset(after, camera, point) - Offset(before, camera, point));
            left = (Offset(after, camera, point) + Centre() - aimAt).Length();
        }
        return left;
    }

    // The point's offset from the crosshair on screen; a point behind the view lies far to the side it turns to.
    private static Vector2 Offset(Vector3 screen, Camera camera, Vector3 point)
    {
        if (screen.Z > 0f) return new Vector2(screen.X, screen.Y) - Centre();
        Vector3 to = point - camera.Transform.Position;
        Vector3 f = camera.Transform.Forward;
        float cross = f.Z * to.X - f.X * to.Z;
        return new Vector2(cross >= 0f ? Device.ScreenWidth : -Device.ScreenWidth, 0f);
    }

    private void Learn(float fov, Vector2 drag, Vector2 moved)
    {
        Vector2 expected = GainAt(fov);
        for (int axis = 0; axis < 2; axis++)
        {
            float d = axis == 0 ? drag.X : drag.Y, m = axis == 0 ? moved.X : moved.Y, e = axis == 0 ? expected.X : expected.Y;
            if (MathF.Abs(d) < 0.5f || MathF.Abs(m) < 0.5f || MathF.Sign(m / d) != MathF.Sign(e)) continue;
            // One stroke held short by the cover's limit teaches little: the response moves at most by a factor of 4.
            float seen = e * Math.Clamp(m / d / e, 0.25f, 4f);
            float atCalibrated = seen / Scale(fov);
            if (axis == 0) gain.X = atCalibrated; else gain.Y = atCalibrated;
        }
    }

    // A drag turns the view in proportion to the field of view, and a degree spans more pixels the narrower it is.
    private Vector2 GainAt(float fov) => gain * Scale(fov);

    private float Scale(float fov)
    {
        static float HalfTan(float degrees) => MathF.Tan(degrees * MathF.PI / 360f);
        return fov / gainFov * (HalfTan(gainFov) / HalfTan(fov));
    }

    private static Camera? Camera() => PVECameraController.Instance != null ? PVECameraController.Instance.Core : null;

    private static Vector2 Centre() => new(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f);
}
