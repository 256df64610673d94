/*
 * Checks how TutorialManager saves progress, how a refresh turns the saved record into the current
 * phase, and how the manager and its phase object live within a scene. The phase has to be set
 * before CreateUITutorial, because that call decides by it whether a manager is made. Tests that
 * need a phase object build a TutorialPhaseBase themselves, start it with the manager and then
 * assign it to Phases. Saving and refreshing are separate steps: the record changes at once,
 * GlobalMiscData.TutorialPhase only at the refresh.
 */
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

public sealed class TutorialManagerTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithTutorialProfile();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ASecondCreateInOneSceneReturnsFalseAndLeavesTheRunningPhaseAlone()
    {
        // This phase gets a manager but no phase object of its own, so Phases is free for the one
        // made here.
        world.AtPhase(TutorialPhase.UI_Enter_Usage);
        Assert.True(TutorialManager.CreateUITutorial());
        world.Host.RunFrames(2);
        TutorialManager manager = TutorialManager.UIInstance!;
        var running = new TutorialPhaseBase();
        running.Start(null, manager);
        manager.Phases = running;

        Assert.False(TutorialManager.CreateUITutorial());
        // The frames give a wrongly made second manager, or a replaced phase, time to appear
        // before the checks.
        world.Host.RunFrames(2);

        Assert.Same(manager, TutorialManager.UIInstance);
        Assert.Same(running, manager.Phases);
        Assert.True(running.IsProcessingTutorial);
        // Counts the scene's manager objects, since a duplicate could exist while UIInstance still
        // points at the first.
        Assert.Equal(1, BattleTestWorld.TutorialManagers());
        Assert.NotNull(manager.tutorialAudioSource);
    }

    /// <summary>
    /// None and End get no manager at all; Start and UI_Enter_Usage get one whose Phases stays
    /// null. In none of the four is a step reported.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.None, false)]
    [InlineData(TutorialPhase.Start, true)]
    [InlineData(TutorialPhase.UI_Enter_Usage, true)]
    [InlineData(TutorialPhase.End, false)]
    public void PhasesWithoutAClassLeaveNoPhaseObject(TutorialPhase phase, bool managerMade)
    {
        world.AtPhase(phase);

        Assert.Equal(managerMade, TutorialManager.CreateUITutorial());
        world.Host.RunFrames(3);

        Assert.Equal(managerMade ? 1 : 0, BattleTestWorld.TutorialManagers());
        Assert.Equal(managerMade, TutorialManager.UIInstance != null);
        if (managerMade) Assert.Null(TutorialManager.UIInstance!.Phases);
        Assert.Empty(world.TutorialSteps);
    }

    /// <summary>
    /// The stored step 3 belongs to TutorialUpgradeWeaponPart. Asked for TutorialSkill,
    /// RestoredStep gives 0, so a new phase does not begin in the middle.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.TutorialUpgradeWeaponPart, 3)]
    [InlineData(TutorialPhase.TutorialSkill, 0)]
    public void TheSavedStepIsRestoredOnlyInItsOwnPhase(TutorialPhase current, int restored)
    {
        TutorialManager.TutorialSave(TutorialPhase.TutorialUpgradeWeaponPart, 3, false);

        Assert.Equal(restored, TutorialManager.RestoredStep(current));
    }

    /// <summary>
    /// The record holds the phase number, the step and the finished flag, followed by three zeros:
    /// TutorialSkill, step 2, finished becomes 5, 2, 1, 0, 0, 0.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.TutorialEquipWeapon, 3, false, new[] { 2, 3, 0, 0, 0, 0 })]
    [InlineData(TutorialPhase.TutorialSkill, 2, true, new[] { 5, 2, 1, 0, 0, 0 })]
    [InlineData(TutorialPhase.End, 0, false, new[] { 19, 0, 0, 0, 0, 0 })]
    public void ASaveWritesTheProgressRecord(TutorialPhase phase, int step, bool isEnd, int[] record)
    {
        TutorialManager.TutorialSave(phase, step, isEnd);

        Assert.Equal(record, BattleTestWorld.TutorialRecord());
    }

    /// <summary>
    /// The finished flag takes effect at the refresh, which rewrites the record as well: 5, 2, 1
    /// turns into 6, 0, 0, with the step and the flag back at zero.
    /// </summary>
    [Fact]
    public void AFinishedSaveMovesTheNextRefreshOnToTheFollowingPhase()
    {
        TutorialManager.TutorialSave(TutorialPhase.TutorialSkill, 2, true);

        Assert.True(world.Refresh());

        Assert.Equal(new[] { 6, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord());
        Assert.Equal(TutorialPhase.TutorialBattle, GlobalMiscData.TutorialPhase);
    }

    [Fact]
    public void AWonHeartbeatBattleKeepsThePhaseUntilTheLobbyRefreshReadsTheRecord()
    {
        world.AtPhase(TutorialPhase.TutorialHeartbeat);
        // Only the record moves on here; the phase in memory stays at TutorialHeartbeat until the
        // refresh below reads it.
        TutorialManager.TutorialSave(TutorialPhase.TutorialUpgradeWeaponPart, 0, false);

        Assert.Equal(TutorialPhase.TutorialHeartbeat, GlobalMiscData.TutorialPhase);
        world.Refresh();
        Assert.Equal(TutorialPhase.TutorialUpgradeWeaponPart, GlobalMiscData.TutorialPhase);
    }

    [Fact]
    public void ALostHeartbeatBattleLeadsBackToTheArsenalPhaseAtItsLastSavedStep()
    {
        // The arsenal phase saved step 4 on its way and moved the phase on in memory; the lost battle saves nothing.
        world.AtPhase(TutorialPhase.TutorialEquipWeapon);
        TutorialManager.TutorialSave(TutorialPhase.TutorialEquipWeapon, 4, false);
        // Changes memory alone, so memory and record now disagree. The refresh settles it in
        // favour of the record, which still says phase 2, step 4.
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialHeartbeat;

        Assert.True(world.Refresh());

        Assert.Equal(TutorialPhase.TutorialEquipWeapon, GlobalMiscData.TutorialPhase);
        Assert.Equal(4, TutorialManager.RestoredStep(GlobalMiscData.TutorialPhase));
        Assert.Equal(new[] { 2, 4, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord());
    }

    [Fact]
    public void WritingTheStepReportsItAndClosingSendsTheStepCheckOnce()
    {
        world.AtPhase(TutorialPhase.UI_Enter_Usage);
        TutorialManager.CreateUITutorial();
        world.Host.RunFrames(2);
        TutorialManager manager = TutorialManager.UIInstance!;
        var phase = new TutorialPhaseBase();
        phase.Start(null, manager);
        manager.Phases = phase;

        // Assigning the step is what sends the report; the single entry expected below means that
        // neither Start nor Close adds another.
        phase.step = 2;
        phase.Close();

        Assert.Equal(new[] { "UI_Enter_Usage 2" }, world.TutorialSteps);
        Assert.Equal(2, phase.TutorialStep);
        Assert.False(phase.IsProcessingTutorial);
        // Closing leaves a mark under "phase-step". The default is 0, so reading 1 proves that the
        // key was written.
        Assert.Equal(1, Preferences.GetInt("UI_Enter_Usage-2", 0));
    }

    [Fact]
    public void LeavingTheSceneTellsThePhaseAndClearsTheManager()
    {
        world.AtPhase(TutorialPhase.Start);
        TutorialManager.CreateUITutorial();
        world.Host.RunFrames(2);
        TutorialManager manager = TutorialManager.UIInstance!;
        var phase = new TutorialPhaseBase();
        phase.Start(null, manager);
        manager.Phases = phase;
        // PageManager holds its own reference to the phase, which must be cleared too when the
        // manager goes.
        PageManager.Instance.tutorial = phase;

        EngineObject.Destroy(manager.SceneObject);
        // The frame lets the destruction run its course before the references are checked.
        world.Host.RunFrames(1);

        Assert.Null(TutorialManager.UIInstance);
        Assert.Null(PageManager.Instance.tutorial);
        // The refusal of a second manager lasts only as long as the first one lives, so creating
        // one works again here.
        Assert.True(TutorialManager.CreateUITutorial(), "the next scene gets its own manager");
    }
}
