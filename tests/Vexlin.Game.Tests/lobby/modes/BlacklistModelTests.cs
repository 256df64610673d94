/*
 * Drives the blacklist card on the real chapter page, from the target it first shows to what its
 * start button opens. The constructor opens the page and sends the blacklist click event, so each
 * test begins with the card on screen. The start test then bends the card's target, its rifle info
 * and the player's energy, clicks once, and tells the outcome by the open pop pages and the
 * current page.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The blacklist card on the chapter page of a returning player.
public sealed class BlacklistModelTests : IDisposable
{
    private const string Card = "MainUIRoot/Pages/SurvivalModePage(Clone)/Modes/Blacklist";
    private readonly BattleTestWorld game;

    /// <summary>
    /// Frames run after each step: the page has to be up before the event is sent, as the card
    /// lives on that page.
    /// </summary>
    public BlacklistModelTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_ClickBlackListEvent);
        game.RunFrames(40);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up in the scene on each access, so it works only while the page exists.
    /// </summary>
    private static BlacklistModel Widget => SceneObject.Find(Card)!.GetComponent<BlacklistModel>()!;

    private static UserRoleSrvData Player => UserRoleManager.Instance.userRoleInfo!.srvData;

    [Fact]
    public void WithNoTargetWonTheCardShowsTheChaptersFirstTargetWithoutArrows()
    {
        BlacklistModel card = Widget;
        Assert.True(UIDriver.IsShown(card.SceneObject));
        Assert.Equal(200101, card.CurrentBlackLeve!.id);
        Assert.Equal((1, 5), (card.CurrentLevelNum, card.MaxLevelNum));
        Assert.Equal("5", UIDriver.ReadText(Card + "/Selector/Max"));
        Assert.False(card.LeftArrowBtn!.SceneObject.ActiveSelf);
        Assert.False(card.RightArrowBtn!.SceneObject.ActiveSelf);
    }

    public enum Case { NoSniper, OneEnergy, FireAbove, FireEqual }

    /// <summary>
    /// The rows prove the order of the checks, because an earlier failure is combined with later
    /// ones and must still win.
    /// </summary>
    [Theory]
    [InlineData(Case.NoSniper, "SimplePopPage")]
    [InlineData(Case.OneEnergy, "PopTiliPage")]
    [InlineData(Case.FireAbove, PowerNotEnoughPopPage.PageName)]
    [InlineData(Case.FireEqual, EnterBackList.PageName)]
    public void TheStartAsksForASniperRifleThenTwoEnergyThenEnoughPower(Case row, string outcome)
    {
        BlacklistModel card = Widget;
        int power = UserRoleManager.Instance.userRoleInfo!.GetRolePrimaryFire();
        // Required power starts equal to the player's own. FireEqual has no branch below and keeps
        // this value, which shows that equal power is enough.
        card.CurrentBlackLeve!.fire = power;
        switch (row)
        {
            // Rifle, energy and power all fail here, yet the rifle message must come first.
            case Case.NoSniper: card.info = null; card.CurrentBlackLeve.fire = power + 100; BattleTestWorld.SetEnergy(0); break;
            // One energy is below the two needed and power fails too, so the energy page must win
            // over the power warning.
            case Case.OneEnergy: BattleTestWorld.SetEnergy(1); card.CurrentBlackLeve.fire = power + 100; break;
            // One point above the player's power is the smallest shortfall that must warn.
            case Case.FireAbove: card.CurrentBlackLeve.fire = power + 1; break;
        }
        Vexlin.Engine.Hosting.EngineLog.Clear();
        int energy = Player.ep;

        UIDriver.Click(Card + "/StartButton");
        game.RunFrames(2);

        // Holds for every row: even the successful start only opens the next page and spends no
        // energy yet.
        Assert.Equal(energy, Player.ep);
        switch (outcome)
        {
            case "SimplePopPage":
                Assert.Null(BattleTestWorld.PowerWarning());
                Assert.DoesNotContain("PopTiliPage", BattleTestWorld.PopPageNames());
                Assert.NotEqual(EnterBackList.PageName, game.CurrentPage);
                break;
            case "PopTiliPage":
                Assert.Equal(new[] { "PopTiliPage" }, BattleTestWorld.PopPageNames());
                break;
            case PowerNotEnoughPopPage.PageName:
                PowerNotEnoughPopPage warning = BattleTestWorld.PowerWarning()!;
                // The warning must know which mode it was opened for, and it offers only the
                // middle button, not the left one.
                Assert.Equal(GlobalMiscData.GameMode.BlackList, warning._options[0]);
                Assert.Equal(false, warning._options[4]);
                Assert.True(warning.middle_btn!.ActiveSelf);
                Assert.False(warning.left_btn!.ActiveSelf);
                break;
            default:
                Assert.Null(BattleTestWorld.PowerWarning());
                Assert.Equal(EnterBackList.PageName, game.CurrentPage);
                break;
        }
    }
}
