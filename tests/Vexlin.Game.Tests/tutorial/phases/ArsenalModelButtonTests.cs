/*
 * Opens the arsenal twice during each of two tutorial phases and clicks the model-mode button,
 * which must show but not open the mode. The second visit matters because the button has to be
 * blocked again after the page was left and reopened.
 */
using System;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Arsenal;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;
using static LobbyTutorialGame;

// The arsenal's model-mode button while an arsenal tutorial runs.
public sealed class ArsenalModelButtonTests : IDisposable
{
    /// <summary>
    /// Built inside the test because the starting phase comes from the theory row; Dispose releases
    /// it afterwards.
    /// </summary>
    private GameTestHost game = null!;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(TutorialPhase.TutorialEquipWeapon)]
    [InlineData(TutorialPhase.TutorialUpgradeWeaponPart)]
    public void EveryVisitOfTheArsenalDuringThePhaseFindsTheModelButtonTakingNoTaps(TutorialPhase phase)
    {
        game = AtHome(phase);
        EnterHub(game);
        for (int visit = 0; visit < 2; visit++)
        {
            WeaponSystemPage page = ArsenalGame.Open(game);
            game.RunFrames(40);
            Assert.True(ArsenalGame.Shown(page.EnterModebtn), "the model button shows");

            UIDriver.Click(page.EnterModebtn!.SceneObject);
            game.RunFrames(60);

            Assert.False(page.IsClick, "visit " + visit + ": the model mode should stay closed");
            PageManager.Instance.Back();
            game.RunFrames(40);
        }
    }
}
