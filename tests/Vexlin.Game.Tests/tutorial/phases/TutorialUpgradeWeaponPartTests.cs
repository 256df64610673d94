/*
 * Walks the part-upgrade tutorial through the lobby by tapping its masks, and compares the whole
 * trace of step, page, mask and saved progress. The constructor prepares the phase and the money
 * for the test, and Dispose ends the game it started.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Arsenal;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

// The part-upgrade phase of a returning player back from the heartbeat battle with gold to spend.
public sealed class TutorialUpgradeWeaponPartTests : IDisposable
{
    private const string Overlay = "TutorialUpgradeWeaponPart";
    private readonly BattleTestWorld game;

    public TutorialUpgradeWeaponPartTests()
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialUpgradeWeaponPart);
        BattleTestWorld.SetMoney(100000, 0);
        // The attack tap comes last in the setup and leaves the first mask up: the test's first
        // Note finds step 0 on WeaponDisplayPage without another tap.
        game.TapAttack();
    }

    public void Dispose() => game.Dispose();

    private static int PartThreeLevel() =>
        StorageManager.Instance.GetWeaponData(BattleTestWorld.Primary)!.GetPartLevel((E_PartType)3);

    [Fact]
    public void TheMasksLeadToAPartUpgradeAndBackToTheChapterPage()
    {
        int before = PartThreeLevel();
        var seen = new List<(int Step, string? Page, int Mask, (int, int) Record)>();
        void Note() => seen.Add((BattleTestWorld.RunningLobbyPhase<TutorialUpgradeWeaponPart>().TutorialStep, game.CurrentPage, BattleTestWorld.ShownMask(Overlay), BattleTestWorld.TutorialProgress()));
        // One note before the loop and one after each of its four taps give the five entries for
        // steps 0 to 4.
        Note();
        for (int tap = 0; tap < 4; tap++)
        {
            game.TapMask();
            Note();
        }

        // Progress stays (4, 0) up to step 3 and becomes (4, 4) with the fourth tap, which also
        // leaves the part page.
        Assert.Equal(new List<(int, string?, int, (int, int))>
        {
            (0, "WeaponDisplayPage", 0, (4, 0)),
            (1, "WeaponSystemPage", 1, (4, 0)),
            (2, "Weaponpartinfopage", 2, (4, 0)),
            (3, "Weaponpartinfopage", 3, (4, 0)),
            (4, "SurvivalModePage", 4, (4, 4)),
        }, seen);
        Assert.Equal(before + 1, PartThreeLevel());

        // The fifth tap ends the phase: the main phase moves on while the saved progress keeps its
        // value.
        game.TapMask();
        Assert.Equal(TutorialPhase.TutorialSkill, GlobalMiscData.TutorialPhase);
        Assert.Equal((4, 4), BattleTestWorld.TutorialProgress());
        Assert.False(BattleTestWorld.RunningLobbyPhase<TutorialUpgradeWeaponPart>().IsProcessingTutorial);
    }
}
