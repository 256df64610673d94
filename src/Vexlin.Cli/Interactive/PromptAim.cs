using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The prompt's aim: strokes of the aim area, as a finger drags, until a point of the world lies under the crosshair.
/// A stroke rests the scope's sway; it is measured after the frame it was made in (the frame turns the body after the
/// view), and how far the view turns per pixel dragged is learnt from each one (it grows as the zoom narrows the view).
/// </summary>
internal sealed class PromptAim
{
    // The most frames of one aim (0.4 s: a stroke rests the sway that long).
    private const int Rounds = 24;
    // A stroke's largest drag in pixels, as a finger's on the aim area.
    private const float MaxDrag = 150f;
    // Close enough: the point lies this near the crosshair (pixels).
    private const float Near = 0.5f;
    // A shot leaves this many frames after the strokes: a walking enemy is led by its walk over them.
    private const int LeadFrames = 2;
    // Faster than this (metres a second) the target jumped (a body thrown up, another zone taken): no lead.
    private const float MaxWalk = 8f;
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
        return Onto(panel, camera, () => seen, frame, 0);
    }

    /// <summary>
    /// Aims at the enemy of root <paramref name="root"/>: its head when <paramref name="head"/> or when it shows, else its
    /// chest; answers where the crosshair ended ("on E2's head", "3 px off E2's chest").
    /// </summary>
    public string AtEnemy(BattleControl panel, SceneObject root, string name, bool head, bool lead, Action frame)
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
        Onto(panel, camera, Target, frame, lead ? LeadFrames : 0);
        if (root == null) return $"{name} is gone";
        Collider? under = BattleAutopilot.SightAt(Centre());
        HitTriggerAgent? part = under != null ? under.GetComponent<HitTriggerAgent>() : null;
        if (under != null && ReferenceEquals(under.Transform.Root.SceneObject, root))
            return $"on {name}'s {(part != null ? PromptFeedback.Zone(part.bodyType) : "body")}{Stopped}";
        Vector3? wanted = Target();
        Vector3 screen = wanted is { } w ? camera.WorldToScreenPoint(w) : new Vector3(0f, 0f, -1f);
        string off = screen.Z > 0f
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.#} px off {1}'s {2}", Vector2.Distance(new Vector2(screen.X, screen.Y), Centre()), name, aimedHead ? "head" : "chest")
            : $"off {name}, who is not in view";
        string between = under != null ? $" ({PromptControls.Short(under.Transform.Root.SceneObject.Name)} lies under the crosshair)" : "";
        return off + between + Stopped;
    }

    // Rounds of strokes with a frame between them; answers the point's offset from the crosshair after the last stroke.
    // One stroke a frame, each measured after its frame (the frame turns the body after the view, and the view may
    // travel on); the last stroke leads the target by its walk over <paramref name="lead"/> frames. Answers the
    // offset after the last frame.
    private Vector2 Onto(BattleControl panel, Camera camera, Func<Vector3?> target, Action frame, int lead)
    {
        Stopped = "";
        Vector2 error = Vector2.Zero, lastError = Vector2.Zero, lastDrag = Vector2.Zero;
        bool turned = false;
        Vector3? last = null;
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
            Vector3 walk = last is { } earlier && Time.DeltaTime > 0f ? (point - earlier) / Time.DeltaTime : Vector3.Zero;
            last = point;
            if (walk.Length() > MaxWalk) walk = Vector3.Zero;
            Vector3 screen = camera.WorldToScreenPoint(point);
            error = Offset(screen, camera, point);
            if (lastDrag != Vector2.Zero)
            {
                Vector2 moved = error - lastError;
                if (moved.Length() > 0.05f) turned = true;
                Learn(camera.FieldOfView, lastDrag, moved);
            }
            lastDrag = Vector2.Zero;
            if (screen.Z > 0f && error.Length() <= Near) break;
            if (round == Rounds - 1) break;
            Vector3 ahead = point + walk * (lead * Time.DeltaTime);
            Vector2 wanted = Offset(camera.WorldToScreenPoint(ahead), camera, ahead);
            Vector2 now = GainAt(camera.FieldOfView);
            var drag = new Vector2(Math.Clamp(-wanted.X / now.X, -MaxDrag, MaxDrag), Math.Clamp(-wanted.Y / now.Y, -MaxDrag, MaxDrag));
            BattleAutopilot.Stroke(panel.TouchLayer, drag);
            lastError = error;
            lastDrag = drag;
        }
        if (!turned && error.Length() > Near && Stopped.Length == 0) Stopped = " (the view does not turn now: the soldier walks, or the cover's limit holds it)";
        return error;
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
