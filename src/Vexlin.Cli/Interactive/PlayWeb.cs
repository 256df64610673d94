using System.Diagnostics;
using System.Numerics;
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
/// next cover. Beside the frame the run's lines (pages, the battle's events, the stage lines), what the prompt tells
/// after a command (shots, hits, kills, damage, health, ammunition, objective, rage, the stage's end) and the run's
/// summary. It plays until "quit" is typed on the command's input or the game quits.
/// </summary>
internal sealed class PlayWeb
{
    public const float MaxSpeed = 8f;
    private const double PictureInterval = 1.0 / 30.0;
    private const int JpegQuality = 80;
    private const float WheelStep = 0.1f;
    private const int ViewEvery = 10;
    // At most this many frames are caught up at once; a run that falls further behind plays slower, never in a rush.
    private const int MaxCatchUp = 30;
    // The page gets this long to read that the game has ended before the server goes.
    private static readonly TimeSpan EndNotice = TimeSpan.FromSeconds(1.5);

    private static readonly string[] Quiet = ["service request", "service answer", "java message", "loading:", "  start-up"];

    private readonly PlayWatch watch;
    private readonly GameHost host;
    private readonly PlayWebServer server;
    private readonly float speed;
    private readonly FramePicture picture = new();
    private readonly PromptFeedback feedback;
    private readonly StringWriter told = new();
    private readonly List<string> stages = new();
    private string? player;
    private volatile bool stopAsked;
    private bool fireHeld;

    public PlayWeb(PlayWatch watch, GameHost host, PlayWebServer server, float speed)
    {
        this.watch = watch;
        this.host = host;
        this.server = server;
        this.speed = speed;
        feedback = new PromptFeedback(new PromptEnemies(), watch);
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
        output.WriteLine($"web: the game plays at {server.Address} ({speed:0.##}x real time); type quit to stop");
        feedback.Start();
        server.AddEvent("page: " + (PageManager.Instance.GetCurPageName() ?? Scenes.ActiveScene.Name));
        Publish();
        var clock = Stopwatch.StartNew();
        double step = host.Options.FrameStep, lastPicture = 0.0;
        long stepped = 0;
        while (!stopAsked && !host.HasQuit)
        {
            double now = clock.Elapsed.TotalSeconds;
            long due = (long)(now * speed / step);
            for (int i = 0; i < MaxCatchUp && stepped < due && !host.HasQuit; i++, stepped++)
            {
                ApplyInputs();
                watch.Step(host);
                feedback.Sample();
                FramesRun++;
            }
            if (stepped < due) stepped = due;
            if (now - lastPicture >= PictureInterval)
            {
                lastPicture = now;
                Publish();
            }
            Thread.Sleep(1);
        }
        RealSeconds = clock.Elapsed.TotalSeconds;
        feedback.Stop();
        if (fireHeld) ReleaseFire();
        server.SetSummary(Summary());
        server.End();
        Thread.Sleep(EndNotice);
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

    private void Publish()
    {
        // What the frames since the last picture brought, as the prompt tells it after a command.
        told.GetStringBuilder().Clear();
        feedback.Report(told);
        foreach (string line in told.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) server.AddEvent(line);
        picture.Draw();
        server.PublishFrame(FramePicture.EncodeJpeg(picture.Image, JpegQuality));
        Camera? camera = FramePicture.ViewCamera();
        server.SetViewAngles(camera != null ? (camera.Transform.EulerAngles.Y, camera.Transform.EulerAngles.X) : null);
        // The page and its buttons change seldom: a few looks a second are enough for the page's hints.
        if (PicturesSent % ViewEvery == 0)
        {
            server.SetSummary(Summary());
            server.SetView(PageManager.Instance.GetCurPageName() ?? "", Buttons());
        }
        PicturesSent++;
    }

    private static (string Label, string Path, float X, float Y)[] Buttons()
    {
        Vector2 screen = Canvas.ScreenSize;
        var shown = new List<(string, string, float, float)>();
        foreach (Button button in UIDriver.VisibleButtons())
        {
            if (!button.IsInteractable()) continue;
            var rect = button.SceneObject.GetComponent<RectTransform>();
            if (rect == null || rect.ScreenCenter is not { } c || c.X < 0f || c.Y < 0f || c.X > screen.X || c.Y > screen.Y) continue;
            string label = string.Join(" / ", UIDriver.ReadTexts(button.SceneObject));
            shown.Add((label.Length > 0 ? label : button.SceneObject.Name, button.SceneObject.GetPath(), c.X / screen.X, 1f - c.Y / screen.Y));
        }
        return shown.ToArray();
    }

    private void OnPrinted(string line)
    {
        if (line.StartsWith("player: ", StringComparison.Ordinal)) player = line;
        else if (line.StartsWith("stage ", StringComparison.Ordinal)) stages.Add(line);
        foreach (string quiet in Quiet)
            if (line.StartsWith(quiet, StringComparison.Ordinal)) return;
        server.AddEvent(line);
    }

    private List<string> Summary()
    {
        var lines = new List<string>();
        if (player != null) lines.Add(player);
        int won = stages.Count(s => s.Contains(": won", StringComparison.Ordinal));
        lines.Add($"stages played {stages.Count}, won {won}, lost {stages.Count - won}");
        lines.AddRange(stages.TakeLast(10));
        return lines;
    }

    // The page's inputs, in the order given, on the game's thread between two frames.
    private void ApplyInputs()
    {
        while (server.TryTakeInput(out WebInput input))
        {
            InputsTaken++;
            EventSystem events = UIDriver.EnsureEventSystem();
            Vector2 screen = Canvas.ScreenSize;
            var at = new Vector2(input.X * screen.X, (1f - input.Y) * screen.Y);
            switch (input.Kind)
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
            UIDriver.Click(button);
            return;
        }
        if (fireHeld) return;
        UIDriver.Press(button);
        fireHeld = true;
    }

    private void ReleaseFire()
    {
        if (!fireHeld) return;
        fireHeld = false;
        BattleControl? panel = BattleControl.Instance;
        if (panel != null && panel.Fire != null && UIDriver.EnsureEventSystem().PressedPointer != null) UIDriver.Release(panel.Fire);
    }
}
