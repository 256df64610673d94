using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The autopilot's answer to a level card that shows its weapon too weak, or to the warning a mode's start raises: from
/// the chapter page (or through the warning's improve button) it opens the weapon-part page of the primary weapon and
/// goes through its part tabs in turn: on each it collects a finished timed level and buys levels for gold while the
/// gold button takes them (a part whose next level runs on a timer shows none), then it goes back to the chapter page.
/// After a lost stage the lose page's upgrade opens the page from the battle; there a running level is also finished
/// for diamonds while the weapon stays below the stage's power. It acts only by taps, as a player would.
/// </summary>
public sealed class PlayPartUpgrades
{
    public const string PowerWarning = "SurvivalModePage(Clone)/Modes/LevelInfo/Power/Warning";
    private const string PartsButton = "SurvivalModePage(Clone)/LeftButtons/Parts";
    private const string PartPage = "Weaponpartinfopage";
    private const string GoldButton = "Weaponpartinfopage(Clone)/Buy/NoTopLevel/GoldPanel/GoldBtn";
    private const string CollectButton = "Weaponpartinfopage(Clone)/_TimeLevelUp/NowLeveup";
    private const string FinishButton = "Weaponpartinfopage(Clone)/_TimeLevelUp/Running/FinishBtn";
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

    /// <summary>The page name of the weapon-part page.</summary>
    public const string PartPageName = PartPage;

    /// <summary>
    /// The same buying on the part page already shown (the lose page's upgrade opened it for the lost stage, on the part
    /// that helps it most cheaply), every tab seen after the first; while the primary weapon's power stays below
    /// <paramref name="stagePower"/>, a part level that runs on a timer is finished for diamonds. Answers whether the
    /// page was left, for whichever page its back leads to.
    /// </summary>
    public bool Shop(System.Func<bool> closePopPage, PlayTutorial? tutorial, int stagePower) =>
        Walk(closePopPage, tutorial, 0, stagePower, null);

    // The page was asked for; the part of tab `tab` is the one shown first. A level that runs on a timer is finished for
    // diamonds while the weapon's power is below `finishBelow`; the walk ends on `backTo` (null: any page but this one).
    private bool Walk(System.Func<bool> closePopPage, PlayTutorial? tutorial, int tab, int finishBelow = 0, string? backTo = SurvivalModePage.PageName)
    {
        log(backTo != null ? "lobby: the weapon is too weak for the stage; to the part upgrades" : "lobby: the part upgrades after the lost stage");
        int buys = 0, wait = TapFrames;
        bool leaving = false, arrived = false;
        bool Back(string? page) => backTo != null ? page == backTo : page != null && page != PartPage;
        for (int i = 0; i < MaxFrames; i++)
        {
            frame();
            string? page = WhereOnScreen.LobbyPage;
            arrived |= page == PartPage;
            // A tutorial's tap may take the page back to the chapter by itself.
            if (arrived && Back(page)) return true;
            if (tutorial != null && tutorial.Follow()) continue;
            if (leaving)
            {
                if (Back(page)) return true;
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
            if (buys < MaxBuys && PrimaryPower() < finishBelow && Tap(UIDriver.Find(FinishButton)))
            {
                buys++;
                log($"lobby: a running part level finished for diamonds ({buys})");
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

    // The power the weapon pages show for the primary weapon.
    private static int PrimaryPower()
    {
        WeaponData? weapon = UserRoleManager.Instance.userRoleInfo?.GetPrimaryWeapon();
        return weapon != null ? weapon.power.Value : int.MaxValue;
    }

    private static bool Tap(SceneObject? found)
    {
        Button? button = found != null ? found.GetComponent<Button>() : null;
        if (found == null || button == null || !button.IsInteractable()) return false;
        return TapRoad.Tap(found, out SceneObject? clicked) && clicked != null;
    }
}
