using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>
/// The milestones of `vexlin play`'s start on the start-up timeline (<see cref="StartUpTimes"/>): the engine host, each
/// start-up step, each scene loaded and each frame until the home page or the first stage, and the settled line.
/// </summary>
internal static class PlayStartUpTimes
{
    public static void Follow(PlayWatch watch)
    {
        if (!StartUpTimes.On) return;
        StartUpTimes.Mark("engine host up");
        StartUpLog.StepReached += step => StartUpTimes.Mark("step " + step);
        Scenes.SceneLoaded += scene => StartUpTimes.Mark("scene loaded: " + scene.Name);
        bool entered = false;
        var frame = System.Diagnostics.Stopwatch.StartNew();
        int quiet = 0;
        watch.Stepped += () =>
        {
            if (entered) return;
            // A frame of less than a millisecond only counts; the next one named says how many came before it.
            double took = frame.Elapsed.TotalMilliseconds;
            frame.Restart();
            if (took < 1 && !watch.Entered)
            {
                quiet++;
                return;
            }
            StartUpTimes.Mark($"frame {Time.FrameCount} ran ({took:0.0} ms{(quiet > 0 ? $"; {quiet} quick frames before it" : "")})");
            quiet = 0;
            if (!watch.Entered) return;
            entered = true;
            StartUpTimes.Mark(watch.Where == PlayWatch.Outcome.HomePage ? "home page shown" : "first stage entered");
        };
    }
}
