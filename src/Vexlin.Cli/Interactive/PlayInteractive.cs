using System.Collections.Immutable;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin play --interactive`: a person plays through a line prompt on the UI driver, as the autopilot does. Each line
/// is one command of <see cref="Commands"/>; a bad one gets a one-line error and changes nothing. After each command the
/// events its frames brought follow, one line each. `auto` hands the rest of the run to the autopilot, `quit` (or the
/// end of the input) ends it.
/// </summary>
internal sealed partial class PlayInteractive
{
    // The longest wait of one command (10 minutes).
    private const float MaxWait = 600f;
    // Frames a tap or a move gets to take effect.
    private const int TapFrames = 2;

    private readonly PlayWatch watch;
    private readonly GameHost host;
    private readonly TextReader input;
    private readonly TextWriter output;
    private readonly PromptRecord? record;
    private readonly PlayFiles pictureFiles;
    private readonly bool echo;
    private readonly PromptFeedback feedback;
    private readonly PromptEnemies enemies = new();
    private readonly List<PromptCommand> commands;
    private bool holding;
    private bool done;
    private bool handOver;

    /// <summary>
    /// A prompt reading the commands of <paramref name="files"/>, each one read also written to its record file; commands
    /// from a file are written after their prompt.
    /// </summary>
    public PlayInteractive(PlayWatch watch, GameHost host, PromptFiles files, TextWriter output)
    {
        this.watch = watch;
        this.host = host;
        input = files.Commands;
        this.output = output;
        record = files.Record;
        pictureFiles = files.Files;
        echo = files.FromFile;
        feedback = new PromptFeedback(enemies, watch);
        commands = Commands();
    }

    /// <summary>The names of the prompt's commands as `help` lists them (a record's lines start with them).</summary>
    public static readonly ImmutableArray<string> CommandNames =
        ["look", "tap", "back", "aim", "shoot", "scope", "breath", "fire", "move", "wait", "picture", "auto", "quit", "help"];

    // The one screen space of look, aim, picture and the browser page, as help tells it.
    private static readonly string ScreenPoints = string.Format(CultureInfo.InvariantCulture,
        "Screen points and pixels are the picture's: {0} x {1} from its top-left corner, x to the right and y down, the crosshair at " +
        "{2:0}, {3:0}; look, aim, picture and the browser page's clicks and buttons all use them.",
        ScreenSpace.Width, ScreenSpace.Height, ScreenSpace.Crosshair.X, ScreenSpace.Crosshair.Y);

    // The prompt's commands in the order `help` lists them; a new command is one more entry, and one more name above.
    private List<PromptCommand> Commands() => new()
    {
        new("look", "look [all]", "what is shown: the layers of pages and the controls a tap reaches, with handles (#3); in battle the HUD and the enemies (E1 ..)",
            "look lists the pages from the top: for each the controls a tap reaches now, each once with its handle (#3) and label; " +
            "a page a pop page covers is named with the count of its controls under it. In battle also the HUD's values and each enemy " +
            "on screen as E1, E2 .. with its screen point, distance and whether its head shows, the enemies off screen with their " +
            "direction, and the crosshair's point. A view that counts taps in series (the first-pay pack's large 3D view) is listed " +
            "with how it closes, and a screen where no control takes a tap with how it is left (waiting, or the back key). " +
            "look all lists every shown text and control with its path, handle and what covers it. " +
            ScreenPoints, (w, _) => Look(w)),
        new("tap", "tap #N|LABEL|PATH [twice]", "tap a control by its handle, its label or its path (a repeated name takes its place: Cell(Clone)[2]); twice: a double tap",
            "tap answers what received the click, or an error naming what lies on top (nothing is tapped then). A label must name one " +
            "control a tap reaches; a path may end anywhere below the root. A tap that starts a paid purchase says so before the " +
            "store's answer arrives. In battle a control's tap answers what the battle did in its frames (the view turning toward a foe, " +
            "the soldier into cover, the walk to the next cover, the reload begun, an item or rage used) or the game's rule that kept it " +
            "quiet; a tap of the fire button's handle fires once, told as fire tells it. tap #N twice taps it twice a frame apart, a " +
            "double tap: a view that counts taps in series (the first-pay pack's large 3D view, which look lists with how it closes) " +
            "takes the two as one double tap.", (_, rest) => Tap(rest)),
        new("back", "back", "press the phone's back key: the game's own rule answers it",
            "back presses the phone's back key through the game's input, as the phone's key does, and tells what changed: the " +
            "game closes the top pop page, closes a battle's briefing, pauses a running battle, leaves a result page for the " +
            "lobby, goes back a page or asks on the home page whether to quit. Where the game keeps the key off (a tutorial " +
            "step, the first stages of chapter 1) nothing changes, and the answer says so.", (_, _) => Back()),
        new("aim", "aim X Y | aim E2 [head]", $"turn the view with drags until screen point X Y (of the picture's {ScreenSpace.Width} x {ScreenSpace.Height}, from its top-left, as look gives it), or enemy E2 (its head when asked), lies under the crosshair",
            "aim drags the aim area as a finger would, through the scope's sway and zoom, until the point lies under the crosshair, and " +
            "says where the crosshair ended: on the enemy's head or chest, or how many pixels off. An enemy without 'head' is aimed at " +
            "its head when that shows, else its chest. " + ScreenPoints, (w, _) => Aim(w)),
        new("shoot", "shoot E2 [head]", "aim at the enemy and fire in the same moment",
            "shoot is aim followed by a tap of the fire button in the frame the crosshair lies on the enemy, a walking enemy led by " +
            "its walk. It says fired only when a shot left, and the shot's line follows; a press that only stood the soldier up from " +
            "cover is followed by the aim from standing and another press; right after a cover move it first waits while the soldier " +
            "turns at the cover he reached and stands up, which no press cuts short, and says how long; a shot that cannot leave " +
            "(a reload, an empty clip, a weapon switch, no weapon in hand, the walk to the next cover) is told with its cause and " +
            "nothing is pressed.", (w, _) => Shoot(w)),
        new("scope", "scope [ZOOM]", "open the scope (to ZOOM from 0 to 1 when given) or close it",
            "scope moves the zoom slider as a drag: without a zoom it opens the scope at the aiming zoom (or as far as a tutorial asks) " +
            "and closes an open one.", (_, rest) => Scope(rest)),
        new("breath", "breath", "press and hold the fire button: the breath is held",
            "breath presses the fire button and keeps it down past the breath's threshold; fire lets it go.", (_, _) => Breath()),
        new("fire", "fire", "release the held fire button, or tap it",
            "fire taps the fire button (or releases it after breath); the sniper's shot leaves on release. It says fired only when " +
            "a shot left, else why none did (a press that only stood the soldier up from cover, the turn at a cover just reached, a " +
            "reload, a breath that ran out).",
            (_, _) => Fire()),
        new("move", "move LEFT|RIGHT", "go to the next cover on that side",
            "move taps the side button of the battle HUD; the soldier walks to the cover there, or the answer says why he stays (no cover on that side, at no cover yet).", (_, rest) => Move(rest)),
        new("wait", "wait SECONDS", "let the game run", $"wait runs the game for the seconds given (above 0, at most {MaxWait:0}).", (_, rest) => Wait(rest)),
        new("picture", "picture FILE", "write what the screen shows as a PNG picture",
            "picture draws the frame as it stands (the camera's solids and the canvas) into FILE; its folder must exist. " + ScreenPoints,
            (_, rest) => output.WriteLine(PromptPicture.Write(rest, pictureFiles))),
        new("auto", "auto", "hand over to the autopilot", "auto lets the autopilot play on from here, as without --interactive.", (_, _) => Stop(autopilot: true)),
        new("quit", "quit", "end the run", "quit ends the run where it stands (so does the end of the input).", (_, _) => Stop(autopilot: false)),
        new("help", "help [COMMAND]", "list the commands, or tell one in full", "help lists the commands, one a line; help NAME tells that one.", (w, _) => Help(w)),
    };

    // The commands as `help` lists them: after the heading, one command a line with its form and what it does.
    private void WriteCommands(string heading)
    {
        output.WriteLine(heading);
        foreach (PromptCommand command in commands) output.WriteLine($"  {command.Usage}: {command.Summary}");
    }

    /// <summary>Reads commands until `quit`, `auto`, the end of the input or a record that cannot be written; true when the autopilot is to go on.</summary>
    public bool Run()
    {
        WriteCommands("vexlin: interactive; commands:");
        enemies.Start();
        feedback.Start();
        AnnouncePayments(tell: false);
        try
        {
            while (!host.HasQuit && !done)
            {
                output.Write("> ");
                output.Flush();
                string? line = ReadLine();
                // A comment (a record's first line) is no command; from a file it takes no prompt of its own.
                while (echo && line != null && IsComment(line)) line = ReadLine();
                if (line == null)
                {
                    output.WriteLine(); // the lines after the end of input start on a line of their own, not after "> "
                    return false;
                }
                string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (words.Length == 0 || IsComment(line)) continue;
                if (echo) output.WriteLine(line.Trim());
                // A command the record cannot take is not run: the prompt ends there, as at `quit`, and the run tells why.
                if (record != null && !record.Write(line.Trim()))
                {
                    if (!echo) output.WriteLine();
                    return false;
                }
                string rest = line.Trim()[words[0].Length..].Trim();
                watch.Note("command: " + line.Trim());
                PromptCommand? command = commands.Find(c => c.Name == words[0].ToLowerInvariant());
                if (command == null) Error($"unknown command '{words[0]}'; help lists them");
                else command.Run(words, rest);
                feedback.Report(output);
            }
            return handOver;
        }
        finally
        {
            feedback.Stop();
            enemies.Stop();
        }
    }

    private string? ReadLine() => watch.Signals != null ? watch.Signals.ReadLine(input) : input.ReadLine();

    /// <summary>True for a line the prompt skips: one that starts with '#', as a record's first line does.</summary>
    public static bool IsComment(string line) => line.TrimStart().StartsWith('#');

    private void Stop(bool autopilot)
    {
        done = true;
        handOver = autopilot;
    }

    private void Help(string[] words)
    {
        if (words.Length == 1)
        {
            WriteCommands("commands:");
            return;
        }
        PromptCommand? command = commands.Find(c => c.Name == words[1].ToLowerInvariant());
        if (command == null)
        {
            Error($"there is no command '{words[1]}'; help lists them");
            return;
        }
        output.WriteLine($"{command.Usage}: {command.Details}");
    }

    private void Error(string text) => output.WriteLine("error: " + text);

    // Every frame of the prompt: the watch's step, then what the feedback sees of it.
    private void Frames(int count)
    {
        for (int i = 0; i < count && !host.HasQuit; i++) Frame();
    }

    private void Frame()
    {
        watch.Step(host);
        AnnouncePayments();
        feedback.Sample();
    }
}
