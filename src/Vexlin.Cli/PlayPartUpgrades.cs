using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The autopilot's answer to a level card that shows its weapon too weak, or to the warning a mode's start raises: from
/// the chapter page (or through the warning's improve button) it opens the weapon-part page of the primary weapon and
/// goes through its part tabs in turn: on each it collects a finished timed level and buys levels for gold while the
/// gold button takes them (a part whose next level runs on a timer shows none), then it goes back to the chapter page.
/// It acts only by taps, as a player would.
/// </summary>
public sealed class PlayPartUpgrades
{
    public const string PowerWarning = "SurvivalModePage(Clone)/Modes/LevelInfo/Power/Warning";
    private const string PartsButton = "SurvivalModePage(Clone)/LeftButtons/Parts";
    private const string PartPage = "Weaponpartinfopage";
    private const string GoldButton = "Weaponpartinfopage(Clone)/Buy/NoTopLevel/GoldPanel/GoldBtn";
    private const string CollectButton = "Weaponpartinfopage(Clone)/_TimeLevelUp/NowLeveup";
    private const string BackButton = "Weaponpartinfopage(Clone)/BackBtn";
    private const string PartTab = "Weaponpartinfopage(Clone)/PartTabs/Tab";

    /// <summary>The part tabs of the page (Tab1 to Tab5).</summary>
    public const int PartTabs = 5;

    /// <summary>The most frames a visit may take (60 s of game time).</summary>
    public const int MaxFrames = 3600;

    /// <summary>Part levels bought in one visit at most, so a visit always ends.</summary>
    public const int MaxBuys = 30;

    // A tap gets this many frames to take effect (the service answers, the page refreshes) before the next one.
    private const int TapFrames = 30;

    private readonly Action frame;
    private readonly Action<string> log;

    /// <param name="frame">Runs one game frame.</param>
    /// <param name="log">Takes each line of what was done.</param>
    public PlayPartUpgrades(Action frame, Action<string> log)
    {
        this.frame = frame;
        this.log = log;
    }

    /// <summary>Whether the shown level card warns that the primary weapon is weaker than its stage.</summary>
    public static bool WeaponTooWeak()
    {
        SceneObject? warning = UIDriver.Find(PowerWarning);
        return warning != null && UIDriver.IsShown(warning);
    }

    /// <summary>
    /// Visits the part page and buys what the gold allows; <paramref name="closePopPage"/> answers a pop page over it
    /// (a money shortage ends the buying), and <paramref name="tutorial"/> follows a tutorial's masks there first.
    /// Answers whether the chapter page is shown again.
    /// </summary>
    public bool Visit(System.Func<bool> closePopPage, PlayTutorial? tutorial = null) =>
        Tap(UIDriver.Find(PartsButton)) && Walk(closePopPage, tutorial, 1);

    /// <summary>
    /// The same visit through <paramref name="door"/>, a control that opens the part page for a stage (the warning's
    /// improve): the page opens on the part that helps the stage most cheaply, and every tab is seen after it.
    /// </summary>
    public bool VisitThrough(SceneObject door, System.Func<bool> closePopPage, PlayTutorial? tutorial = null) =>
        Tap(door) && Walk(closePopPage, tutorial, 0);

    // The page was asked for; the part of tab `tab` is the one shown first.
    private bool Walk(System.Func<bool> closePopPage, PlayTutorial? tutorial, int tab)
    {
        log("lobby: the weapon is too weak for the stage; to the part upgrades");
        int buys = 0, wait = TapFrames;
        bool leaving = false, arrived = false;
        for (int i = 0; i < MaxFrames; i++)
        {
            frame();
            string? page = PageManager.Instance.GetCurPageName();
            arrived |= page == PartPage;
            // A tutorial's tap may take the page back to the chapter by itself.
            if (arrived && page == SurvivalModePage.PageName) return true;
            if (tutorial != null && tutorial.Follow()) continue;
            if (leaving)
            {
                if (page == SurvivalModePage.PageName) return true;
                if (!closePopPage() && wait-- <= 0 && Tap(UIDriver.Find(BackButton))) wait = TapFrames;
                continue;
            }
            if (page != PartPage || wait-- > 0) continue;
            wait = TapFrames;
            if (closePopPage())
            {
                // Short of money: nothing more to buy on this visit.
                leaving = true;
                continue;
            }
            if (Tap(UIDriver.Find(CollectButton)))
            {
                log("lobby: a finished part level collected");
                continue;
            }
            if (buys < MaxBuys && Tap(UIDriver.Find(GoldButton)))
            {
                buys++;
                log($"lobby: a part level bought for gold ({buys})");
                continue;
            }
            // Nothing more on this part: the next tab's part, until every part was seen.
            if (buys < MaxBuys && tab < PartTabs && Tap(UIDriver.Find(PartTab + (++tab).ToString(System.Globalization.CultureInfo.InvariantCulture))))
            {
                log($"lobby: to the part tab {tab}");
                continue;
            }
            leaving = true;
            wait = 0;
        }
        log($"lobby: the part page was not left in {MaxFrames} frames");
        return false;
    }

    private static bool Tap(SceneObject? found)
    {
        Button? button = found != null ? found.GetComponent<Button>() : null;
        if (found == null || button == null || !button.IsInteractable() || !UIDriver.IsShown(found)) return false;
        return UIDriver.Click(found) != null;
    }
}
