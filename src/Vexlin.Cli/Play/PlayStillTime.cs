using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// Watches a fixed stretch of frames (`--frames`, `--seconds`) for game time that stands still: a tutorial step that
/// waits for the player's act freezes it, and then nothing plays however many frames run.
/// </summary>
internal sealed class PlayStillTime
{
    /// <summary>Frames of unchanged game time after which the stretch counts as stood still (ten seconds).</summary>
    public const int StillFrames = 600;

    private double lastTime = -1;
    private int sameFrames;
    private TutorialPhase? phase;
    private int step;

    public PlayStillTime() => TutorialPhaseBase.StepReported += (reported, at) =>
    {
        phase = reported;
        step = at;
    };

    /// <summary>True once game time stood still for <see cref="StillFrames"/> frames.</summary>
    public bool Stood { get; private set; }

    /// <summary>Called before each frame: true once game time has stood still long enough, so the stretch ends.</summary>
    public bool StoodStill()
    {
        double now = Time.TimeSinceStart;
        if (now != lastTime)
        {
            lastTime = now;
            sameFrames = 0;
            return false;
        }
        if (++sameFrames < StillFrames) return false;
        Stood = true;
        return true;
    }

    /// <summary>The line that tells it, naming the tutorial step that holds the time and the option to leave out.</summary>
    public string Line(string option) =>
        $"game time stood still at {phase ?? GlobalMiscData.TutorialPhase} step {step}: nothing plays without input; try without {option}";
}
