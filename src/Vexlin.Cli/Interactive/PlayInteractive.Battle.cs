using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// The battle's commands: aim (at a screen point or an enemy), shoot, scope, breath, fire, move and wait.
internal sealed partial class PlayInteractive
{
    // Frames the game runs after a shot leaves, so that its hit or kill is told with it.
    private const int AfterShotFrames = 30;

    private readonly PromptAim aim = new();

    private static BattleControl? Panel()
    {
        BattleControl? panel = BattleControl.Instance;
        return panel != null && panel.TouchLayer != null && panel.TouchLayer.ActiveInHierarchy ? panel : null;
    }

    // A battle command whose control is not there: in a battle, what holds the view when something does, else its reason.
    private void NotNow(string reason) => Error(BattleControl.Instance != null ? PromptCover.Cause(PromptControls.Read(), turn) ?? reason : reason);

    // The seconds told for the first battle's tutorial turn, counted down from one answer to the next.
    private readonly PromptTurnCountDown turn = new();

    private void Aim(string[] words) => AimOrShoot(words, fire: false);

    private void Shoot(string[] words)
    {
        if (words.Length < 2 || !words[1].StartsWith('E') && !words[1].StartsWith('e'))
        {
            Error("shoot takes an enemy E1 .. that look lists, and head to take its head");
            return;
        }
        AimOrShoot(words, fire: true);
    }

    private void AimOrShoot(string[] words, bool fire)
    {
        opened = null;
        bool enemy = words.Length >= 2 && (words[1].StartsWith('E') || words[1].StartsWith('e')) && words[1].Length > 1 && char.IsDigit(words[1][1]);
        bool head = enemy && words.Length == 3 && words[2].Equals("head", StringComparison.OrdinalIgnoreCase);
        float x = 0f, y = 0f;
        if (enemy ? !(words.Length == 2 || head) : words.Length != 3 || !float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out x)
            || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out y)
            || !ScreenSpace.Holds(new Vector2(x, y)))
        {
            Error($"aim takes a screen point X Y within {ScreenSpace.Width} x {ScreenSpace.Height} from the top-left, as look and picture give it, or an enemy E1 .. and head to take its head");
            return;
        }
        // An enemy that is not there is told before the view is looked at (and before shoot opens the scope).
        SceneObject? target = enemy ? enemies.Find(words[1]) : null;
        if (enemy && target == null)
        {
            Error($"no enemy {words[1].ToUpperInvariant()} ({enemies.Living()} shown)");
            return;
        }
        BattleControl? panel = Panel();
        if (panel == null)
        {
            NotNow("there is no battle view to aim");
            return;
        }
        // A shot the view cannot take now is told at once, and the scope is left as it was found (a tutorial's mask that
        // asks for a tap holds the fire button back whatever the scope does).
        TutorialMaskTarget? mask = PlayTutorial.Asking();
        // Right after a cover move the soldier turns at the cover he reached and then stands by himself; a press before
        // that is lost, so shoot waits for him as a person would and says so.
        if (fire && PromptShot.Arriving()) WaitOutArrival();
        // What no press gets past (a reload, a switch, no weapon in hand) is told before the scope is touched.
        if (fire && PromptShot.Blocked() is { } blocked)
        {
            NotNow(NothingFired + blocked);
            return;
        }
        if (fire && !FireShown(panel) && ((mask != null && mask.Action == TutorialMaskAction.Tap) || !OpenScope(panel)))
        {
            NotNow(PromptShot.Blocked() is { } now ? NothingFired + now : "the fire button is not shown");
            return;
        }
        if (target == null)
        {
            Vector2 left = aim.AtPoint(panel, ScreenSpace.ToScreen(new Vector2(x, y)), Frame);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "aimed: the point lies {0:0.#} px from the crosshair{1}", ScreenSpace.Offset(left).Length(), aim.Stopped));
            return;
        }
        string name = enemies.Name(target);
        if (fire)
        {
            ShootAt(panel, target, name, head);
            return;
        }
        output.WriteLine("aimed: " + aim.AtEnemy(panel, target, name, head, false, Frame));
    }

    // Runs the frames of the turn at the end of a cover move and of the stand-up after it, and tells how long they took;
    // a turn still under way at the end is left to the caller's check, which tells it.
    private void WaitOutArrival()
    {
        int frames = 0;
        while (frames < ArrivalFrames && (PromptShot.Arriving() || PromptShot.Rising()) && !host.HasQuit)
        {
            Frame();
            frames++;
        }
        if (PromptShot.Arriving()) return;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "waited {0:0.0} s while the soldier turned at the cover he reached and stood up", frames * host.Options.FrameStep));
    }

    // The most frames shoot waits for the soldier to turn and stand at a cover he reached (the turn takes a few seconds).
    private const int ArrivalFrames = 600;

    // The start of the answer to a press that let no shot go.
    private const string NothingFired = "nothing was fired: ";

    // shoot, once the scope shows the fire button: the enemy is held under the crosshair and the button pressed and let go
    // in the frame the shot is to leave in. "fired" is told only when a shot left; a press that only stood the soldier up
    // is followed as a person follows it: once the soldier stands, the aim from there and a second press.
    private void ShootAt(BattleControl panel, SceneObject target, string name, bool head)
    {
        for (int press = 0; ; press++)
        {
            // A press in the pause after the last shot is not taken: a person waits for the rifle.
            for (int i = 0; i < ScopeFrames && PromptShot.Recovering() && !host.HasQuit; i++) Frame();
            string where = aim.AtEnemy(panel, target, name, head, true, Frame);
            if (!aim.Ready)
            {
                if (opened is { } found) RestoreScope(panel, found);
                Error($"{name} could not be held under the crosshair ({where}); nothing was fired");
                return;
            }
            if (opened != null) output.WriteLine("scope open");
            opened = null;
            if (Press(panel, holding: false, IsRifle(panel) ? 1 : 0) is not { } why)
            {
                output.WriteLine($"fired: {aim.Where(target, name, head)}");
                Frames(AfterShotFrames);
                return;
            }
            if (why != PromptShot.StoodUp || press == StandPresses - 1)
            {
                Error(NothingFired + why);
                return;
            }
            if (press == 0) output.WriteLine(why + "; aiming again from there");
            // The soldier rises in a moment (a press just after he reached a cover may go unheeded: then one more);
            // the scope and its fire button come back with him.
            for (int i = 0; i < StandFrames && !(PromptShot.Standing() && FireShown(panel)) && !host.HasQuit; i++) Frame();
            if (!FireShown(panel))
            {
                Error(NothingFired + (PromptShot.Blocked() ?? "the fire button is not shown once the soldier stood up"));
                return;
            }
        }
    }

    // Presses the fire button for <paramref name="down"/> frames and lets it go (or lets go the one held by breath), as a
    // finger does, and runs the frames in which its shot leaves; answers null when a shot left, else why none did. A sniper
    // rifle's shot leaves on the release, in the frame after it; an automatic rifle fires while the button is down.
    private string? Press(BattleControl panel, bool holding, int down)
    {
        int before = feedback.Shots;
        bool stood = PromptShot.Standing();
        bool breathRanOut = holding && panel.isInterRupt;
        if (!holding)
        {
            if (!TapRoad.Press(panel.Fire)) return FireCovered;
            Frames(down);
        }
        TapRoad.Release(panel.Fire);
        for (int i = 0; i < ShotFrames && feedback.Shots == before && !host.HasQuit; i++) Frame();
        return feedback.Shots > before ? null : PromptShot.WhyNot(stood, breathRanOut);
    }

    // Why a press of the fire button was not made: it shows, but something lies over all of it (a tutorial's mask).
    private const string FireCovered = "a press cannot reach the fire button: something covers it";

    // The presses shoot gives while they only stand the soldier up, and the frames it waits for him to rise after each.
    private const int StandPresses = 3;
    private const int StandFrames = 60;

    // Frames a press's shot gets to leave in after the release.
    private const int ShotFrames = 3;

    private static bool IsRifle(BattleControl panel)
    {
        HWeapon? held = panel.HeldWeapon();
        return held != null && held.WeaponInfo != null && held.WeaponInfo.type == 1;
    }

    private static bool FireShown(BattleControl panel) => panel.Fire != null && UIDriver.IsShown(panel.Fire);

    // The zoom the scope stood at before shoot opened it, while that shot is under way (null when shoot opened nothing).
    private float? opened;

    // The fire button shows with the scope: shoot opens it at the aiming zoom first, as a player would, once the bolt
    // or the clip let it; a scope that shows no fire button (left open over the tutorial's shot) is closed and opened anew.
    // True when the fire button shows; otherwise the scope is put back as it was found.
    private bool OpenScope(BattleControl panel)
    {
        float found = panel.SniperSlider != null ? panel.SniperSlider.Value : 0f;
        opened = null;
        for (int i = 0; i < ScopeFrames && !FireShown(panel) && !host.HasQuit; i++)
        {
            if (i % ScopeTryFrames == 0)
            {
                if (!BattleAutopilot.ScopeShown()) BattleAutopilot.SetZoom(panel, BattleAutopilot.ScopeZoom);
                else if (i > 0 || !FireShown(panel)) BattleAutopilot.SetZoom(panel, 0f);
            }
            Frame();
        }
        // The zoom slides in over a few frames; the aim waits for the view to stand at its zoom.
        Camera? camera = PVECameraController.Instance != null ? PVECameraController.Instance.Core : null;
        for (int i = 0; i < ScopeFrames && camera != null && !host.HasQuit; i++)
        {
            float fov = camera.FieldOfView;
            Frame();
            if (MathF.Abs(camera.FieldOfView - fov) < 0.01f) break;
        }
        if (!FireShown(panel))
        {
            RestoreScope(panel, found);
            return false;
        }
        opened = found;
        return true;
    }

    // Puts the zoom slider back where shoot found it, so that a shot that was not fired leaves the scope as it was.
    private void RestoreScope(BattleControl panel, float zoom)
    {
        opened = null;
        Slider? slider = panel.SniperSlider;
        if (slider == null || MathF.Abs(slider.Value - zoom) < 0.01f || !BattleAutopilot.SetZoom(panel, zoom)) return;
        Frames(TapFrames);
    }

    // The most frames the scope gets to open before a shot (the bolt cycles in about a second), tried this often.
    private const int ScopeFrames = 150;
    private const int ScopeTryFrames = 20;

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
            NotNow("the zoom slider takes no drag now");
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
            NotNow("the fire button is not shown");
            return;
        }
        if (holding)
        {
            Error("the fire button is held already; fire releases it");
            return;
        }
        if (!TapRoad.Press(panel.Fire))
        {
            NotNow(FireCovered);
            return;
        }
        holding = true;
        Frames(BattleAutopilot.BreathFrames);
        output.WriteLine("holding the fire button: the breath is held");
    }

    private void Fire()
    {
        BattleControl? panel = BattleControl.Instance;
        if (panel == null || panel.Fire == null || !panel.Fire.ActiveInHierarchy)
        {
            NotNow(panel != null && PromptShot.Blocked() is { } blocked ? NothingFired + blocked : "the fire button is not shown");
            return;
        }
        bool held = holding;
        holding = false;
        if (Press(panel, held, 1) is { } why)
        {
            Error(NothingFired + why + (why == PromptShot.StoodUp ? "; fire again to shoot" : ""));
            return;
        }
        output.WriteLine("fired");
        Frames(AfterShotFrames);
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
            NotNow($"there is no cover to the {side.ToLowerInvariant()}");
            return;
        }
        // The side buttons show at every cover; a tap toward a side without one leaves the soldier where he is.
        PromptBattleTap? walk = PromptBattleTap.BeforeMove(button == panel.MoveLeft);
        // A tutorial step that asks for something else covers the move button; so may a page over the battle.
        if (!TapRoad.Tap(button))
        {
            TapRoad.Reaches(button, out UIDriver.TapHit at);
            SceneObject? over = at.Receiver ?? at.Hit;
            NotNow(over == null ? "the move button takes no tap now"
                : over.GetComponent<TutorialMaskCover>() != null ? PromptControls.TutorialMask + " covers it"
                : PromptControls.LayerOf(over, out _) + " covers it");
            return;
        }
        Frames(TapFrames);
        string told = walk != null ? walk.Told(enemies) : "";
        if (walk is { Rule: { } rule })
        {
            Error(rule);
            return;
        }
        output.WriteLine($"moving {side.ToLowerInvariant()}{(told.Length > 0 ? ": " + told : "")}");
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
