using Vexlin.Engine;

namespace Vexlin.Cli;

// `back`: the phone's back key, pressed through the engine's input as the phone's key would be, so that the game's own
// back-key rule answers it (the top pop page closes, the briefing closes, a running battle pauses, ...). The answer
// tells what changed, as a tap's does.
internal sealed partial class PlayInteractive
{
    // The key goes down in one frame and up in the next; the frames after let what it opened or closed show.
    private const int BackFrames = TapFrames + 2;

    private void Back()
    {
        PromptControls now = PromptControls.Read();
        PressBackKey();
        output.WriteLine("pressed the back key");
        Frames(BackFrames);
        if (feedback.Report(output, since: false) > 0) return;
        string change = PromptControls.Read().ChangeSince(now);
        output.WriteLine("  " + (change == PromptQuietTaps.NothingChanged ? $"{change}: {BackKeyIgnored()}" : change));
    }

    /// <summary>Feeds the phone's back key (Escape) to the engine's input: down on the next frame, up on the one after.</summary>
    public static void PressBackKey()
    {
        Input.PressKey(KeyCode.Escape);
        Input.ReleaseKey(KeyCode.Escape);
    }

    // Why the key changed nothing, read where the game's rule reads it: it keeps the key off while a tutorial step shows,
    // and outside the lobby it listens only while a tutorial runs; elsewhere (the first stages of chapter 1, a tutorial's
    // reward on screen) the rule found nothing to do.
    private static string BackKeyIgnored()
    {
        TutorialManager? tutorial = TutorialManager.UIInstance;
        bool running = tutorial != null && tutorial.Phases != null;
        if (running && tutorial!.Phases!.IsProcessingTutorial) return "the game ignores the back key while a tutorial step shows";
        if (!running && Scenes.ActiveScene.Name != PageManager.UISceneName)
            return "outside the lobby the game listens to the back key only while a tutorial runs, and none does now";
        return "the game's back key does nothing on this screen (it ignores the key in the first stages of chapter 1 and " +
            "while a tutorial's reward shows)";
    }
}
