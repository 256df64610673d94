using System.Globalization;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// Aiming: the view follows the taken foe with strokes of the aim area, onto the zone that shows where it will
// stand when the shot leaves; the strokes' response is calibrated once and learnt from every stroke after.
public sealed partial class BattleAutopilot
{
    // The soldier stands and the view turns only with the scope open: it opens at a low zoom to look around and at
    // the aiming zoom once an enemy is near the crosshair. Then the view turns onto the enemy nearest the crosshair;
    // false when no enemy is on screen (the view then sweeps).
    private bool Aim(BattleControl panel, out bool onTarget)
    {
        onTarget = false;
        Camera? camera = WorldCamera();
        if (camera == null) return false;
        Slider? slider = panel.SniperSlider;
        if (!ScopeShown())
        {
            // Back from the bolt with the enemy still standing there, the scope opens at the aiming zoom at once.
            bool onEnemy = aimed != null && !down.Contains(aimed) && gameSeconds - lastSeenAt < 2f;
            if (scopeTries++ % 30 == 0) SetZoom(panel, onEnemy ? ScopeZoom : LookZoom);
            return true;
        }
        if (!calibrated) return Calibrate(panel, camera) && false;
        // A commander in the sights gives way to a soldier that comes into view.
        if (aimed == null || down.Contains(aimed) || !Find(camera, aimed, out Body seen) || !Visible(camera, seen) || seen.IsCommander) Nearest(camera);
        bool zoomed = slider != null && slider.Value >= ScopeZoom - 0.02f;
        if (aimed == null)
        {
            if (zoomed) SetZoom(panel, LookZoom);
            if (gameSeconds - lastSeenAt > SearchSeconds && ChangeCover(panel)) return false;
            Look(panel, camera);
            return false;
        }
        lastSeenAt = gameSeconds;
        // The view follows the enemy every frame, a stroke or two onto where it will be when the shot leaves; a stroke
        // also rests the sway, so the view stands where the stroke left it.
        float left = Track(panel, camera, aimed, out float radius, out bool clear, out bool steady);
        if (!zoomed && left <= OpenScopeDistance) SetZoom(panel, ScopeZoom);
        // A throw needs no clear line: it lands where the crosshair meets the foe, or the ground or the cover at his feet.
        onTarget = zoomed && (throwing ? steady : clear) && left <= radius * FireDistance;
        return true;
    }

    // The enemy's walk and the view's own travel, foreseen from frame to frame.
    private readonly AimForesight foresight = new();

    // Strokes the view onto the part of the enemy that shows (the head, else the chest over its cover) where it will
    // stand a few frames on; answers the pixels left between the crosshair and that point, and whether the view
    // stood still since the last frame and the crosshair lies on the enemy.
    private float Track(BattleControl panel, Camera camera, SceneObject enemy, out float radius, out bool clear, out bool steady)
    {
        clear = steady = false;
        radius = 0f;
        if (!Find(camera, enemy, out Body body)) return float.MaxValue;
        // The walk shows as the top of the body moving across the screen (and nearer or further) between frames.
        Vector3 velocity = foresight.Walk(enemy, WorldAt(camera, body, new Vector2(body.Rect.Center.X, body.Rect.YMax)));
        // The view's own travel since the last frame's strokes (the recoil's spring, the body's stance), in pixels: a
        // point that lay under the crosshair then lies that far off it now. The travel of the next frame is foreseen
        // from the last two, and the strokes put the enemy where the crosshair will be when the shot leaves.
        Vector2 next = foresight.Travel(camera, Centre(), out float missed);
        Vector2 aimAt = Centre() - next;
        // Where the zone shows now, as a point of the world the strokes turn the view onto.
        Vector3 point = WorldAt(camera, body, throwing ? ThrowZone(camera, body, out float size) : ShownZone(camera, body, out size));
        Vector3 lead = AimForesight.Lead(point, velocity, AimForesight.LeadFrames);
        radius = MathF.Max(1f, size * PixelsPerMetre(camera, body));
        for (int i = 0; i < TrackStrokes; i++)
        {
            Vector3 screen = camera.WorldToScreenPoint(lead);
            if (screen.Z <= 0f) return float.MaxValue;
            Vector2 error = new Vector2(screen.X, screen.Y) - aimAt;
            if (error.Length() <= radius * 0.2f) break;
            Vector2 now = ResponseAt(camera.FieldOfView);
            Vector2 drag = new(-error.X / now.X, -error.Y / now.Y);
            if (drag.Length() > 150f) drag = Vector2.Normalize(drag) * 150f;
            Vector3 fixedPoint = camera.Transform.Position + camera.Transform.Forward * 100f;
            Vector3 before = camera.WorldToScreenPoint(fixedPoint);
            bool resting = i > 0;
            Stroke(panel, drag);
            Vector3 after = camera.WorldToScreenPoint(fixedPoint);
            // The first stroke of a frame also drops the sway, so only the later ones show the response.
            if (resting) Learn(camera.FieldOfView, drag, new Vector2(after.X - before.X, after.Y - before.Y));
        }
        foresight.Stroked(camera);
        Vector3 last = camera.WorldToScreenPoint(lead);
        if (last.Z <= 0f) return float.MaxValue;
        float left = Vector2.Distance(new Vector2(last.X, last.Y), aimAt);
        Transform? under = UnderPoint(camera, aimAt);
        steady = missed <= radius * DriftLimit;
        clear = steady && under == enemy.Transform;
        return left;
    }

    // What the scope shows under the crosshair: the covers, walls, bodies and vehicles a bullet would meet.
    private static readonly int SightLayers = BattleLayers.Mask(BattleLayers.Bunker, BattleLayers.Building, BattleLayers.Enemy, BattleLayers.Target, BattleLayers.Vehicle);

    private static Transform? UnderPoint(Camera camera, Vector2 at)
    {
        Collider? hit = ColliderAt(camera, at);
        return hit != null ? hit.Transform.Root : null;
    }

    private static Collider? ColliderAt(Camera camera, Vector2 at)
    {
        Ray ray = camera.ScreenPointToRay(new Vector3(at, 0f));
        if (!Physics.RayCast(ray.Origin + ray.Direction * 0.5f, ray.Direction, out RayCastHit hit, 1000f, SightLayers) || hit.Collider == null) return null;
        return hit.Collider;
    }

    private const float HeadRadius = 0.07f;

    private const float HiddenPenalty = 100_000f;

    // The commander takes many shots while his soldiers keep firing: a soldier that shows is taken first.
    private const float CommanderPenalty = 10_000f;

    private const int TrackStrokes = 3;

    // The shot leaves once the view's own travel was foreseen this close (a share of the zone's radius).
    private const float DriftLimit = 0.3f;

    // A stroke shows how far the view really moved; the response follows it (strokes held by the cover's limits
    // move less and teach nothing).
    private void Learn(float fov, Vector2 drag, Vector2 moved)
    {
        Vector2 expected = ResponseAt(fov);
        for (int axis = 0; axis < 2; axis++)
        {
            float d = axis == 0 ? drag.X : drag.Y;
            float m = axis == 0 ? moved.X : moved.Y;
            float e = axis == 0 ? expected.X : expected.Y;
            if (MathF.Abs(d) < 2f || MathF.Abs(m) < 1f || MathF.Sign(m / d) != MathF.Sign(e)) continue;
            float ratio = Math.Clamp(m / d / e, 0.5f, 2f);
            float scale = 1f + (ratio - 1f) * 0.5f;
            if (axis == 0) response.X *= scale; else response.Y *= scale;
        }
    }

    // Two strokes there and back show how far a world point straight ahead moves on screen per pixel dragged (the
    // drags do not turn the view while the soldier walks: the probe is then tried again a second later).
    private bool Calibrate(BattleControl panel, Camera camera)
    {
        Vector3 ahead = camera.Transform.Position + camera.Transform.Forward * 100f;
        Stroke(panel, new Vector2(ProbeDrag, ProbeDrag));
        Frames(SettleFrames);
        Vector3 there = camera.WorldToScreenPoint(ahead);
        Stroke(panel, new Vector2(-ProbeDrag, -ProbeDrag));
        Frames(SettleFrames);
        Vector3 back = camera.WorldToScreenPoint(ahead);
        Vector2 moved = new(there.X - back.X, there.Y - back.Y);
        if (MathF.Abs(moved.X) < ProbeDrag * 0.2f || MathF.Abs(moved.Y) < ProbeDrag * 0.2f)
        {
            Frames(60);
            return false;
        }
        response = moved / ProbeDrag;
        calibratedFov = camera.FieldOfView;
        calibrated = true;
        log(string.Format(CultureInfo.InvariantCulture, "autopilot: the view turns {0:0.##} x {1:0.##} screen pixels per pixel dragged", response.X, response.Y));
        return true;
    }

    // A drag turns the view in proportion to the field of view, and a degree spans more pixels the narrower it is.
    private Vector2 ResponseAt(float fov)
    {
        static float HalfTan(float degrees) => MathF.Tan(degrees * MathF.PI / 360f);
        return response * (fov / calibratedFov) * (HalfTan(calibratedFov) / HalfTan(fov));
    }
}
