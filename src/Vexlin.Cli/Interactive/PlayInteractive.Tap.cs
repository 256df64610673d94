using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// `tap`: a control by handle, label or path, tapped where a tap reaches it, answering what received the click; a
// control something else covers is not tapped. A payment the tap starts is told as the store is asked, before its
// answer arrives.
internal sealed partial class PlayInteractive
{
    // The store's payments told already (the call log keeps its newest calls only, so they are told apart by record).
    private readonly HashSet<JavaCallRecord> payments = new(ReferenceEqualityComparer.Instance);
    private int paymentsTold;
    private readonly PromptPlatformCalls platformCalls = new();
    // At most this long (a second of frames) a double tap waits for an older series of taps to end.
    private const int SeriesWaitFrames = 60;

    private void Tap(string what)
    {
        // "tap #N twice" is a double tap: the second tap follows the first a frame later, well within the series of
        // taps a view counts.
        bool twice = what.EndsWith(" twice", StringComparison.OrdinalIgnoreCase);
        if (twice) what = what[..^" twice".Length].TrimEnd();
        if (what.Length == 0)
        {
            Error("tap takes the text or the path of something shown, or a handle (#3) look printed");
            return;
        }
        PromptControls now = PromptControls.Read();
        PromptControls.Control? control;
        string error;
        if (what.StartsWith('#') && looked != null)
        {
            // A handle of the last reading that the look did not print (a covered control counted, not named) was never
            // shown to the player: it is stale, not covered.
            if (int.TryParse(what[1..], out int handle) && handle >= 1 && handle <= looked.Controls.Count && !listed.Contains(handle))
            {
                Error($"{what} is stale: the last look did not list it; look again");
                return;
            }
            // A handle names the control the last look showed under it, wherever it is listed now; one that went (hidden,
            // or on a page that has closed since) is not tapped.
            PromptControls.Control? seen = looked.Resolve(what, out error);
            control = seen == null ? null : now.Controls.FirstOrDefault(c => ReferenceEquals(c.Object, seen.Object));
            if (seen != null && (control == null || control.CoveredBy == PromptControls.ClosingText))
            {
                Error($"{what} is gone since the last look ({seen.Label}{(control != null ? ", on a page that is closing" : "")}); look again");
                return;
            }
        }
        else control = now.Resolve(what, out error);
        if (control == null)
        {
            Error(error);
            return;
        }
        if (!control.Reachable)
        {
            Error(control.CoveredBy is PromptControls.OffScreenText or PromptControls.NoTapsText or PromptControls.ClosingText
                ? $"{control.Label} is {PromptControls.Why(control)}: nothing is tapped"
                : control.CoveredBy == PromptControls.TutorialMask && PromptCover.Opening(now) is { } page && PromptCover.Marks(control, now)
                    ? $"{page} is still opening, and the tutorial's mask covers it until the page has opened: wait, then tap it"
                    : $"{control.CoveredBy} covers it");
            return;
        }
        if (!control.On)
        {
            Error($"{control.Path} ({control.Label}) is shown switched off{TargetRangeCoolDown.While(control.Object)}: a tap does nothing");
            return;
        }
        // The fire button acts on its press and release: a tap of it is one press and lift, told as `fire` tells it.
        if (BattleControl.Instance is { } panel && control.Object == panel.Fire)
        {
            TapFire(panel);
            return;
        }
        // What receives the click is named as it shows before it (a page the tap closes takes its texts along).
        SceneObject? receiver = control.At.Receiver;
        Player3DShow? series = PromptControls.SeriesView(control.Object);
        // A view's picture is named as look lists it, not by the view its taps pass up to.
        if (series != null) receiver = control.Object;
        // The two taps of a double tap are a series of their own: a tap of this view a moment before (game time stands
        // still at the prompt) would make the first of them the second of an older series.
        for (int i = 0; twice && series != null && i < SeriesWaitFrames && TimeUtil.GetLocalTS() - series.LastClickTime <= series.SeriesClickInterval; i++) Frames(1);
        string named = receiver == null ? control.Path
            : $"{UIDriver.IndexedPath(receiver)} ({(ReferenceEquals(receiver, control.Object) ? control.Label : PromptControls.Label(receiver))})";
        // Whether the click was taken is kept: a page the click closes is gone after the frames.
        platformCalls.Note();
        using PromptQuietTaps quiet = PromptQuietTaps.Listen();
        // A battle control's tap is told from what the battle did in its frames, not from the screen alone.
        PromptBattleTap? battle = PromptBattleTap.Before(receiver != null ? receiver : control.Object);
        // What the autopilot tells of a tap there (a sign-in's day, the gold pig's last chance left) is told here too.
        LobbyTapLines lines = LobbyTapLines.Before(receiver != null ? receiver : control.Object);
        if (!TapRoad.TapAt(control.Object, control.At, out SceneObject? clicked))
        {
            Error($"{control.Label} no longer takes a tap where it was read: nothing is tapped; look again");
            return;
        }
        bool took = clicked != null;
        if (twice && took)
        {
            Frames(1);
            took = TapRoad.TapAt(control.Object, control.At, out clicked) && clicked != null;
        }
        string times = twice ? " twice" : "";
        output.WriteLine(took ? $"tapped {named}{times}" : $"tapped {control.Path}{times}: nothing took the click");
        int paid = paymentsTold;
        AnnouncePayments();
        Frames(TapFrames);
        string? battleTold = took && battle != null ? battle.Told(enemies) : null;
        if (battleTold != null) output.WriteLine("  " + battleTold);
        foreach (string line in lines.After()) feedback.Tell(line);
        if (took && PlayChapter.LockMet(receiver != null ? receiver : control.Object) is string locked) feedback.Tell(locked);
        // A tap the page's rules ignore (a day claimed already, a task not done) is said so, never passed in silence.
        int told = paymentsTold - paid + feedback.Report(output, since: false);
        // What the tap asked of the phone is said after the change; it stands for a "nothing changed".
        List<string> asked = platformCalls.Since();
        string? change = took && told == 0 && battleTold == null ? quiet.Told(PromptControls.Read().ChangeSince(now), receiver != null ? receiver : control.Object) : null;
        // One tap of a view that counts taps in series is the first of a series that never came.
        if (change == PromptQuietTaps.NothingChanged && !twice && series != null)
            change = $"{change}: one tap is the first of a series; {PromptControls.SeriesHint(series, control.Handle)}";
        if (change != null && !(asked.Count > 0 && change == PromptQuietTaps.NothingChanged)) output.WriteLine("  " + change);
        foreach (string line in asked) output.WriteLine("  " + line);
    }

    // A tap of the fire button's handle: one press and lift through the press road, then the frames its shot leaves in,
    // told as `fire` tells a tap: "fired" only when a shot left, else why none did.
    private void TapFire(BattleControl panel)
    {
        if (holding)
        {
            Error("the fire button is held already; fire releases it");
            return;
        }
        int before = feedback.Shots;
        bool stood = PromptShot.Standing();
        if (!TapRoad.PressAndLift(panel.Fire))
        {
            NotNow(FireCovered);
            return;
        }
        for (int i = 0; i < ShotFrames && feedback.Shots == before && !host.HasQuit; i++) Frame();
        if (feedback.Shots == before)
        {
            string why = PromptShot.WhyNot(stood, breathRanOut: false);
            Error(NothingFired + why + (why == PromptShot.StoodUp ? "; fire again to shoot" : ""));
            return;
        }
        output.WriteLine("fired");
        Frames(AfterShotFrames);
    }

    // A payment asked of the store is told at once: its answer comes in a later frame. <paramref name="tell"/> false
    // only takes note of the payments asked before the prompt.
    private void AnnouncePayments(bool tell = true)
    {
        foreach (JavaCallRecord asked in JavaRuntime.CallsOf(StandInJavaSide.PayManagerClassName, "Pay"))
        {
            if (!payments.Add(asked) || !tell) continue;
            paymentsTold++;
            object? product = asked.Args.Count > 0 ? asked.Args[0] : null;
            output.WriteLine($"paying: product {product ?? "-"} through the stand-in store, which {(StandInJavaSide.Config.PaymentsSucceed ? "pays" : "refuses it")} in a later frame");
        }
    }
}
