/*
 * Start stamps the clock and adds up the phases of the close-up, and Update compares the elapsed
 * real time with that sum. The component disables itself only when forceEndCutscene is set;
 * otherwise this code leaves it enabled. Real time is used so that a changed game time scale
 * neither stretches nor shortens the wait.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The timing shell of a close-up: it switches itself off once the close-up's whole length of real time has passed; it shows nothing itself.</summary>
public sealed class LevelCloseUpEventTrigger : LevelEventTrigger
{
    public float delayTime;
    public float blendInTime;
    public float cutscenesDuration;
    public float blendOutTime;
    public bool forceEndCutscene;

    /// <summary>Close-up settings that no behaviour reads.</summary>
    public bool isFixedCutscene;
    public float cutscenesFov;
    public bool isPlayTipSound;
    public string? tipSound;
    public float tipSoundDelayTime;
    public float tipSoundDuration;
    public float backgroundSoundScale;
    public bool isDisplayTipText;
    public string? tipText;
    public float tipTextDuiation;
    public float gameEventTimeScale;
    public float distanceScale;
    public float minCutscenesEndFov;
    public float minDistance;
    public float[]? fovModules;
    public float cameraSpeed;
    public float disableDamageDelay;
    public bool OneForever;

    [System.NonSerialized] public float startTime;
    [System.NonSerialized] public float startRealTime;
    [System.NonSerialized] public float totalTime;
    [System.NonSerialized] public bool bPlayed;
    [System.NonSerialized] public Pawn? myPawn;

    protected override void Start()
    {
        base.Start();
        myPawn = GetComponent<Pawn>();
        startTime = Time.TimeSinceStart + Time.DeltaTime;
        // Adds one unscaled frame, so the count begins slightly ahead of the current moment.
        startRealTime = Time.RealtimeSinceStartup + Time.UnscaledDeltaTime;
        // Summed once, so later changes to the four lengths have no effect; 1 + 0.5 + 3 + 0.5
        // gives 5 seconds.
        totalTime = delayTime + blendInTime + cutscenesDuration + blendOutTime;
    }

    protected override void Update()
    {
        // A stamp of 0 means Start has not set it yet, so nothing is timed. With a stamp of 10.02
        // and a total of 5, the first frame past 15.02 switches it off.
        if (forceEndCutscene && startRealTime > 0f && Time.RealtimeSinceStartup - startRealTime > totalTime) Enabled = false;
    }
}
