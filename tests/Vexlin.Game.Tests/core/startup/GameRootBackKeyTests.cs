/*
 * Puts the lobby into a named situation, presses Escape and compares the result as one line of
 * text: open pop-ups, current page and the watched events in the order sent. The constructor
 * builds the world and registers a recorder for each watched event, Arrange sets up the situation,
 * and Outcome writes the line. The situation names in the test rows must match the cases in
 * Arrange. A separate test opens the quit dialog directly and runs its right button.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

/// <summary>The back key in the lobby scene, with only the page manager and the pop-up service running.</summary>
public sealed class GameRootBackKeyTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    /// <summary>
    /// Only these events show up in the expected text; any other event sent goes unrecorded.
    /// </summary>
    private static readonly string[] Watched =
    {
        UIEventKeyDef.UI_WeaponSystem_ExitWeaponmodel, UIEventKeyDef.UI_WinPage_BackToUIScene,
        UIEventKeyDef.UI_LosePage_BackToUIScene, UIEventKeyDef.UI_TaskShow_Close, UIEventKeyDef.UI_Click_Back_Key,
    };

    private readonly List<string> sent = new();
    /// <summary>
    /// Read when the event fires, not when the handler is registered, so Arrange can still set it
    /// after the constructor.
    /// </summary>
    private bool answerBackKey;

    public GameRootBackKeyTests()
    {
        world = BattleTestWorld.Create(Host).WithLobbyScene();
        foreach (string key in Watched)
            EventDispatcher.RegEvent(key, (_, _) =>
            {
                sent.Add(key);
                // Only the back-key event can be answered. Null counts as no answer, and the root
                // then acts itself: the page stack row goes back to GameMainPage, while the
                // answered row stays on WeaponDisplayPage.
                return key == UIEventKeyDef.UI_Click_Back_Key && answerBackKey ? new object[] { true } : null;
            });
        // A bare template for the page that the battle row expects the back key to open.
        world.WriteSceneTemplate(Constant.UIPopPagesPath + "PausePage",
            """{ "root": { "name": "PausePage", "components": [ { "type": "RectTransform" }, { "type": "CanvasGroup" }, { "type": "PopPageBase" } ] } }""");
    }

    /// <summary>
    /// The page name decides what the key does: an empty one leads to the pause page, while
    /// WinPage, LosePage and TaskShowPage each lead to their own event.
    /// </summary>
    private static void Battle(string battlePage)
    {
        var battleUI = new SceneObject("BattleUI");
        battleUI.AddComponent<PVEUIManager>().CurrentPage = battlePage;
    }

    private static void Tutorial(bool processing)
    {
        var tutorial = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        var phase = new TutorialPhaseBase();
        // A started phase processes until it closes.
        if (processing) phase.Start(null, tutorial);
        tutorial.Phases = phase;
    }

    private void Arrange(string situation)
    {
        switch (situation)
        {
            case "root page": break;
            case "pop page open": world.Pages.PopPage("TextPopPage"); break;
            // Settling in between lets the first page finish opening, so that the second is
            // stacked on it and the back key has a page to return to.
            case "page stack": world.Pages.GoPage(PageDef.Name_MainPage); world.Settle(); world.Pages.GoPage("WeaponDisplayPage"); break;
            case "back key answered": world.Pages.GoPage("WeaponDisplayPage"); answerBackKey = true; break;
            case "weapon model shown": GameRoot.Instance!.IsShowWeapon = true; break;
            case "battle": world.Pages.GoPage("WeaponDisplayPage"); world.Settle(); Battle(""); break;
            case "battle won": Battle("WinPage"); answerBackKey = true; break;
            case "battle lost": Battle("LosePage"); answerBackKey = true; break;
            case "battle objectives": Battle("TaskShowPage"); answerBackKey = true; break;
            case "tutorial step shown": Tutorial(processing: true); break;
            case "tutorial under mask": Tutorial(processing: false); Booter._underMask = true; break;
            case "tutorial reward": _ = new SceneObject("TutorialReward0"); break;
            // A misspelled situation fails here instead of passing as an untouched root page.
            default: throw new System.ArgumentException(situation);
        }
        world.Settle();
    }

    private string Outcome()
    {
        // The quit dialog is written with its message, other pop-ups with their object's name, so
        // a different dialog text also fails the row.
        IEnumerable<string> pops = world.Pages.GetPopPages().Select(p => p is SimplePopPage dialog ? "quit:" + dialog.CurrentOptions.content : p.SceneObject.Name);
        return $"pops=[{string.Join(",", pops)}] page={world.Pages.GetCurPageName()} sent=[{string.Join(",", sent)}]";
    }

    [Theory]
    [InlineData("root page", "pops=[quit:Are you sure you want to quit the game?] page=EnterPage sent=[UI_Click_Back_Key]")]
    [InlineData("pop page open", "pops=[] page=EnterPage sent=[]")]
    [InlineData("page stack", "pops=[] page=GameMainPage sent=[UI_Click_Back_Key]")]
    [InlineData("back key answered", "pops=[] page=WeaponDisplayPage sent=[UI_Click_Back_Key]")]
    [InlineData("weapon model shown", "pops=[] page=EnterPage sent=[UI_WeaponSystem_ExitWeaponmodel]")]
    [InlineData("battle", "pops=[PausePage] page=GameMainPage sent=[UI_Click_Back_Key]")]
    [InlineData("battle won", "pops=[] page=EnterPage sent=[UI_WinPage_BackToUIScene,UI_Click_Back_Key]")]
    [InlineData("battle lost", "pops=[] page=EnterPage sent=[UI_LosePage_BackToUIScene,UI_Click_Back_Key]")]
    [InlineData("battle objectives", "pops=[] page=EnterPage sent=[UI_TaskShow_Close,UI_Click_Back_Key]")]
    [InlineData("tutorial step shown", "pops=[] page=EnterPage sent=[]")]
    [InlineData("tutorial under mask", "pops=[] page=EnterPage sent=[]")]
    [InlineData("tutorial reward", "pops=[] page=EnterPage sent=[]")]
    public void TheBackKeyDoesWhatTheSituationCallsFor(string situation, string expected)
    {
        // The lobby has to be entered before Arrange, which uses its pages and GameRoot.Instance.
        world.EnterLobby();
        Arrange(situation);

        Input.PressKey(KeyCode.Escape);
        world.Settle();

        Assert.Equal(expected, Outcome());
    }

    [Fact]
    public void TheQuitDialogsRightButtonQuits()
    {
        world.EnterLobby();
        GameRoot.Instance!.PopQuitView();
        world.Settle();

        var dialog = (SimplePopPage)world.Pages.GetTopStackPopPage()!;
        Assert.Equal(("Notice", "Cancel", "Quit"), (dialog.CurrentOptions.title, dialog.CurrentOptions.tipLBtn, dialog.CurrentOptions.tipRBtn));
        // Checked before the button's action runs, so the request seen afterwards comes from the
        // button and not from opening the dialog.
        Assert.False(Device.QuitRequested);
        dialog.CurrentOptions.actionRBtn!();
        Assert.True(Device.QuitRequested);
    }
}
