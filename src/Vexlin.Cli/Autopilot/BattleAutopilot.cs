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
/// at a third; also while the bolt cycles or the clip fills), uses its other items (grenades, rockets, boosts) on the
/// commander in the crosshair, closes the scope to take the move button when the level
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
    // The run was ended from outside (a stop signal, a failed write): the battle is left where it stands.
    private readonly Func<bool>? stopped;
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

    public BattleAutopilot(Action step, Action<string> log, Func<bool>? stopped = null)
    {
        this.step = step;
        this.log = log;
        this.stopped = stopped;
        tutorial = new PlayTutorial(log);
    }

    private readonly PlayTutorial tutorial;

    /// <summary>Shots fired so far.</summary>
    public int Shots => shots;

    /// <summary>
    /// Plays until the battle sends its settlement or the run was stopped (true), or gives up after the stage's limit
    /// (false, with an error naming the stage in <paramref name="error"/>).
    /// </summary>
    public bool Play(out string error)
    {
        error = "";
        int stage = SectionManager.Instance.CurLevelId;
        StageLevel? row = SectionManager.Instance.stageLevel as StageLevel;
        float limit = (row != null && row.time_max > 0 ? row.time_max : NoLimitSeconds) + GiveUpMargin;
        while (!BattleEnded())
        {
            if (stopped != null && stopped()) return true;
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
        Camera? camera = WorldCamera();
        float fov = camera != null ? camera.FieldOfView : 0f;
        fovStillFrames = MathF.Abs(fov - lastFov) < 0.01f ? fovStillFrames + 1 : 0;
        lastFov = fov;
    }

    // Frames the battle camera's field of view has stood still (the zoom no longer moves).
    private int fovStillFrames;
    private float lastFov;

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
        if (moveShownFrames > ReactionFrames && !movedOn && TapRoad.Tap(panel.moveBtn))
        {
            movedOn = true;
            log("autopilot: moves on");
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
        if (panel.reload != null && panel.reload.Value == "0" && TapRoad.Reaches(panel.Reload))
        {
            log("autopilot: reloads");
            TapRoad.Tap(panel.Reload);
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
        else if (UseItemOnCommander(panel, onTarget)) Frame();
        else if (onTarget && TapRoad.PressReaches(panel.Fire) && !KillIconFull()) Shoot(panel);
        else Frame();
    }

    private static Camera? WorldCamera()
    {
        PVECameraController? controller = PVECameraController.Instance;
        return controller != null ? controller.Core : null;
    }

    private static Vector2 Centre() => new(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f);

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
