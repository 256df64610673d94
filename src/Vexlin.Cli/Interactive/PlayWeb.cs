using System.Collections.Immutable;
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin play --web`: once the game has reached the home page or the first stage, it runs at real time (or
/// `--speed` times it) while a browser page shows the frame about 30 times a second and a person plays with the
/// mouse and keys, through the same event system a finger uses: a press, the moves and the release at the page's
/// point (a click is a tap, a drag a stroke that turns the view), the wheel moves the scope's zoom slider, space
/// presses the fire button (the breath is held) and fires as it is let go, A and D take the move buttons to the
/// next cover, Escape (or the back button beside the frame) presses the phone's back key. Beside the frame the run's lines (pages, the battle's events, the stage lines), what the prompt tells
/// after a command (shots, hits, kills, damage, health, reloads, objective, rage, the stage's end) joined into one line
/// a hit (<see cref="WebStory"/>), and the run's summary. It plays until "quit" is typed on the command's input or the game quits.
/// A stepped run (`--stepped`) keeps no real time: the game stands still until the server is asked for frames, runs
/// them, and shows the frame they end on, so a script that drives the page plays the same run every time.
/// </summary>
internal sealed partial class PlayWeb
{
    public const float MaxSpeed = 8f;
    private const double PictureInterval = 1.0 / 30.0;
    private const float WheelStep = 0.1f;
    private const int ViewEvery = 10;
    // At most this many frames are caught up at once; a run that falls further behind plays slower, never in a rush.
    private const int MaxCatchUp = 30;
    // How long a stepped run waits for an ask before it looks again whether it should stop.
    private static readonly TimeSpan StepWait = TimeSpan.FromMilliseconds(50);
    // The page gets this long to read that the game has ended before the server goes.
    private static readonly TimeSpan EndNotice = TimeSpan.FromSeconds(1.5);

    // The plumbing, and the health the story tells with the damage taken.
    private static readonly ImmutableArray<string> Quiet = ["service request", "service answer", "java message", "loading:", "  start-up", "battle: health "];

    private readonly PlayWatch watch;
    private readonly GameHost host;
    private readonly PlayWebServer server;
    private readonly float speed;
    private readonly bool stepped;
    private readonly FramePicture picture = new();
    private readonly PageFrames frames = new();
    private byte[]? published;
    private readonly PromptFeedback feedback;
    private readonly StringWriter told = new();
    private readonly WebStory story = new();
    private readonly List<string> stages = new();
    private string? player;
    private volatile bool stopAsked;
    private bool fireHeld;

    public PlayWeb(PlayWatch watch, GameHost host, PlayWebServer server, float speed, bool stepped = false)
    {
        this.watch = watch;
        this.host = host;
        this.server = server;
        this.speed = speed;
        this.stepped = stepped;
        server.Stepped = stepped;
        feedback = new PromptFeedback(new PromptEnemies(), watch, stagesAsTheAutopilot: true);
        watch.Printed += OnPrinted;
    }

    /// <summary>Frames the game ran in the loop.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Inputs the page gave.</summary>
    public int InputsTaken { get; private set; }

    /// <summary>Pictures drawn for the page.</summary>
    public int PicturesSent { get; private set; }

    /// <summary>Real seconds the loop ran.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Plays until "quit" comes on <paramref name="input"/> (or it ends) and the game is still running, or the game quits.</summary>
    public void Run(TextReader input, TextWriter output, bool stopAtEndOfInput)
    {
        var reader = new Thread(() => ReadCommands(input, stopAtEndOfInput)) { IsBackground = true, Name = "web commands" };
        reader.Start();
        output.WriteLine(stepped
            ? $"web: the game plays at {server.Address}, only the frames asked for on {server.Address}step; type quit to stop"
            : $"web: the game plays at {server.Address} ({speed:0.##}x real time); type quit to stop");
        Begin();
        var clock = Stopwatch.StartNew();
        if (stepped) RunStepped();
        else RunTimed(clock);
        RealSeconds = clock.Elapsed.TotalSeconds;
        Finish();
        Thread.Sleep(EndNotice);
    }

    // The game at real time (or --speed times it), the frame drawn about 30 times a second.
    private void RunTimed(Stopwatch clock)
    {
        double step = host.Options.FrameStep, lastPicture = 0.0;
        long run = 0;
        while (!stopAsked && !host.HasQuit)
        {
            double now = clock.Elapsed.TotalSeconds;
            long due = (long)(now * speed / step);
            for (int i = 0; i < MaxCatchUp && run < due && !host.HasQuit; i++, run++) Frame();
            if (run < due) run = due;
            if (now - lastPicture >= PictureInterval)
            {
                lastPicture = now;
                Publish();
            }
            Thread.Sleep(1);
        }
    }

    // The game only as asked: each ask's frames, then its frame drawn, then the ask answered.
    private void RunStepped()
    {
        while (!stopAsked && !host.HasQuit)
        {
            if (!server.TryTakeStep(StepWait, out int frames, out Action ran))
            {
                // A stop signal ends the run between two frames as in a run at real time, also while no step is asked.
                if (watch.Signals is { Code: not 0 }) host.Quit();
                continue;
            }
            for (int i = 0; i < frames && !host.HasQuit; i++) Frame();
            Publish();
            ran();
        }
    }

    /// <summary>Starts following the run and shows its first frame.</summary>
    public void Begin()
    {
        feedback.Start();
        server.AddEvent("page: " + LivePage());
        Publish();
    }

    /// <summary>One frame of the game, after the inputs the page gave since the last.</summary>
    public void Frame()
    {
        ApplyInputs();
        watch.Step(host);
        feedback.Sample();
        FramesRun++;
    }

    /// <summary>Stops following the run and tells the page the game has ended, with the run's summary.</summary>
    public void Finish()
    {
        feedback.Stop();
        if (fireHeld) ReleaseFire();
        server.SetSummary(Summary());
        server.End();
    }

    private void ReadCommands(TextReader input, bool stopAtEndOfInput)
    {
        try
        {
            string? line;
            while ((line = input.ReadLine()) != null)
                if (line.Trim().Equals("quit", StringComparison.OrdinalIgnoreCase)) break;
            if (line != null || stopAtEndOfInput) stopAsked = true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            if (stopAtEndOfInput) stopAsked = true;
        }
    }

    /// <summary>Draws the frame for the page, with what the frames since the last one brought.</summary>
    public void Publish()
    {
        // What the frames since the last picture brought, as the prompt tells it after a command.
        told.GetStringBuilder().Clear();
        feedback.Report(told);
        foreach (string line in story.Tell(told.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))) server.AddEvent(line);
        picture.Draw();
        // A frame like the last is not sent again: the page keeps showing the one it has.
        byte[] jpeg = frames.Jpeg(picture.Image);
        if (jpeg != published) server.PublishFrame(published = jpeg);
        Camera? camera = FramePicture.ViewCamera();
        server.SetViewAngles(camera != null ? (camera.Transform.EulerAngles.Y, camera.Transform.EulerAngles.X) : null);
        // The page and its buttons change seldom: a few looks a second are enough for the page's hints. A stepped run's
        // asker reads them after every step.
        if (stepped || PicturesSent % ViewEvery == 0) Look();
        PicturesSent++;
    }

    /// <summary>Gives the page the run's summary, the live page and its shown buttons as they are now.</summary>
    public void Look()
    {
        server.SetSummary(Summary());
        server.SetView(LivePage(), TopPopPage(), Buttons());
    }

    // The page a person sees: in a battle the battle's own page in front (the briefing, the HUD, a result page), else
    // the lobby's page; the scene while neither has one (a scene switch names no page).
    private static string LivePage() => WhereOnScreen.Page ?? Scenes.ActiveScene.Name;

    // The pop page on top, named as the prompt names it; "" without one. A pop page that hid its content (an offer
    // declined or run out) and shows no button is no longer on top.
    private static string TopPopPage() =>
        PlayChapter.TopPopPageOf(UIDriver.VisibleButtons()) is { } top ? CloneMark.Cut(top.SceneObject.Name) : "";

    // The shown buttons, and the battle's fire button (it takes a press and a release, not a click, so it is no button).
    private static (string Label, string Path, float X, float Y)[] Buttons()
    {
        var shown = new List<(string, string, float, float)>();
        // A button is served at the point a click reaches it, by the rule the prompt's look lists it by; one no click
        // reaches is not served.
        foreach (Button button in UIDriver.VisibleButtons())
            if (button.IsInteractable() && TapRoad.Reaches(button.SceneObject, out UIDriver.TapHit at)) AddControl(shown, button.SceneObject, at.Point);
        BattleControl? panel = BattleControl.Instance;
        if (panel != null && panel.Fire != null && UIDriver.IsShown(panel.Fire) && panel.Fire.GetComponent<RectTransform>()?.ScreenCenter is { } fire)
            AddControl(shown, panel.Fire, fire);
        return shown.ToArray();
    }

    private static void AddControl(List<(string, string, float, float)> shown, SceneObject control, Vector2 c)
    {
        if (!ScreenSpace.Holds(ScreenSpace.FromScreen(c))) return;
        // Labelled as the prompt labels its controls (the shown texts trimmed, one space apart), at the point look and the
        // picture give it.
        Vector2 at = ScreenSpace.FromScreen(c);
        shown.Add((PromptControls.Label(control), control.GetPath(), at.X, at.Y));
    }

    private void OnPrinted(string line)
    {
        if (line.StartsWith("player: ", StringComparison.Ordinal)) player = line;
        else if (StageLine().IsMatch(line)) stages.Add(line);
        foreach (string quiet in Quiet)
            if (line.StartsWith(quiet, StringComparison.Ordinal)) return;
        server.AddEvent(line);
    }

    // A stage's line as the watch tells it, a mode's with the mode's name first ("blacklist stage 500101: won, ...").
    [GeneratedRegex(@"^([a-z-]+ )*stage \d+: ")]
    private static partial Regex StageLine();

    // The summary the terminal prints at the end, counted from the same totals, then the last stages' lines.
    private List<string> Summary()
    {
        var lines = new List<string>();
        if (player != null) lines.Add(player);
        lines.AddRange(watch.Totals.Lines().Skip(1).Select(l => l.Trim()));
        lines.AddRange(stages.TakeLast(10));
        return lines;
    }

    // The page's inputs, in the order given, on the game's thread between two frames.
    private void ApplyInputs()
    {
        while (server.TryTakeInput(out WebInput input))
        {
            InputsTaken++;
            switch (input.Kind)
            {
                case "down":
                case "move":
                case "up":
                    PassPointer(input.Kind, ScreenSpace.ToScreen(new Vector2(input.X, input.Y)));
                    break;
                case "wheel":
                    Zoom(input.Steps);
                    break;
                case "keydown":
                    KeyDown(input.Key);
                    break;
                case "keyup":
                    if (input.Key == "space") ReleaseFire();
                    break;
            }
        }
    }

    /// <summary>
    /// The page's pointer pass-through: the person's own pointer goes down, moves and goes up on the event system where
    /// the page saw it, as a finger would, whatever lies there. The one way to the event system past the tap road
    /// (TapRoadTests holds it to this method); the page's keys tap and press through the road.
    /// </summary>
    internal static void PassPointer(string kind, Vector2 at)
    {
        EventSystem events = UIDriver.EnsureEventSystem();
        switch (kind)
        {
            case "down":
                Canvas.ForceUpdateCanvases();
                events.PointerDown(at);
                break;
            case "move":
                events.PointerMove(at);
                break;
            case "up":
                events.PointerUp(at);
                break;
        }
    }

    // The wheel away from the person (negative steps) zooms in, as the slider goes up.
    private static void Zoom(float steps)
    {
        BattleControl? panel = BattleControl.Instance;
        Slider? slider = panel != null ? panel.SniperSlider : null;
        if (panel == null || slider == null || steps == 0f) return;
        BattleAutopilot.SetZoom(panel, MathEx.Clamp01(slider.Value - MathF.Sign(steps) * WheelStep));
    }

    private void KeyDown(string key)
    {
        // Escape is the phone's back key, on every screen: the game's own back-key rule answers it.
        if (key == "escape")
        {
            PlayInteractive.PressBackKey();
            return;
        }
        BattleControl? panel = BattleControl.Instance;
        if (panel == null) return;
        SceneObject? button = key switch
        {
            "space" => panel.Fire,
            "a" => panel.MoveLeft,
            "d" => panel.MoveRight,
            _ => null,
        };
        if (button == null || !UIDriver.IsShown(button)) return;
        if (key != "space")
        {
            TapRoad.Tap(button);
            return;
        }
        if (fireHeld || !TapRoad.Press(button)) return;
        fireHeld = true;
    }

    private void ReleaseFire()
    {
        if (!fireHeld) return;
        fireHeld = false;
        BattleControl? panel = BattleControl.Instance;
        if (panel != null) TapRoad.Release(panel.Fire);
    }
}
