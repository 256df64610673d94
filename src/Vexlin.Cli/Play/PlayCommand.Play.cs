using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

// The frames of a `vexlin play` run once its host is up: the boot to the home page or the first stage (or the frames
// or seconds asked for), then the autopilot, the prompt or the page, and the run's end: its closing lines, the summary
// and the exit code.
public static partial class PlayCommand
{
    // What a run stands on once its host is up.
    private sealed record Started(PlayOutput Output, PlayLog.Copy Error, PlayLog? Log, PlayOptions Options, TextReader Input,
        GameHost Host, PlayWatch Watch, PromptFiles? Prompt, PlayWebServer? WebServer)
    {
        // A line of the command's own on the output, logged too, as one step.
        public void Say(string line) => PlayLog.Tell(Output, line, Log, line);
    }

    // Runs the frames and tells how the run ended; answers the exit code.
    private static int Play(Started run)
    {
        var (output, error, log, options, input, host, watch, prompt, webServer) = run;
        int? frames = options.Frames;
        float? seconds = options.Seconds;
        bool verbose = options.Verbose;
        void Say(string line) => run.Say(line);
        Scenes.Load(Booter.BootScene);

        var still = new PlayStillTime();
        if (frames is int count)
        {
            if (verbose) Say($"vexlin: running {count} frames");
            for (int i = 0; i < count && !host.HasQuit && StartUpLog.Failure == null && !still.StoodStill(); i++) watch.Step(host);
        }
        else if (seconds is float s)
        {
            if (verbose) Say($"vexlin: running {s:0.###} s of game time");
            double end = Time.TimeSinceStart + s - 1e-4;
            for (int i = 0; Time.TimeSinceStart < end && i < MaxEntryFrames * 10 && !host.HasQuit && StartUpLog.Failure == null && !still.StoodStill(); i++) watch.Step(host);
        }
        else
        {
            for (int i = 0; i < MaxEntryFrames && !watch.Entered && !host.HasQuit && StartUpLog.Failure == null; i++) watch.Step(host);
            for (int i = 0; i < SettleFrames && watch.Entered && !host.HasQuit && StartUpLog.Failure == null; i++) watch.Step(host);
        }
        StartUpTimes.Mark("start-up frames ran");

        if (StartUpLog.Failure == null)
            Say(NetTimeService.IsTimeSync
                ? $"network time: offset {(int)(NetTimeService.Now() - DeviceClock.Now).TotalSeconds} s"
                : "network time: device clock");

        // The notice of a write that failed is the run's last line of the error output.
        if (StartUpLog.Failure != null || WriteFailures.First != null)
        {
            if (verbose) Say($"vexlin: ran {Time.FrameCount} frames, {Time.TimeSinceStart:0.00} s of game time");
            host.Quit();
            return ExitCodes.StartUpFailed;
        }

        int code = ExitCodes.Done;
        bool play = frames == null && seconds == null;
        if (still.Stood)
        {
            error.WriteLine($"vexlin: {still.Line(frames != null ? "--frames" : "--seconds")}");
            code = ExitCodes.NotReached;
        }
        switch (watch.Where)
        {
            case PlayWatch.Outcome.HomePage:
                Say($"vexlin: reached the home page ({PageDef.Name_MainPage})");
                watch.PrintTopBar();
                break;
            case PlayWatch.Outcome.FirstStage:
                Say($"vexlin: entered the first stage's scene {GameRoot.TUTORIAL_02} (stage {SectionManager.Instance.CurLevelId})");
                break;
            default:
                // A game that quit while starting up is told below.
                if (Device.QuitRequested) code = ExitCodes.NotReached;
                else if (watch.Signals is { Code: not 0 }) { }
                else if (play)
                {
                    error.WriteLine($"vexlin: neither the home page nor the first stage was reached in {Time.FrameCount} frames (page {WhereOnScreen.Line()})");
                    code = ExitCodes.NotReached;
                }
                else Say("vexlin: still starting up");
                break;
        }
        // Whether a person was at the controls when the game quit (at the prompt before `auto`, or in the page).
        bool byPerson = false;
        // Whether the record of the prompt's commands could not be written.
        bool recordLost = false;
        // The autopilot (or a person at the prompt, until `auto`) plays on: the battle that runs, then the chapter.
        if (play && code == ExitCodes.Done && webServer != null)
        {
            var page = new PlayWeb(watch, host, webServer, options.Speed ?? 1f, options.Stepped);
            page.Run(input, output, stopAtEndOfInput: false);
            byPerson = true;
            double real = Math.Max(1e-3, page.RealSeconds);
            // Told on the output only: the real time it ran is the wall clock's.
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "web: stopped after {0:0.0} s: {1} frames, {2} pictures drawn ({3:0.0} a second), {4} shown in the page ({5:0.0} a second), {6} inputs",
                real, page.FramesRun, page.PicturesSent, page.PicturesSent / real, webServer.FramesServed, webServer.FramesServed / real, page.InputsTaken));
            // The stages the person played end the run as the autopilot's do.
            watch.PrintRunEnd();
        }
        else if (play && code == ExitCodes.Done)
        {
            var chapter = new PlayChapter(watch, host);
            bool autopilot = prompt == null || new PlayInteractive(watch, host, prompt, output).Run();
            // The record is whole once the prompt is done; one the disk could not take ended the prompt, as a full disk
            // ends a run: told in one line, the run's end and summary still printed.
            if (prompt?.CloseRecord() is string notRecorded)
            {
                error.WriteLine($"vexlin: the record file {options.RecordFile} could not be written ({notRecorded}); the prompt ended there, before the command it could not take");
                recordLost = true;
                autopilot = false;
            }
            byPerson = !autopilot;
            string? gaveUp = autopilot ? chapter.Resume() : null;
            int most = options.Stages ?? int.MaxValue;
            // With --modes the modes come first; otherwise once the chapter is won. Every stage counts against --stages.
            if (autopilot && gaveUp == null && options.Modes) gaveUp = chapter.PlayModes(most);
            if (autopilot && gaveUp == null && chapter.Stall == null) gaveUp = chapter.PlayStages(most - chapter.ModesPlayed);
            if (autopilot && gaveUp == null && chapter.Stall == null && !options.Modes && chapter.ChapterDone) gaveUp = chapter.PlayModes(most - chapter.Played);
            // A mode a lobby tutorial kept the player from is tried again now that the chapter's stages are played.
            if (autopilot && gaveUp == null && chapter.Stall == null && chapter.ModesKept) gaveUp = chapter.PlayKeptModes(most - chapter.Played);
            // The day ends back on the home page, as a player's does.
            if (autopilot && gaveUp == null && chapter.Stall == null) chapter.EndDay();
            // A write that failed ended the run: its notice told the file, and nothing after it is a stall of the autopilot.
            if (WriteFailures.First != null || recordLost) code = ExitCodes.StartUpFailed;
            else if (gaveUp != null)
            {
                error.WriteLine("vexlin: " + gaveUp);
                code = ExitCodes.BattleGaveUp;
            }
            else if (chapter.Stall != null)
            {
                error.WriteLine("vexlin: the autopilot stalled: " + chapter.Stall);
                code = ExitCodes.NotReached;
            }
            watch.PrintRunEnd();
        }
        if (verbose || frames != null || seconds != null) Say($"vexlin: ran {Time.FrameCount} frames, {Time.TimeSinceStart:0.00} s of game time");

        string quitOn = QuitPlace();
        host.Quit();
        // The quit writes the preferences: a full disk there ends the run the same way.
        if (WriteFailures.First != null) code = ExitCodes.StartUpFailed;
        // The game ended the run itself (a quit button, the back key's quit dialog): a person's quit ends it as asked;
        // one the autopilot's tap or the start-up brought stops it short.
        else if (Device.QuitRequested)
        {
            if (!byPerson) code = ExitCodes.NotReached;
            string line = $"vexlin: the game quit by itself {quitOn}; exit code {code}";
            if (code == ExitCodes.Done) Say(line);
            else error.WriteLine(line);
        }
        // A stop signal ended the run: told last, with the signal's exit code.
        if (watch.Signals is { Code: not 0 } signals && !Device.QuitRequested && WriteFailures.First == null && !recordLost)
        {
            code = signals.Code;
            error.WriteLine(signals.Line);
        }
        if (verbose) Say("vexlin: stopped");
        return code;
    }

    // Where the game stood as it quit: the page (or the scene) and the pop page over it.
    private static string QuitPlace()
    {
        PageManager pages = PageManager.Instance;
        string? page = WhereOnScreen.LobbyPage;
        PopPageBase? pop = pages.GetTopStackPopPage();
        string where = page != null ? "on page " + page : "in scene " + Scenes.ActiveScene.Name;
        return pop != null ? $"{where}, pop page {WhereOnScreen.NameOf(pop)}" : where;
    }
}
