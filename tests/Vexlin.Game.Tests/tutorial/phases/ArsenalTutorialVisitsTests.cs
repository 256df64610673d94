/*
 * Runs the whole game at home in an arsenal tutorial phase and visits the arsenal page twice. One
 * test checks that the model button ignores clicks on both visits, the other counts the tutorial
 * events a part button carries after the second. Visit and Leave each run frames after changing
 * the page, so the next step meets a settled screen.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Arsenal;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

// The arsenal page visited while an arsenal tutorial runs.
public sealed class ArsenalTutorialVisitsTests : IDisposable
{
    private BattleTestWorld game = null!;

    public void Dispose() => game.Dispose();

    private WeaponSystemPage Visit()
    {
        WeaponSystemPage page = game.OpenArsenal();
        game.RunFrames(40);
        return page;
    }

    /// <summary>
    /// Goes back through the page manager, so the next Visit is a real reopening rather than a
    /// second look at an open page.
    /// </summary>
    private void Leave()
    {
        PageManager.Instance.Back();
        game.RunFrames(40);
    }

    [Theory]
    [InlineData(TutorialPhase.TutorialEquipWeapon)]
    [InlineData(TutorialPhase.TutorialUpgradeWeaponPart)]
    public void EveryVisitFindsTheModelButtonTakingNoTaps(TutorialPhase phase)
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(phase);
        game.TapAttack();
        for (int visit = 0; visit < 2; visit++)
        {
            WeaponSystemPage page = Visit();
            Assert.True(BattleTestWorld.Shown(page.EnterModebtn), "the model button shows");

            UIDriver.Click(page.EnterModebtn!.SceneObject);
            game.RunFrames(60);

            Assert.False(page.IsClick, "visit " + visit + ": the model mode should stay closed");
            Leave();
        }
    }

    // The equip phase hooks only buttons without a tutorial event, the part phase hooks every button on every visit.
    [Theory]
    [InlineData(TutorialPhase.TutorialEquipWeapon, 1)]
    [InlineData(TutorialPhase.TutorialUpgradeWeaponPart, 2)]
    public void ASecondVisitKeepsOrAddsTheTutorialEventsOfThePagesButtons(TutorialPhase phase, int events)
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(phase);
        game.TapAttack();
        Visit();
        Leave();
        WeaponSystemPage page = Visit();

        // Part3 stands for the page's buttons. Its first visit gives it one event; the second adds
        // another only in the part phase, hence 1 against 2.
        SceneObject part = page.SceneObject.Transform.Find("RightBtn/PartButtons/Part3")!.SceneObject;
        Assert.Equal(events, part.GetComponents<TutorialEvent>().Length);
    }
}
