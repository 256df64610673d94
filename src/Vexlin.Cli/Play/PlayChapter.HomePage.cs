using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// The day's end as a player's: back on the home page after the day's battles, where what the page pushes (the day's
// sign-in, an offer) is taken as a player takes it, and a sign-in still due is taken from the page's sign-in button.
internal sealed partial class PlayChapter
{
    private const string SignInButton = "GameMainPage(Clone)/LeftEntries/Qiandaobtn";
    // The home page's pushes come within a few frames of its showing; once it stood this long with none over it, the
    // day is done.
    private const int HomeQuietFrames = 120;
    private int nextBackTap;

    /// <summary>
    /// Goes back to the home page from where the day's battles left the lobby and takes what it shows, the due sign-in
    /// among it (told in one line by `LobbyTapLines`, "sign-in: day 3 of 7: 2000 gold"). A player still in the lobby's first tutorials
    /// (which the home page's pushes wait for) stays where the day ended.
    /// </summary>
    public void EndDay()
    {
        if (host.HasQuit || Stall != null || !left || !PageManager.Instance.IsInUIScene) return;
        if (GlobalMiscData.TutorialPhase <= TutorialPhase.TutorialSkillThird) return;
        bool signInTapped = false;
        int quiet = 0;
        for (int i = 0; i < MaxLobbyFrames && !host.HasQuit; i++)
        {
            if (Stall != null) return;
            bool stood = PageStood();
            bool home = WhereOnScreen.On(PageDef.Name_MainPage);
            if (!PageManager.Instance.IsInUIScene || PopPageOrTutorial() || !stood) quiet = 0;
            else if (!home)
            {
                quiet = 0;
                BackTowardsHome();
            }
            else if (++quiet < HomeQuietFrames) { }
            // The page's first showing after the start pushes no sign-in: the player taps its button.
            else if (!signInTapped && SignInDue() && TapShown(SignInButton))
            {
                watch.Print("lobby: the home page's sign-in tapped");
                signInTapped = true;
                quiet = 0;
            }
            else
            {
                watch.Print("lobby: the day ends on the home page");
                return;
            }
            watch.Step(host);
        }
        Stalled($"the home page was not reached with nothing over it in {MaxLobbyFrames} frames (page {OnScreen()})");
    }

    // The top bar's back button leads from the lobby's pages back to the home page, one page a tap.
    private void BackTowardsHome()
    {
        if (Time.FrameCount < nextBackTap) return;
        TopMenu? bar = PageManager.Instance.topMenu;
        Button? back = bar != null ? bar.back : null;
        if (back == null || !back.IsInteractable() || !TapRoad.Reaches(back.SceneObject)) return;
        watch.Print($"lobby: back from {WhereOnScreen.LobbyPage}");
        TapRoad.Tap(back.SceneObject);
        nextBackTap = Time.FrameCount + SettleFrames;
    }

    // A player knows whether the day was signed in yet: the saved date of the last sign-in against the game's date.
    private static bool SignInDue() => SignInDate.TryIsDue(out bool due) && due;
}
