using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin play --interactive`: a person plays through a line prompt on the UI driver, as the autopilot does. Each line
/// is one command (see <see cref="Help"/>); a bad one gets a one-line error and changes nothing. `auto` hands the rest of
/// the run to the autopilot, `quit` (or the end of the input) ends it.
/// </summary>
internal sealed class PlayInteractive
{
    public const string Help =
        "commands: look (what is shown: page, texts, buttons; in battle the HUD and the enemies on screen) | tap TEXT|PATH | " +
        "aim X Y (turn the view until screen point X Y lies under the crosshair) | scope [ZOOM] (open the scope, to ZOOM from 0 to 1 when given, or close it) | " +
        "breath (press and hold the fire button: the breath is held) | fire (release the held fire button, or tap it) | " +
        "move LEFT|RIGHT (to the next cover) | wait SECONDS | auto (hand over to the autopilot) | quit | help";

    // The longest wait of one command (10 minutes).
    private const float MaxWait = 600f;
    // Frames a tap or a move gets to take effect.
    private const int TapFrames = 2;

    private readonly PlayWatch watch;
    private readonly GameHost host;
    private readonly TextReader input;
    private readonly TextWriter output;
    private BattleAutopilot? pilot;
    private bool holding;

    public PlayInteractive(PlayWatch watch, GameHost host, TextReader input, TextWriter output)
    {
        this.watch = watch;
        this.host = host;
        this.input = input;
        this.output = output;
    }

    /// <summary>Reads commands until `quit`, `auto` or the end of the input; true when the autopilot is to go on.</summary>
    public bool Run()
    {
        output.WriteLine("vexlin: interactive; " + Help);
        while (!host.HasQuit)
        {
            output.Write("> ");
            output.Flush();
            string? line = input.ReadLine();
            if (line == null) return false;
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0) continue;
            string command = words[0].ToLowerInvariant();
            string rest = line.Trim()[words[0].Length..].Trim();
            watch.Note("command: " + line.Trim());
            switch (command)
            {
                case "quit": return false;
                case "auto": return true;
                case "help": output.WriteLine(Help); break;
                case "look": Look(); break;
                case "tap": Tap(rest); break;
                case "aim": Aim(words); break;
                case "scope": Scope(rest); break;
                case "breath": Breath(); break;
                case "fire": Fire(); break;
                case "move": Move(rest); break;
                case "wait": Wait(rest); break;
                default: Error($"unknown command '{words[0]}'; help lists them"); break;
            }
        }
        return false;
    }

    private void Error(string text) => output.WriteLine("error: " + text);

    private void Frames(int count)
    {
        for (int i = 0; i < count && !host.HasQuit; i++) watch.Step(host);
    }

    private BattleAutopilot Pilot() => pilot ??= new BattleAutopilot(() => watch.Step(host), watch.Print);

    private static BattleControl? Panel()
    {
        BattleControl? panel = BattleControl.Instance;
        return panel != null && panel.TouchLayer != null && panel.TouchLayer.ActiveInHierarchy ? panel : null;
    }

    private void Look()
    {
        output.WriteLine($"page: {PageManager.Instance.GetCurPageName() ?? "-"} (scene {Scenes.ActiveScene.Name})");
        foreach (Text text in UIDriver.VisibleTexts())
        {
            if (text.GetComponentInParent<Button>() != null) continue;
            output.WriteLine($"  text \"{text.ShownText.Trim()}\" at {text.SceneObject.GetPath()}");
        }
        foreach (Button button in UIDriver.VisibleButtons())
        {
            string label = string.Join(" ", UIDriver.ReadTexts(button.SceneObject)).Trim();
            output.WriteLine($"  button \"{label}\" at {button.SceneObject.GetPath()}{(button.IsInteractable() ? "" : " (off)")}");
        }
        // The HUD shows while the aim area is hidden too (a tutorial's step).
        BattleControl? panel = BattleControl.Instance;
        if (panel == null) return;
        string ammo = panel.reload != null ? panel.reload.Value : "-";
        string total = panel.reloadTotal != null ? panel.reloadTotal.Value : "-";
        string zoom = panel.SniperSlider != null ? panel.SniperSlider.Value.ToString("0.00", CultureInfo.InvariantCulture) : "-";
        output.WriteLine($"  hud: ammunition {ammo} of {total}, zoom {zoom}, scope {(BattleAutopilot.ScopeShown() ? "open" : "closed")}, {watch.HealthText()}, objective \"{watch.ObjectiveText() ?? "-"}\"");
        // Bodies the camera shows; civilians and hostages by their look. A body killed stands there a while longer.
        foreach (var (name, at, friend) in BattleAutopilot.BodiesOnScreen())
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} \"{1}\" at {2:0}, {3:0}", friend ? "friend" : "enemy", name, at.X, at.Y));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  crosshair at {0:0}, {1:0}", Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f));
    }

    private void Tap(string what)
    {
        if (what.Length == 0)
        {
            Error("tap takes the text or the path of something shown");
            return;
        }
        SceneObject? found = UIDriver.Find(what) ?? UIDriver.FindByText(what);
        if (found == null)
        {
            Error($"nothing shown at '{what}' or reading \"{what}\"");
            return;
        }
        UIDriver.Click(found);
        output.WriteLine($"tapped {found.GetPath()}");
        Frames(TapFrames);
    }

    private void Aim(string[] words)
    {
        if (words.Length != 3 || !float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || x < 0f || y < 0f || x > Device.ScreenWidth || y > Device.ScreenHeight)
        {
            Error($"aim takes a screen point X Y within {Device.ScreenWidth} x {Device.ScreenHeight}");
            return;
        }
        BattleControl? panel = Panel();
        if (panel == null)
        {
            Error("there is no battle view to aim");
            return;
        }
        Vector2 left = Pilot().AimAt(panel, new Vector2(x, y));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "aimed: the point lies {0:0} pixels from the crosshair", left.Length()));
    }

    private void Scope(string text)
    {
        // The zoom slider works while the aim area is hidden (the shooting tutorial hides it while it turns the body).
        BattleControl? panel = BattleControl.Instance;
        if (panel == null)
        {
            Error("there is no scope outside a battle");
            return;
        }
        float zoom;
        if (text.Length > 0)
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out zoom) || !(zoom >= 0f && zoom <= 1f))
            {
                Error("scope takes a zoom from 0 to 1, or nothing");
                return;
            }
        }
        else if (BattleAutopilot.ScopeShown()) zoom = 0f;
        // A tutorial mask that asks for the zoom wants the slider near its top, as the mask shows it.
        else zoom = PlayTutorial.Asking()?.Action == TutorialMaskAction.Zoom ? PlayTutorial.TutorialZoom : BattleAutopilot.ScopeZoom;
        if (!BattleAutopilot.SetZoom(panel, zoom))
        {
            Error("the zoom slider takes no drag now");
            return;
        }
        Frames(TapFrames);
        output.WriteLine($"scope {(BattleAutopilot.ScopeShown() ? "open" : "closed")}");
    }

    private void Breath()
    {
        BattleControl? panel = BattleControl.Instance;
        if (panel == null || panel.Fire == null || !panel.Fire.ActiveInHierarchy)
        {
            Error("the fire button is not shown");
            return;
        }
        if (holding)
        {
            Error("the fire button is held already; fire releases it");
            return;
        }
        UIDriver.Press(panel.Fire);
        holding = true;
        Frames(BattleAutopilot.BreathFrames);
        output.WriteLine("holding the fire button: the breath is held");
    }

    private void Fire()
    {
        BattleControl? panel = BattleControl.Instance;
        if (panel == null || panel.Fire == null || !panel.Fire.ActiveInHierarchy)
        {
            Error("the fire button is not shown");
            return;
        }
        if (!holding) UIDriver.Press(panel.Fire);
        holding = false;
        Frames(1);
        if (UIDriver.EnsureEventSystem().PressedPointer != null) UIDriver.Release(panel.Fire);
        Frames(TapFrames);
        output.WriteLine("fired");
    }

    private void Move(string side)
    {
        BattleControl? panel = BattleControl.Instance;
        SceneObject? button = panel == null ? null : side.ToUpperInvariant() switch
        {
            "LEFT" => panel.MoveLeft,
            "RIGHT" => panel.MoveRight,
            _ => null,
        };
        if (side.ToUpperInvariant() is not ("LEFT" or "RIGHT"))
        {
            Error("move takes LEFT or RIGHT");
            return;
        }
        if (panel == null)
        {
            Error("there is no cover move outside a battle");
            return;
        }
        if (button == null || !UIDriver.IsShown(button))
        {
            Error($"there is no cover to the {side.ToLowerInvariant()}");
            return;
        }
        UIDriver.Click(button);
        output.WriteLine($"moving {side.ToLowerInvariant()}");
        Frames(TapFrames);
    }

    private void Wait(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || seconds > MaxWait)
        {
            Error($"wait takes seconds above 0, at most {MaxWait:0}");
            return;
        }
        // The seconds of a person's wait: frames of the host's step, also while a page holds the battle still.
        Frames((int)MathF.Round(seconds / host.Options.FrameStep));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "waited {0:0.##} s", seconds));
    }
}
