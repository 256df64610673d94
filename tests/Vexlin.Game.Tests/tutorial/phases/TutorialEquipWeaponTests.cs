/*
 * Plays the equip-weapon lobby phase in a whole-game world, from the tap on Attack to the
 * hand-over to the next battle. Begin builds the world at a saved step, lets a test change the
 * content, and taps Attack; after that the tests find the phase running. From there they tap the
 * shown mask and compare four views of the same progress: the phase's step, the open page, the
 * shown mask and the saved record.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Arsenal;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

// The equip-weapon phase of a new player back from the first battle, with the weapons a new save owns: the
// equipped M24 and the starter rifle, which the phase has them equip.
public sealed class TutorialEquipWeaponTests : IDisposable
{
    private const string Overlay = "TutorialEquipWeapon";
    private const int StarterRifle = 101206;
    /// <summary>
    /// Null until Begin assigns it, so a test has to call Begin before it touches the world, and
    /// Dispose counts on that too.
    /// </summary>
    private BattleTestWorld game = null!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// changeContent runs once the world exists but before the tap, so the phase meets the altered
    /// shop rows or inventory from its first step.
    /// </summary>
    private void Begin(int savedStep, Action? changeContent = null)
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialEquipWeapon, savedStep);
        changeContent?.Invoke();
        game.TapAttack();
    }

    [Fact]
    public void TheMasksLeadIntoTheArsenalToEquipTheRifleAndOnToTheNextBattle()
    {
        Begin(0);
        var seen = new List<(int Step, string? Page, int Mask, (int, int) Record)>();
        void Note() => seen.Add((BattleTestWorld.RunningLobbyPhase<TutorialEquipWeapon>().TutorialStep, game.CurrentPage, BattleTestWorld.ShownMask(Overlay), BattleTestWorld.TutorialProgress()));
        Note();
        for (int tap = 0; tap < 5; tap++)
        {
            game.TapMask();
            Note();
        }

        // The last pair is the saved record, and it lags behind the step: it stays at 0 through
        // steps 1 and 2, jumps to 3, then stays at 4 while step 5 shows.
        Assert.Equal(new List<(int, string?, int, (int, int))>
        {
            (0, "WeaponDisplayPage", 0, (2, 0)),
            (1, "WeaponSystemPage", 1, (2, 0)),
            (2, "WeaponSystemPage", 2, (2, 0)),
            (3, "WeaponSystemPage", 3, (2, 3)),
            (4, "WeaponDisplayPage", 4, (2, 4)),
            (5, "SurvivalModePage", 5, (2, 4)),
        }, seen);
        Assert.Equal(StarterRifle, BattleTestWorld.Primary);
        Assert.True(BattleTestWorld.RunningLobbyPhase<TutorialEquipWeapon>().IsProcessingTutorial);

        // The sixth tap leaves the phase, which changes the phase in memory while the saved record
        // keeps (2, 4).
        game.TapMask();
        Assert.Equal(TutorialPhase.TutorialHeartbeat, GlobalMiscData.TutorialPhase);
        Assert.Equal((2, 4), BattleTestWorld.TutorialProgress());
    }

    /// <summary>
    /// The cases are the step values that the walk through all masks leaves in the record: 0, 3 and
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, "WeaponDisplayPage")]
    [InlineData(3, "WeaponSystemPage")]
    [InlineData(4, "WeaponDisplayPage")]
    public void ARestartResumesAtTheSavedStepAndStepThreeOpensTheArsenal(int saved, string page)
    {
        Begin(saved);
        game.RunFrames(20);

        Assert.Equal(saved, BattleTestWorld.RunningLobbyPhase<TutorialEquipWeapon>().TutorialStep);
        Assert.Equal(page, game.CurrentPage);
        Assert.Equal(saved, BattleTestWorld.ShownMask(Overlay));
        Assert.Equal((2, saved), BattleTestWorld.TutorialProgress());
    }

    [Fact]
    public void AtStepThreeOneTapOnTheEquipButtonIsOneStep()
    {
        Begin(3);
        game.RunFrames(20);
        WeaponSystemPage arsenal = BattleTestWorld.Arsenal;
        // Clicks the cell directly instead of through the mask. The single mask tap that follows
        // must then give step 4; a tap counted twice would overshoot it.
        arsenal.SNCellList.Find(c => c.WeaponId == StarterRifle)!.OnthisBtnClick();
        game.RunFrames(40);

        game.TapMask();

        Assert.Equal(4, BattleTestWorld.RunningLobbyPhase<TutorialEquipWeapon>().TutorialStep);
        Assert.Equal(4, BattleTestWorld.ShownMask(Overlay));
        Assert.Equal("WeaponDisplayPage", game.CurrentPage);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 5)]
    public void TheRifleMaskPointsAtTheStarterRiflesCellWithTheListScrolledToIt(int shopOrder, int cell)
    {
        // Second by its shop order the cell shows at once; sixth, after the list's first screen, the list scrolls to it
        // (the mask's tap checks that it shows).
        Begin(0, () => Vantor.DAO<PurchaseItem>.GetById(StarterRifle)!.order = shopOrder);
        // Two taps bring the phase to step 2, whose mask points at the rifle's cell; cell is that
        // cell's zero-based index in the list.
        game.TapMask();
        game.TapMask();

        WeaponSystemPage arsenal = BattleTestWorld.Arsenal;
        Assert.Equal(StarterRifle, arsenal.SNCellList[cell].WeaponId);
        Assert.Same(arsenal.SNCellList[cell].SceneObject, TutorialMaskTarget.Current()!.ResolveTarget());
        game.TapMask();
        game.TapMask();
        Assert.Equal(StarterRifle, BattleTestWorld.Primary);
    }

    [Theory]
    [InlineData(true, "equip tutorial: the owned rifle 101206 is locked until its unlock stage is won")]
    [InlineData(false, "equip tutorial: the sniper list has no owned rifle to equip")]
    public void ALockedOrMissingRifleIsLoggedAndNotPointedAt(bool locked, string logged)
    {
        Begin(0, () =>
        {
            if (locked) Vantor.DAO<PurchaseItem>.GetById(StarterRifle)!.unlock_num = 100104;
            else Sell(StarterRifle);
        });
        game.TapMask();
        game.TapMask();

        Assert.Equal(2, BattleTestWorld.ShownMask(Overlay));
        // The mask still comes up at step 2, but it resolves to no control, and the log entry
        // gives the reason.
        Assert.Null(TutorialMaskTarget.Current()!.ResolveTarget());
        Assert.Contains(Vexlin.Engine.Hosting.EngineLog.Entries, e => e.Message == logged);
    }

    // The weapon's row deleted as a sale's answer deletes it.
    private static void Sell(int weaponId)
    {
        T_PlayerWeapon row = Vantor.DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", weaponId)!;
        System.Text.Json.Nodes.JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddDeleteRow(sync, row);
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
        // Guards the setup: if the row survived, the test would not be exercising a missing rifle.
        Assert.False(StorageManager.Instance.HaveWeapon(weaponId));
    }
}
