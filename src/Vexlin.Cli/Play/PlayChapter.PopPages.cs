using System.Collections.Frozen;
using System.Collections.Immutable;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// The pop pages over the lobby and the result page, closed as a player closes them: their OK, close, cancel or back
// button or their shade, never a purchase; the tutorial's mask is followed where it points into one.
internal sealed partial class PlayChapter
{
    // A tapped pop page gets this many frames to answer before the next tap.
    private const int PopTapFrames = 30;
    private int nextPopTap;
    private readonly HashSet<SceneObject> triedButtons = new(ReferenceEqualityComparer.Instance);

    // A finger taps a control where a tap reaches it (a shade behind a panel beside the panel); null, and nothing tapped,
    // when no tap reaches it now, or nothing took the click.
    private static SceneObject? TapWhereShown(SceneObject control) => TapRoad.Tap(control, out SceneObject? clicked) ? clicked : null;

    // A pop page over the page (a level-up, an offer) is closed by its OK or close button, as a player would.
    private bool CloseTopPopPage()
    {
        if (Time.FrameCount < nextPopTap) return PopPageShown();
        PopPageBase? top = TopShownPopPage();
        if (top == null)
        {
            stuckPage = null;
            return false;
        }
        string page = WhereOnScreen.NameOf(top);
        IEnumerable<string> names = PreferredButtons.TryGetValue(page, out ImmutableArray<string> first) ? first.Concat(CloseButtons) : CloseButtons;
        bool triedAll = false;
        foreach (string name in names.Concat(DismissingButtons(top)))
        {
            // A page may show one button name twice (a gift page's two panels); the first shown one not tried yet.
            Button[] shown = ShownButtons(top, name).ToArray();
            // A button that left the page open is not tapped again; the next one is tried.
            SceneObject? button = shown.Select(b => b.SceneObject).FirstOrDefault(b => !triedButtons.Contains(b));
            triedAll |= shown.Length > 0 && button == null;
            if (button == null) continue;
            triedButtons.Add(button);
            stuckPage = null;
            watch.Print($"lobby: pop page \"{page}\" tapped on \"{name}\"");
            LobbyTapLines lines = LobbyTapLines.Before(button);
            // A tap that a passing notice over the screen swallowed is tried again once the notice is gone.
            if (TapWhereShown(button) == null) triedButtons.Remove(button);
            foreach (string line in lines.After()) watch.Show(line);
            nextPopTap = Time.FrameCount + PopTapFrames;
            return true;
        }
        // Every button was tried and the page still shows (it opened again for the next offer): all may be tried anew.
        if (triedAll) triedButtons.Clear();
        else StuckOn(top, page);
        return false;
    }

    // A pop page that shows no control a player dismisses it by (some take taps only after a moment) is waited for;
    // one that still shows none after that holds the run.
    private const int StuckPatienceFrames = 600;
    private PopPageBase? stuckPage;
    private int stuckSince;

    private void StuckOn(PopPageBase top, string page)
    {
        if (!ReferenceEquals(top, stuckPage))
        {
            stuckPage = top;
            stuckSince = Time.FrameCount;
            return;
        }
        if (Time.FrameCount - stuckSince < StuckPatienceFrames || Stall != null) return;
        IEnumerable<string> shown = SeenButtons().Where(b => b.Transform.IsChildOf(top.Transform)).Select(b => b.SceneObject.Name);
        Stalled($"pop page \"{page}\" shows no close, OK, back or shade control (only {Names(shown)}); the autopilot cannot leave it");
    }

    private static string Names(IEnumerable<string> names)
    {
        string joined = string.Join(", ", names.Distinct().Select(n => "\"" + n + "\""));
        return joined.Length > 0 ? joined : "no button";
    }

    // The page and the pop page over it, as a stall line names them.
    private static string OnScreen()
    {
        PopPageBase? top = TopShownPopPage();
        return WhereOnScreen.Line(top != null ? WhereOnScreen.NameOf(top) : null);
    }

    // The shown buttons a player sees: a panel shrunk to nothing shows none, and a pack folded to its icon floats over
    // the lobby without holding it.
    // Looked at again only when the screen's answers may have changed (the driver walked the screen anew).
    private static List<Button> SeenButtons()
    {
        if (seenAt == UIDriver.AnswersStamp) return seen;
        seen.Clear();
        IReadOnlyList<Button> visible = UIDriver.VisibleButtons();
        for (int i = 0; i < visible.Count; i++)
        {
            Button b = visible[i];
            if (b.SceneObject.Name != FoldedPackIcon && b.SceneObject.GetComponent<RectTransform>() is { } rect && rect.ScreenRect is { } box && box.Width >= 1f && box.Height >= 1f)
                seen.Add(b);
        }
        seenAt = UIDriver.AnswersStamp;
        return seen;
    }

    private static readonly List<Button> seen = new();
    private static long seenAt = -1;

    // The buttons seen and the top pop page among them belong to the run that saw them.
    static PlayChapter() => EngineStatics.Register(nameof(PlayChapter), () =>
    {
        seen.Clear();
        seenAt = -1;
        topPage = null;
        topPageAt = -1;
    });

    private const string FoldedPackIcon = "Tubiao";

    private static IEnumerable<Button> ShownButtons(PopPageBase page, string name) =>
        SeenButtons().Where(b => b.SceneObject.Name == name && b.IsInteractable() && b.Transform.IsChildOf(page.Transform));

    // A pop page over the tutorial's mask is answered first (the warning the mask's start button raised), unless the
    // mask points into it; then the mask is followed.
    private bool PopPageOrTutorial()
    {
        PopPageBase? top = TopShownPopPage();
        TutorialMaskTarget? asking = PlayTutorial.Asking();
        SceneObject? target = asking != null ? asking.ResolveTarget() : null;
        bool maskInPopPage = top != null && target != null && target.Transform.IsChildOf(top.Transform);
        if (top != null && !maskInPopPage) return CloseTopPopPage() || PopPageShown();
        return tutorial.Follow() || CloseTopPopPage() || PopPageShown();
    }

    // A pop page that hid its panel (a declined offer) may stay open; it counts while a button of it shows.
    private static bool PopPageShown() => TopShownPopPage() != null;

    // The pop page a player sees on top: the one with the topmost shown button. Some pop pages (the next-day gift)
    // stay out of the page manager's list, so the screen decides, not the list.
    // Worked out again only with the seen buttons (a frame asks it several times).
    private static PopPageBase? TopShownPopPage()
    {
        List<Button> buttons = SeenButtons();
        if (topPageAt == seenAt) return topPage;
        topPage = TopPopPageOf(buttons);
        topPageAt = seenAt;
        return topPage;
    }

    /// <summary>The pop page of the topmost of <paramref name="shown"/> (buttons in drawing order) that lies in one, or null.</summary>
    internal static PopPageBase? TopPopPageOf(IReadOnlyList<Button> shown)
    {
        PopPageBase? top = null;
        foreach (Button button in shown)
        {
            PopPageBase? page = button.GetComponentInParent<PopPageBase>();
            if (page != null) top = page;
        }
        return top;
    }

    private static PopPageBase? topPage;
    private static long topPageAt = -1;

    // A warning that the weapon is weaker than the stage is answered with its start anyway.
    private static readonly FrozenDictionary<string, ImmutableArray<string>> PreferredButtons = new Dictionary<string, ImmutableArray<string>>(StringComparer.Ordinal)
    {
        [PowerNotEnoughPopPage.PageName] = ["LeftBtn"],
        // A dialog is left by its cross, its one button, or the first of two (the way out, as a leave question's).
        ["SimplePopView"] = ["BtnX", "BtnMid", "BtnLeft"],
        // The weapon offer's close asks again; its enter confirms the close.
        ["OneTimeDiscount"] = ["CloseBtn", "ClosePageEnter"],
        // The fund page's first close asks again; exit closes both.
        ["MonetaryFundDefinePopPage"] = ["ExitBtn"],
        // A pack's cancel asks whether to leave it; its leave button does.
        ["PackagePopPage"] = ["CancelBtn", "LeaveBtn"],
        // The air drop's landed crate is tapped open for its offer, which its close then ends.
        ["PackageAirDropPopPage"] = ["CloseBtn", "Drop"],
        // The adviser's left button or her background sends her away; her right one would lead to the store.
        [GuideWomanPopPage.PageName] = ["LeftBtn", "bg"],
        // The activity guide is read through to its last step.
        ["ActivityGuide"] = ["Step1", "Step2", "Step3", "Step4"],
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // The level-up view's OK is its "ChangeBtn"; the rating prompt is declined by its cancel. A page that offers only
    // a doubled claim by video beside its shade (the sign-in award) is left by the shade once it takes taps.
    private static readonly ImmutableArray<string> CloseButtons = [ "OkBtn", "OKBtn", "Ok", "OkMidBtn", "ChangeBtn", "CloseBtn", "BtnClose", "Close", "closeBtn", "CancelBtn", "Shade", "bg" ];

    // A pop page without one of those names is dismissed by a shown button whose name says close, cancel or back,
    // never by one that might buy.
    private static IEnumerable<string> DismissingButtons(PopPageBase page)
    {
        foreach (Button button in SeenButtons())
        {
            if (!button.Transform.IsChildOf(page.Transform)) continue;
            string name = button.SceneObject.Name;
            if (name.Contains("close", StringComparison.OrdinalIgnoreCase) || name.Contains("cancel", StringComparison.OrdinalIgnoreCase)
                || name.Contains("back", StringComparison.OrdinalIgnoreCase))
                yield return name;
        }
    }
}
