using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The first-pay pack's large 3D view at the prompt: look lists it with how it closes, one tap keeps it open and says
/// why, and `tap #N twice`, a double tap, closes it and shows the pack's buttons again.
/// </summary>
public sealed class PlayInteractiveDoubleTapTests
{
    [Fact]
    public void TheFirstPayPacksLargeViewStaysOpenAfterOneTapAndClosesOnADoubleTap()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        PackageFirstBuyPopPage pack = game.OpenPop<PackageFirstBuyPopPage>("PackageFirstBuyPopPage");
        Assert.True(game.RunUntil(() => pack.Show3d!.Interactable, 600), "the pack's weapon should show, which lets its view open large");
        string[] commands = ["tap Show3d", "look", "tap #1", "look", "tap #1 twice", "look"];
        var answers = new List<string>();
        int at = -1;

        game.AtThePrompt(answer =>
        {
            if (at >= 0) answers.Add(answer);
            if (at == 2) Assert.True(pack.Weapon3DShow!.ActiveSelf, "one tap should keep the large view open");
            return ++at < commands.Length ? commands[at] : null;
        });

        Assert.Contains("  now shown: Weapon3DShow\n", answers[0]);
        Assert.Contains("\n    #1 Weapon3DShow (a double tap closes it: tap #1 twice)\n", answers[1]);
        Assert.Contains("(under #1 Weapon3DShow)", answers[1]);
        Assert.Equal("tapped MainUIRoot/PopUI/PackageFirstBuyPopPage/WeaponShow/Weapon3DShow (Weapon3DShow)\n" +
            "  nothing changed: one tap is the first of a series; a double tap closes it: tap #1 twice\n", answers[2]);
        Assert.Contains("\n    #1 Weapon3DShow (a double tap closes it: tap #1 twice)\n", answers[3]);
        Assert.Equal("tapped MainUIRoot/PopUI/PackageFirstBuyPopPage/WeaponShow/Weapon3DShow (Weapon3DShow) twice\n  no longer shown: Weapon3DShow\n", answers[4]);
        Assert.False(pack.Weapon3DShow!.ActiveSelf, "the double tap should close the large view");
        Assert.Contains(" Show3d ", answers[5]);
        Assert.DoesNotContain("Weapon3DShow", answers[5]);
    }
}
