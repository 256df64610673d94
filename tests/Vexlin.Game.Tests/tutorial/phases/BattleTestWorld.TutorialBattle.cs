using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// A tutorial battle: the battle routine's stage scene made in code (<see cref="StageScene"/>) with a layout without
/// waves, and a player profile whose tutorial stands at the phase under test; the routine makes the scene's tutorial
/// manager and the soldier, which becomes <see cref="Player"/>. The steps the phases report go to <see cref="TutorialSteps"/>.
/// </summary>
internal sealed partial class BattleTestWorld
{
    // The item id of the grenade, the player's carried item.
    private const int TutorialBattleItem = 501;

    /// <summary>The stage the tutorial battle plays.</summary>
    public int TutorialStage { get; private set; }

    /// <summary>The objective battle's rows with the stage row of <paramref name="stage"/> and the tutorial's skill rows.</summary>
    public BattleTestWorld WithTutorialBattle(int stage) => Step<BattleTestWorld>($"set up tutorial battle {stage}", () =>
    {
        WithObjectiveBattle();
        TutorialStage = stage;
        Design<StageLevel>(
            new { id = BattleStage, level_id = 1, chapter_id = 1, delay = 0f },
            new { id = stage, level_id = 1, chapter_id = 1, delay = 0f });
        Design<SkillBase>(new { id = TutorialBulletPhase.TutorialSkillId, type = 1 }, new { id = 1001, iItemResId = TutorialBattleItem });
        return this;
    });

    /// <summary>
    /// Opens the save with the tutorial at <paramref name="phase"/> (and the progress record <paramref name="record"/>
    /// when given), builds the stage scene and runs the frames up to the tutorial manager's first one.
    /// </summary>
    public BattleTestWorld StartTutorialBattle(TutorialPhase phase, (int Phase, int Step)? record = null,
        GlobalMiscData.GameMode mode = GlobalMiscData.GameMode.SinglePVE) => Step<BattleTestWorld>($"start the tutorial battle at {phase}", () =>
    {
        // The player carries one item (an item without a count in the bag is skill 1 with three uses).
        WithPlayerSkills(TutorialBattleItem);
        StartObjectives();
        UserRoleManager.Instance.Init();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        (int Phase, int Step) saved = record ?? ((int)phase, 0);
        AtPhase((TutorialPhase)saved.Phase, saved.Step);
        // A record of an earlier phase: a finished phase moves the tutorial on in memory before the next one saves.
        if (saved.Phase != (int)phase) GlobalMiscData.TutorialPhase = phase;
        SectionManager.Instance.SetSubLevelId(TutorialStage);
        GlobalMiscData.Instance._gameMode = mode;
        TutorialPhaseBase.StepReported += (p, s) => TutorialSteps.Add(p + " " + s);
        StageScene(EnterMode.CROUCH_AT_BUNKER);
        // A layout without waves, whose scripted events the tests fire.
        new SceneObject("Level").AddComponent<TaskLevel>();
        // The routine starts on the first frame and makes the soldier and the manager, whose own first frame starts the phase.
        Step();
        Player = ActorManager.Instance.LocalPlayer!;
        Brain = (AIPlayer)Player.AIAgent!;
        ArmTutorialSoldier();
        Step();
        Assert.NotNull(TutorialManager.UIInstance);
        return this;
    });

    // The stage's weapon rows are not written: the soldier gets a rifle of its own as its main weapon, and the item
    // buttons are built as at the first weapon's arrival.
    private void ArmTutorialSoldier()
    {
        HWeapon rifle = new SceneObject("Rifle").AddComponent<HWeapon>();
        rifle.ammoPerCharge = 5;
        rifle.CurrAmmo = 5;
        Brain.weaponManager!.MasterWeapon = rifle;
        PVEUIManager.Instance!.InitItems(Player.ConfigData!.skills);
    }

    public static BattleControl Control => BattleControl.Instance ?? throw new InvalidOperationException("no battle control panel");

    /// <summary>The phase object of the scene's tutorial manager, or null.</summary>
    public static TutorialPhaseBase? RunningPhase
    {
        get
        {
            TutorialManager? manager = TutorialManager.UIInstance;
            return manager != null ? manager.Phases : null;
        }
    }

    /// <summary>The overlay laid over the battle UI, or null.</summary>
    public static TutorialExcute? TutorialOverlay
    {
        get
        {
            SceneObject? ui = SceneObject.Find(TutorialPhaseBase.BattleUIName);
            return ui != null ? ui.GetComponentInChildren<TutorialExcute>(true) : null;
        }
    }

    /// <summary>The indexes of the overlay's shown masks.</summary>
    public static List<int> ShownMasks()
    {
        var shown = new List<int>();
        TutorialExcute? overlay = TutorialOverlay;
        if (overlay == null) return shown;
        for (int i = 0; i < overlay.TutorialStep.Length; i++)
            if (overlay.TutorialStep[i] is SceneObject mask && mask != null && mask.ActiveInHierarchy) shown.Add(i);
        return shown;
    }

    /// <summary>The index of the one shown mask, or -1; two shown at once fail the test.</summary>
    public static int ShownMask()
    {
        List<int> shown = ShownMasks();
        Assert.True(shown.Count <= 1, $"masks {string.Join(", ", shown)} show at once");
        return shown.Count == 0 ? -1 : shown[0];
    }

    /// <summary>The objectives decide the battle: won or lost.</summary>
    public void EndBattle(bool won) => Step(won ? "win the battle" : "lose the battle", () =>
    {
        var objective = new TaskPlayerDead();
        if (won) PVEGameEvents.NotifyGameEndWithResult(true, null, new GameEventTaskWin { list = { objective } });
        else PVEGameEvents.NotifyGameEndWithResult(false, null, new GameEventTaskFail { list = { objective } });
        Step();
    });

    /// <summary>
    /// Taps the control the shown mask points at and runs <paramref name="frames"/> frames. The mask must show, ask for
    /// a tap and point at a shown control; when not <paramref name="required"/>, false instead and nothing is tapped.
    /// </summary>
    public bool FollowMask(int frames = 1, bool required = true) => Step<bool>("follow the mask", () =>
    {
        TutorialMaskTarget? marker = TutorialMaskTarget.Current();
        SceneObject? target = marker != null ? marker.ResolveTarget() : null;
        if (!required && (target == null || marker!.Action != TutorialMaskAction.Tap || !UIDriver.IsShown(target))) return false;
        if (marker == null) throw new InvalidOperationException("no mask is shown");
        if (target == null) throw new InvalidOperationException($"the mask '{marker.SceneObject.GetPath()}' points at nothing");
        Assert.Equal(TutorialMaskAction.Tap, marker.Action);
        Assert.True(UIDriver.IsShown(target), $"the mask points at '{target.GetPath()}', which is not shown");
        UIDriver.ClickDirect(target);
        Step(frames);
        return true;
    });

    /// <summary>Releases the fire button as a finger does and runs a frame.</summary>
    public void ReleaseFire() => Step("release the fire button", () =>
    {
        SceneObject fire = Control.Fire!;
        UIDriver.Press(fire);
        UIDriver.Release(fire);
        Step();
    });
}
