using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// Which foe to take and where to look for one: the foe nearest the crosshair, a friend in the line of fire, a
// sweep of the view with nobody on screen and a move to another cover after a long search.
public sealed partial class BattleAutopilot
{
    // Seconds an enemy behind a friend is left alone before it is aimed at again.
    private const float BlockedSeconds = 3f;

    private readonly Dictionary<SceneObject, float> blockedUntil = new(ReferenceEqualityComparer.Instance);

    // A friend whose body shows around the crosshair, nearer than the aimed enemy, would take the bullet.
    private bool FriendInLine()
    {
        Camera? camera = WorldCamera();
        if (camera == null || aimed == null || !Find(camera, aimed, out Body enemy)) return false;
        Vector2 centre = Centre();
        foreach (Body friend in Bodies(camera))
        {
            if (!friend.IsFriend || friend.Depth >= enemy.Depth) continue;
            float margin = FriendMargin * PixelsPerMetre(camera, friend);
            Rect r = friend.Rect;
            if (centre.X >= r.XMin - margin && centre.X <= r.XMax + margin && centre.Y >= r.YMin - margin && centre.Y <= r.YMax + margin) return true;
        }
        return false;
    }

    // Metres around a friend's body that still count as in the line of fire.
    private const float FriendMargin = 0.3f;

    // No enemy seen from this cover for a while: over to a neighbouring one (the side buttons show the covers there).
    private bool ChangeCover(BattleControl panel)
    {
        lastSeenAt = gameSeconds;
        coverLeft = !coverLeft;
        SceneObject? side = coverLeft ? panel.MoveLeft : panel.MoveRight;
        if (!Shown(side)) side = coverLeft ? panel.MoveRight : panel.MoveLeft;
        if (!TapRoad.Reaches(side)) return false;
        log($"autopilot: sees no enemy from this cover and moves {(side == panel.MoveLeft ? "left" : "right")}");
        TapRoad.Tap(side);
        Frames(SettleFrames);
        return true;
    }

    // Nothing on screen: sweep the view sideways (the cover's limits turn the sweep back).
    private float sweep = 40f;

    private float lastYaw = float.NaN;

    private void Look(BattleControl panel, Camera camera)
    {
        PVECameraController? controller = PVECameraController.Instance;
        float yaw = controller != null ? controller.BaseRotation.X : 0f;
        if (yaw == lastYaw) sweep = -sweep;
        lastYaw = yaw;
        // A view looking well up or down is brought back to the horizon straight ahead, where the enemies walk.
        Vector3 forward = camera.Transform.Forward;
        Vector3 level = new(forward.X, 0f, forward.Z);
        float lift = 0f;
        if (level.LengthSquared() > 1e-6f && MathF.Abs(forward.Y) > LevelSlope)
        {
            Vector3 horizon = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.Normalize(level) * 100f);
            Vector2 now = ResponseAt(camera.FieldOfView);
            if (horizon.Z > 0f) lift = Math.Clamp(-(horizon.Y - Centre().Y) / now.Y * 0.6f, -150f, 150f);
        }
        Stroke(panel, new Vector2(sweep, lift));
    }

    // The foe whose chest shows nearest the crosshair (one that shows beats one behind a cover or another body,
    // whatever their places on screen); bodies seen falling, friends and foes behind a friend are left alone.
    private bool Nearest(Camera camera)
    {
        aimed = null;
        float bestDistance = float.MaxValue;
        Vector2 centre = Centre();
        foreach (Body body in Bodies(camera))
        {
            if (body.IsFriend || down.Contains(body.Root) || (blockedUntil.TryGetValue(body.Root, out float until) && until > gameSeconds)) continue;
            Vector2 at = ZoneAt(camera, body, ChestDrop);
            if (!OnScreen(at)) continue;
            float distance = Vector2.Distance(at, centre) + (Visible(camera, body) ? 0f : HiddenPenalty) + (body.IsCommander ? CommanderPenalty : 0f);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            aimed = body.Root;
        }
        return aimed != null;
    }
}
