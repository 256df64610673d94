using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The seconds the prompt tells for the first battle's tutorial turn, which only count down: the game's foresight of the
/// turn moves as the soldier's body sways, so a figure above what the last one told has counted down to is not told (the
/// hold is told without a number then), and a smaller one is told and counted down from then on. Each turn step (a
/// phase's step) has a count-down of its own.
/// </summary>
internal sealed class PromptTurnCountDown
{
    // A foresight this little above the count-down (seconds) is the count-down itself, in other rounding.
    private const float Slack = 0.05f;

    private TutorialPhaseBase? phase;
    private int step = -1;
    private float? told;
    private float toldAt;

    /// <summary>The seconds to tell for the turn of <paramref name="turning"/>'s step <paramref name="at"/>, foreseen now as <paramref name="foreseen"/>; null for none.</summary>
    public float? Tell(TutorialPhaseBase turning, int at, float? foreseen)
    {
        float now = Time.RealtimeSinceStartup;
        if (!ReferenceEquals(phase, turning) || step != at)
        {
            phase = turning;
            step = at;
            told = null;
        }
        if (foreseen is not { } seconds) return null;
        if (told is { } last)
        {
            float left = last - (now - toldAt);
            if (seconds > left + Slack || left <= 0f) return null;
        }
        told = seconds;
        toldAt = now;
        return seconds;
    }
}
