using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// Plays a running battle as a player would, only through the HUD's controls and what the battle camera shows: it
/// looks at the bodies the camera draws on the enemy layer (friends told by their look, the fallen by the HUD's kill
/// icon), takes the foe nearest the crosshair that shows (not behind a cover or another body; soldiers before their
/// commander), opens the scope with the zoom slider and follows the foe with a stroke of the aim area every frame,
/// onto its head when that shows, leading its walk as seen between frames and the view's own travel (the recoil's
/// spring, the soldier's stance), and taps the fire button in the frame the crosshair lies on it (the sniper shot
/// leaves on release); it reloads on an empty clip, takes rage as it comes and a medkit at half health (the last one
/// at a third; also while the bolt cycles or the clip fills), closes the scope to take the move button when the level
/// offers it, levels a view that looks away from the horizon and closes the briefing. It gives up once the battle
/// still runs after the stage's time limit plus a minute of game time.
/// </summary>
public sealed partial class BattleAutopilot
{
    /// <summary>Game seconds past the stage's time limit before the autopilot gives up.</summary>
    public const float GiveUpMargin = 60f;

    /// <summary>The limit used for a stage without a time limit (10 minutes).</summary>
    public const float NoLimitSeconds = 600f;

    /// <summary>Frames a held fire button takes to hold the breath (past the 0.2 s threshold).</summary>
    public const int BreathFrames = 14;
    // Frames left for the bolt cycle and the recoil after a shot.
    private const int AfterShotFrames = 60;
    // The chest zone's half size in metres: the crosshair must lie within this of the chest point.
    private const float ChestRadius = 0.14f;
    // Events keep a press this many pixels short of a drag; a stroke first moves past it.
    private const float StrokeLead = 12f;
    /// <summary>The zoom slider's value of the aiming zoom.</summary>
    public const float ScopeZoom = 0.5f;
    private const float LookZoom = 0.05f;
    private const float ProbeDrag = 100f;
    // Frames the view gets to follow a stroke before it is looked at again.
    private const int SettleFrames = 2;
    // The shot leaves once the crosshair lies this many zone radii from the aimed point.
    private const float FireDistance = 0.8f;
    // A medkit is used at this health (percent) or less, and not again for a few seconds.
    private const int MedkitHealth = 50;
    // The last medkit is kept for a worse moment (a later wave or stage may need it more).
    private const int LastMedkitHealth = 30;
    private const float ItemSeconds = 5f;
    // A sweep looking further up or down than this slope (about 10 degrees) levels the view.
    private const float LevelSlope = 0.17f;
    // Decisions with the scope open but no fire button before the scope is closed again.
    private const int NoFireFrames = 60;
    // Game seconds without an enemy on screen before the autopilot tries another cover.
    private const float SearchSeconds = 20f;
    // A button that comes up is tapped after a player's reaction time (half a second).
    private const int ReactionFrames = 30;
    // The longest wait for a reload to fill the clip.
    private const int ReloadFrames = 240;
    // At the low zoom the view is first turned this close (pixels) to the enemy before the aiming zoom.
    private const float OpenScopeDistance = 60f;

    private readonly Action step;
    private readonly Action<string> log;
    // Screen pixels a world point moves per pixel dragged at the calibrated field of view (signed per axis).
    private Vector2 response = new(-1f, -1f);
    private bool calibrated;
    private float calibratedFov = 50f;
    private SceneObject? aimed;
    // Slider moves are spaced: the scope does not open while the soldier walks, reloads or cycles the bolt.
    private int scopeTries;
    private bool movedOn;
    private int moveShownFrames;
    private float nextItemAt;
    private int noFireFrames;
    private float lastSeenAt;
    private bool coverLeft;
    private float gameSeconds;
    private int shots;

    public BattleAutopilot(Action step, Action<string> log)
    {
        this.step = step;
        this.log = log;
        tutorial = new PlayTutorial(log);
    }

    private readonly PlayTutorial tutorial;

    /// <summary>Shots fired so far.</summary>
    public int Shots => shots;

    /// <summary>
    /// Plays until the battle sends its settlement (true) or gives up after the stage's limit (false, with an error
    /// naming the stage in <paramref name="error"/>).
    /// </summary>
    public bool Play(out string error)
    {
        error = "";
        int stage = SectionManager.Instance.CurLevelId;
        StageLevel? row = SectionManager.Instance.stageLevel as StageLevel;
        float limit = (row != null && row.time_max > 0 ? row.time_max : NoLimitSeconds) + GiveUpMargin;
        while (!BattleEnded())
        {
            if (gameSeconds > limit)
            {
                error = string.Format(CultureInfo.InvariantCulture, "stage {0}: the battle still runs after {1:0} s of game time; the autopilot gave up", stage, gameSeconds);
                return false;
            }
            // A clock that stands with nothing on screen asking for an act (a notice without its control) never runs again.
            if (stoodSeconds > StoodGiveUpSeconds)
            {
                error = string.Format(CultureInfo.InvariantCulture, "stage {0}: the battle's clock stood still at {1:0} s of game time for {2:0} s with nothing on screen asking for an act; the autopilot gave up", stage, gameSeconds, stoodSeconds);
                return false;
            }
            // A battle whose clock stands (a tutorial's freeze that nothing lifts) would never reach the game-time limit.
            if (realSeconds > FrozenFactor * limit)
            {
                error = string.Format(CultureInfo.InvariantCulture, "stage {0}: the battle still runs after {1:0} s, its clock stood at {2:0} s of game time; the autopilot gave up", stage, realSeconds, gameSeconds);
                return false;
            }
            Act();
        }
        return true;
    }

    private static bool BattleEnded()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        return level == null || level.LastRequest != null;
    }

    private void Frame()
    {
        step();
        gameSeconds += Time.DeltaTime;
        realSeconds += Time.UnscaledDeltaTime;
        stoodSeconds = Time.DeltaTime > 0f || PlayTutorial.Asking() != null ? 0f : stoodSeconds + Time.UnscaledDeltaTime;
        NoticeKill();
    }

    // Unscaled seconds played, against the game-time limit stretched by this much (slow motion runs at a tenth).
    private const float FrozenFactor = 10f;
    private float realSeconds;
    // Real seconds the battle's clock has stood still with no tutorial mask asking for an act.
    private float stoodSeconds;
    private const float StoodGiveUpSeconds = 120f;

    private void Frames(int count)
    {
        for (int i = 0; i < count && !BattleEnded(); i++) Frame();
    }

    // One decision, then at least one frame.
    private void Act()
    {
        BattleControl? panel = BattleControl.Instance;
        // A tutorial mask that asks for an act comes first; the battle waits for it.
        if (tutorial.Follow())
        {
            Frame();
            return;
        }
        if (TapTrialBubble())
        {
            log("autopilot: taps the trial weapon's bubble");
            Frame();
            return;
        }
        if (CloseBriefing() || panel == null)
        {
            Frame();
            return;
        }
        // One tap of the move button per phase: the soldier walks to the next cover, where the aim area comes back.
        moveShownFrames = Shown(panel.moveBtn) ? moveShownFrames + 1 : 0;
        if (moveShownFrames == 0 && Shown(panel.TouchLayer)) movedOn = false;
        // The move button does not take a tap while the scope is open.
        if (moveShownFrames > ReactionFrames && !movedOn && ScopeShown())
        {
            SetZoom(panel, 0f);
            Frames(SettleFrames);
            return;
        }
        if (moveShownFrames > ReactionFrames && !movedOn)
        {
            movedOn = true;
            log("autopilot: moves on");
            UIDriver.ClickDirect(panel.moveBtn!);
            Frame();
            return;
        }
        if (!Shown(panel.TouchLayer))
        {
            Frame();
            return;
        }
        if (UseItemOrRage(panel))
        {
            Frames(SettleFrames);
            return;
        }
        if (panel.reload != null && panel.reload.Value == "0" && Shown(panel.Reload))
        {
            log("autopilot: reloads");
            UIDriver.Click(panel.Reload!);
            for (int i = 0; i < ReloadFrames && panel.reload.Value == "0" && !BattleEnded(); i++) FrameTakingMedkit(panel);
            return;
        }
        if (!Aim(panel, out bool onTarget))
        {
            Frame();
            return;
        }
        // A scope that shows no fire button for a second (opened again over an aim left from a cover move) is closed,
        // to be opened anew.
        noFireFrames = ScopeShown() && !Shown(panel.Fire) ? noFireFrames + 1 : 0;
        if (noFireFrames > NoFireFrames)
        {
            log("autopilot: closes the scope without a fire button");
            SetZoom(panel, 0f);
            noFireFrames = 0;
            Frames(SettleFrames);
            return;
        }
        if (onTarget && Shown(panel.Fire) && FriendInLine())
        {
            // A civilian or hostage stands between the crosshair and the enemy: this enemy waits, another is taken.
            log("autopilot: holds fire, a friend stands in the line of fire");
            if (aimed != null) blockedUntil[aimed] = gameSeconds + BlockedSeconds;
            aimed = null;
            Frame();
        }
        else if (onTarget && Shown(panel.Fire) && !KillIconFull()) Shoot(panel);
        else Frame();
    }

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

    // The rage button is taken as soon as it comes up; a medkit once the HUD shows half the health or less (the last
    // one at a third or less).
    private bool UseItemOrRage(BattleControl panel)
    {
        if (Shown(panel.btn_bt) && Tappable(panel.btn_bt!))
        {
            log("autopilot: rage");
            UIDriver.Click(panel.btn_bt!);
            return true;
        }
        return TakeMedkit(panel);
    }

    private bool TakeMedkit(BattleControl panel)
    {
        int health = HealthShown();
        if (health < 0 || health > MedkitHealth || gameSeconds < nextItemAt) return false;
        foreach (SkillUIItem item in panel.skillMap.Values)
        {
            if (item == null || !Shown(item.SceneObject) || !item.iconName.Contains("medkit", StringComparison.Ordinal) || !Tappable(item.SceneObject)) continue;
            if (item.countText == null || !int.TryParse(item.countText.Value, out int left) || left < 1 || (left == 1 && health > LastMedkitHealth)) continue;
            log($"autopilot: uses a medkit at {health} % health");
            UIDriver.Click(item.SceneObject);
            // The kit takes a while to show on the HUD's health.
            nextItemAt = gameSeconds + ItemSeconds;
            return true;
        }
        return false;
    }

    private static bool Tappable(SceneObject o)
    {
        Button? button = o.GetComponent<Button>();
        return button != null && button.IsInteractable();
    }

    /// <summary>
    /// The player's health as the HUD shows it, in percent: the red vignette deepens with the missing health (half
    /// opaque at none left); -1 outside a battle.
    /// </summary>
    public static int HealthShown()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        HealthIndicator? health = ui != null && ui.indicator != null ? ui.indicator.healthIndicator : null;
        CanvasGroup? vignette = health != null && health.HpRed != null ? health.HpRed.GetComponent<CanvasGroup>() : null;
        return vignette == null ? -1 : (int)MathF.Round(MathF.Max(0f, 1f - 2f * vignette.Alpha) * 100f);
    }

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
        float left = Track(panel, camera, aimed, out float radius, out bool clear);
        if (!zoomed && left <= OpenScopeDistance) SetZoom(panel, ScopeZoom);
        onTarget = zoomed && clear && left <= radius * FireDistance;
        return true;
    }

    // Frames between the strokes and the shot leaving: the enemy's walk is led by that much.
    private const int LeadFrames = 2;
    private Vector3 lastSeenPoint;
    private int lastSeenFrame = -1;
    private SceneObject? lastTracked;
    private Vector3 lastForward;
    private int lastForwardFrame = -1;
    private Vector2 lastTravel;
    private int lastTravelFrame = -1;
    private Vector2 foreseen;
    private int foreseenFrame = -1;

    // Strokes the view onto the part of the enemy that shows (the head, else the chest over its cover) where it will
    // stand a few frames on; answers the pixels left between the crosshair and that point, and whether the view
    // stood still since the last frame and the crosshair lies on the enemy.
    private float Track(BattleControl panel, Camera camera, SceneObject enemy, out float radius, out bool clear)
    {
        clear = false;
        radius = 0f;
        if (!Find(camera, enemy, out Body body)) return float.MaxValue;
        // The walk shows as the top of the body moving across the screen (and nearer or further) between frames.
        Vector3 top = WorldAt(camera, body, new Vector2(body.Rect.Center.X, body.Rect.YMax));
        Vector3 velocity = Vector3.Zero;
        if (ReferenceEquals(enemy, lastTracked) && lastSeenFrame >= 0 && Time.FrameCount > lastSeenFrame && Time.DeltaTime > 0f)
            velocity = (top - lastSeenPoint) / ((Time.FrameCount - lastSeenFrame) * Time.DeltaTime);
        // A body thrown by a hit or a fall jumps; only a walking pace is led.
        if (velocity.Length() > 8f) velocity = Vector3.Zero;
        lastTracked = enemy;
        lastSeenPoint = top;
        lastSeenFrame = Time.FrameCount;
        // The view's own travel since the last frame's strokes (the recoil's spring, the body's stance), in pixels: a
        // point that lay under the crosshair then lies that far off it now. The travel of the next frame is foreseen
        // from the last two, and the strokes put the enemy where the crosshair will be when the shot leaves.
        bool followed = lastForwardFrame == Time.FrameCount - 1;
        Vector2 travel = Vector2.Zero;
        if (followed)
        {
            Vector3 seen = camera.WorldToScreenPoint(camera.Transform.Position + lastForward * 100f);
            if (seen.Z > 0f) travel = new Vector2(seen.X, seen.Y) - Centre();
        }
        float missed = followed && foreseenFrame == Time.FrameCount ? Vector2.Distance(travel, foreseen) : float.MaxValue;
        Vector2 next = followed && lastTravelFrame == Time.FrameCount - 1 ? 2f * travel - lastTravel : travel;
        lastTravel = travel;
        lastTravelFrame = Time.FrameCount;
        foreseen = next;
        foreseenFrame = Time.FrameCount + 1;
        Vector2 aimAt = Centre() - next;
        // Where the zone shows now, as a point of the world the strokes turn the view onto.
        Vector3 point = WorldAt(camera, body, ShownZone(camera, body, out float size));
        Vector3 lead = point + velocity * (LeadFrames * Time.DeltaTime);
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
        lastForward = camera.Transform.Forward;
        lastForwardFrame = Time.FrameCount;
        Vector3 last = camera.WorldToScreenPoint(lead);
        if (last.Z <= 0f) return float.MaxValue;
        float left = Vector2.Distance(new Vector2(last.X, last.Y), aimAt);
        Transform? under = UnderPoint(camera, aimAt);
        clear = missed <= radius * DriftLimit && under == enemy.Transform;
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

    // No enemy seen from this cover for a while: over to a neighbouring one (the side buttons show the covers there).
    private bool ChangeCover(BattleControl panel)
    {
        lastSeenAt = gameSeconds;
        coverLeft = !coverLeft;
        SceneObject? side = coverLeft ? panel.MoveLeft : panel.MoveRight;
        if (!Shown(side)) side = coverLeft ? panel.MoveRight : panel.MoveLeft;
        if (side == null || !Shown(side)) return false;
        log($"autopilot: sees no enemy from this cover and moves {(side == panel.MoveLeft ? "left" : "right")}");
        UIDriver.Click(side);
        Frames(SettleFrames);
        return true;
    }

    /// <summary>Moves the zoom slider as a drag of its handle; false when the slider does not take drags now.</summary>
    public static bool SetZoom(BattleControl panel, float zoom)
    {
        Slider? slider = panel.SniperSlider;
        // Shown as the driver sees it: a hidden canvas (a cut-scene) leaves the slider active but not on screen; a slider
        // switched off (while the view turns, or held where a tutorial step took it) takes no drag.
        if (slider == null || !panel.sniperSliderEnabled || !UIDriver.IsShown(slider.SceneObject) || !slider.IsActiveAndEnabled || !slider.IsInteractable())
            return false;
        // A slider already at the zoom (moved while the view still travelled) is moved again.
        if (zoom > 0f && MathF.Abs(slider.Value - zoom) < 0.02f) zoom += 0.05f;
        // A scope left open on a slider at the bottom closes when the slider comes down again.
        if (zoom <= 0f && slider.Value < 0.02f)
        {
            UIDriver.SetSlider(slider.SceneObject.GetPath(), 0.05f);
            // That first move may already have closed the scope and hidden the slider.
            if (!UIDriver.IsShown(slider.SceneObject) || !slider.IsInteractable()) return true;
        }
        UIDriver.SetSlider(slider.SceneObject.GetPath(), zoom);
        return true;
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

    // Press and lift the fire button in the frame the strokes left the view on the enemy: the sniper shot leaves on
    // release (rifles fire on the press), before the view can travel off again.
    private void Shoot(BattleControl panel)
    {
        shots++;
        shotAt = aimed;
        SceneObject fire = panel.Fire!;
        UIDriver.Press(fire);
        if (UIDriver.EnsureEventSystem().PressedPointer != null) UIDriver.Release(fire);
        log($"autopilot: fires shot {shots}");
        for (int i = 0; i < AfterShotFrames && !BattleEnded(); i++) FrameTakingMedkit(panel);
    }

    // A frame of a wait (the bolt, a reload) in which a health that drops is still answered with a medkit.
    private void FrameTakingMedkit(BattleControl panel)
    {
        Frame();
        if (!BattleEnded()) TakeMedkit(panel);
    }

    // A finger stroke on the aim area: past the drag threshold first, then to the wanted offset.
    private static void Stroke(BattleControl panel, Vector2 delta) => Stroke(panel.TouchLayer!, delta);

    /// <summary>A finger stroke of <paramref name="delta"/> pixels from the middle of <paramref name="area"/>.</summary>
    public static void Stroke(SceneObject area, Vector2 delta)
    {
        if (delta.Length() < 0.01f) return;
        EventSystem events = UIDriver.EnsureEventSystem();
        Canvas.ForceUpdateCanvases();
        Vector2 from = UIDriver.ScreenCenter(area);
        Vector2 lead = Vector2.Normalize(delta) * MathF.Max(StrokeLead, delta.Length());
        events.PointerDown(from);
        events.PointerMove(from + lead);
        if (lead != delta) events.PointerMove(from + delta);
        events.PointerUp(from + delta);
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

    // The first wave's briefing holds the battle until it is closed.
    private bool CloseBriefing()
    {
        if (!TapBriefingClose()) return false;
        log("autopilot: closes the briefing");
        return true;
    }

    /// <summary>Taps the close button of the briefing when one is shown; true when it was.</summary>
    public static bool TapBriefingClose()
    {
        // The briefing names itself the battle's front page while it shows: the scene is searched only then.
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.CurrentPage != TaskShowPage.PageName) return false;
        SceneObject? page = SceneObject.FindAll(o => o.ActiveInHierarchy && o.GetComponent<TaskShowPage>() != null).FirstOrDefault();
        Transform? close = page != null ? page.Transform.Find("TaskShowUIObj/RightNode/BtnClose") : null;
        if (close == null) return false;
        UIDriver.ClickDirect(close.SceneObject);
        return true;
    }

    /// <summary>Taps the trial weapon's bubble of a target-range battle when it is shown (the clock stands until then); true when it was.</summary>
    public static bool TapTrialBubble()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        SceneObject? bubble = ui != null && ui.indicator != null ? ui.indicator.WeaponBuble : null;
        if (bubble == null || !UIDriver.IsShown(bubble)) return false;
        UIDriver.Click(bubble);
        return true;
    }

    /// <summary>The scope's overlay is on screen.</summary>
    public static bool ScopeShown()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        Crosshair_Snipe? scope = ui != null && ui.crosshairMng != null ? ui.crosshairMng.CS : null;
        return scope != null && scope.IsEnable();
    }

    private static Camera? WorldCamera()
    {
        PVECameraController? controller = PVECameraController.Instance;
        return controller != null ? controller.Core : null;
    }

    private static Vector2 Centre() => new(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f);

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
