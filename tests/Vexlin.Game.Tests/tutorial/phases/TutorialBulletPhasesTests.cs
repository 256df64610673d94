/*
 * Puts the six bullet and wind phases through tutorial battles, each in its own stage and in a
 * wrong one. The first of a kind guides the player through three masks, the second shows one mask
 * that goes by itself, and the third only swaps the items for the skill. Play builds the world and
 * starts the phase; the tests then move the sniper slider, follow masks or send the button event,
 * and read the slots, the masks and the recorded steps. Ending the battle saves the next phase in
 * the chain, but only when the stage was the phase's own.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

public sealed class TutorialBulletPhasesTests : System.IDisposable
{
    private const string Slider = "BattleUI/PlayerControl/SniperSlider";

    /// <summary>
    /// A new instance is made for each case, so no world is shared; it stays null if Play fails
    /// early.
    /// </summary>
    private BattleTestWorld? world;

    public void Dispose()
    {
        if (world != null) world.Dispose();
    }

    /// <summary>
    /// The record begins at the phase's own number and step 0, so a later change must come from the
    /// battle.
    /// </summary>
    private BattleTestWorld Play(TutorialPhase phase, int stage)
    {
        world = BattleTestWorld.Create().WithTutorialBattle(stage);
        world.StartTutorialBattle(phase, record: ((int)phase, 0));
        return world;
    }

    private static BattleControl Control => BattleTestWorld.Control;

    private static ActionController Body => ActorManager.Instance.LocalPlayer!;

    /// <summary>
    /// Looks at each button's own active flag and includes inactive objects, so a button counts as
    /// shown even while its slot is hidden. The first test relies on this when the slot P1 is still
    /// off.
    /// </summary>
    private static int[] ShownSkillButtons(SceneObject slot) =>
        slot.GetComponentsInChildren<SkillUIItem>(true).Where(i => i.SceneObject.ActiveSelf).Select(i => i.skillId).ToArray();

    [Theory]
    [InlineData(TutorialPhase.TutorialBulletFull, 100201)]
    [InlineData(TutorialPhase.TutorialBulletWind, 100401)]
    public void TheFirstOfAKindWaitsForAControlThenWalksThroughTheSkillWithThreeMasks(TutorialPhase phase, int stage)
    {
        BattleTestWorld battle = Play(phase, stage);
        SceneObject p1 = Control.P1!;
        // Kept now because the slot is moved into a mask later and has to come back to this
        // parent.
        Transform bar = p1.Transform.Parent!;

        // The player's items are the one tutorial skill; its slot and the second one are hidden, so is the pause button.
        Assert.Equal(new[] { TutorialBulletPhase.TutorialSkillId }, Body.SkillMap.Keys.ToArray());
        Assert.Equal(1, Body.SkillMap[TutorialBulletPhase.TutorialSkillId].OriginCount);
        Assert.Equal(new[] { TutorialBulletPhase.TutorialSkillId }, Body.ConfigData!.skills.Select(s => s.skillId).ToArray());
        Assert.Equal(new[] { TutorialBulletPhase.TutorialSkillId }, ShownSkillButtons(p1));
        Assert.False(p1.ActiveSelf);
        Assert.False(Control.P2!.ActiveSelf);
        Assert.False(Control.Pause!.ActiveSelf);
        Assert.Empty(BattleTestWorld.ShownMasks());

        // A zoom past 0.1 is the first use: the guidance mask, and the slider stops.
        UIDriver.SetSlider(Slider, 0.2f);
        battle.Step();
        // Nothing showed before the slider moved, so the zoom alone brought up this mask.
        Assert.Equal(new[] { 0 }, BattleTestWorld.ShownMasks());
        Assert.False(Control.SniperSlider!.Enabled);

        // Its button lifts the skill slot into mask 1 with the arrow beside it; the slider takes input again.
        p1.SetActive(true);
        // The slot is switched on only to measure its place on the screen, then hidden again so
        // that the phase has to show it itself.
        Vector2 place = p1.GetComponent<RectTransform>()!.ScreenCenter!.Value;
        p1.SetActive(false);
        battle.FollowMask();
        TutorialExcute overlay = BattleTestWorld.TutorialOverlay!;
        Assert.Equal(new[] { 1 }, BattleTestWorld.ShownMasks());
        Assert.True(p1.ActiveInHierarchy);
        // The slot itself is moved into the mask, not a copy of it, so its parent changes until
        // the skill is used.
        Assert.Same(overlay.TutorialStep[1]!.Transform, p1.Transform.Parent);
        Assert.True(Vector2.Distance(place, p1.GetComponent<RectTransform>()!.ScreenCenter!.Value) < 0.5f, "the lifted slot stays where it was on the screen");
        // The arrow stands at a fixed offset from the slot: a slot at (100, 50, 0) would put it at
        // (65, 330, 0).
        Assert.Equal(p1.Transform.LocalPosition + new Vector3(-35f, 280f, 0f), overlay.jiantou[0]!.Transform.LocalPosition);
        Assert.True(Control.SniperSlider.Enabled);
        // The slider moves again, but its TutorialEvent is off, so further zooming is not reported
        // as a first use.
        Assert.False(Control.SniperSlider.GetComponent<TutorialEvent>()!.Enabled);

        // The skill button: mask 2, the slot back in the bar, the aim area back, no configured skills any more.
        battle.FollowMask();
        Assert.Equal(new[] { 2 }, BattleTestWorld.ShownMasks());
        Assert.Same(bar, p1.Transform.Parent);
        Assert.True(Control.TouchLayer!.ActiveSelf);
        Assert.Empty(Body.ConfigData.skills);

        battle.FollowMask();
        Assert.Empty(BattleTestWorld.ShownMasks());

        // After the masks only the step moves.
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));
        Assert.Empty(BattleTestWorld.ShownMasks());
        // Five steps: the zoom makes 1, the three followed masks 2 to 4, and the event sent after
        // them 5.
        Assert.Equal(Enumerable.Range(1, 5).Select(s => phase + " " + s), battle.TutorialSteps);
    }

    [Theory]
    [InlineData(TutorialPhase.TutorialBulletFullSc, 100202, true)]
    [InlineData(TutorialPhase.TutorialBulletFullSc, 100202, false)]
    [InlineData(TutorialPhase.TutorialBulletWindSc, 100402, true)]
    public void TheSecondOfAKindShowsTheSkillAndCountsTheTutorialOverUntilTheNextEventOrThirtySeconds(TutorialPhase phase, int stage, bool tapped)
    {
        BattleTestWorld battle = Play(phase, stage);
        Assert.False(Control.P1!.ActiveSelf);
        // The fire button carries a TutorialEvent too, so the slider used below is not the only
        // control being watched.
        Assert.NotNull(Control.Fire!.GetComponent<TutorialEvent>());

        UIDriver.SetSlider(Slider, 0.2f);
        battle.Step();

        Assert.Equal(new[] { 0 }, BattleTestWorld.ShownMasks());
        Assert.True(Control.P1.ActiveSelf);
        // Unlike the first of a kind, this guidance leaves the slider usable while its mask shows.
        Assert.True(Control.SniperSlider!.Enabled);
        // The phase reads End while the mask is still up, before the battle has ended.
        Assert.Equal(TutorialPhase.End, GlobalMiscData.TutorialPhase);
        Assert.Empty(Body.ConfigData!.skills);

        if (tapped)
        {
            battle.FollowMask();
        }
        else
        {
            // At 60 frames a second this is 1740 frames, or 29 seconds, with the mask still up.
            // The 61 frames after it make 1801, one past thirty seconds.
            battle.Step(29 * 60);
            Assert.Equal(new[] { 0 }, BattleTestWorld.ShownMasks());
            battle.Step(61);
        }
        Assert.Empty(BattleTestWorld.ShownMasks());
        Assert.Equal(TutorialPhase.End, GlobalMiscData.TutorialPhase);
    }

    [Fact]
    public void TheThirdOfAKindOnlyReplacesTheItemsWithTheSkill()
    {
        Play(TutorialPhase.TutorialBulletFull3rd, 100203);

        // Includes inactive buttons, so nothing but the tutorial skill's button may remain in the
        // slot, not even hidden.
        Assert.Equal(new[] { TutorialBulletPhase.TutorialSkillId }, Control.P1!.GetComponentsInChildren<SkillUIItem>(true).Select(b => b.skillId).ToArray());
        Assert.Equal(new[] { TutorialBulletPhase.TutorialSkillId }, ShownSkillButtons(Control.P1));
        Assert.Equal(1, Body.SkillMap[TutorialBulletPhase.TutorialSkillId].OriginCount);
        // The configured list is empty from the start here, while SkillMap still holds the one
        // skill that can be used.
        Assert.Empty(Body.ConfigData!.skills);
        Assert.False(Control.P2!.ActiveSelf);
        Assert.Null(BattleTestWorld.TutorialOverlay);
        // The phase counts as running although it has no overlay, because it still has its
        // successor to save when the battle ends.
        Assert.True(BattleTestWorld.RunningPhase!.IsProcessingTutorial);
    }

    /// <summary>
    /// The cases chain the phases: TutorialBulletFull, FullSc, Full3rd, then Wind, WindSc, Wind3rd
    /// and End. Where a phase appears with both results, winning and losing lead to the same
    /// successor.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.TutorialBulletFull, 100201, false, TutorialPhase.TutorialBulletFullSc)]
    [InlineData(TutorialPhase.TutorialBulletFull, 100201, true, TutorialPhase.TutorialBulletFullSc)]
    [InlineData(TutorialPhase.TutorialBulletFullSc, 100202, true, TutorialPhase.TutorialBulletFull3rd)]
    [InlineData(TutorialPhase.TutorialBulletFull3rd, 100203, false, TutorialPhase.TutorialBulletWind)]
    [InlineData(TutorialPhase.TutorialBulletWind, 100401, false, TutorialPhase.TutorialBulletWindSc)]
    [InlineData(TutorialPhase.TutorialBulletWindSc, 100402, true, TutorialPhase.TutorialBulletWind3rd)]
    [InlineData(TutorialPhase.TutorialBulletWind3rd, 100403, false, TutorialPhase.End)]
    [InlineData(TutorialPhase.TutorialBulletWind3rd, 100403, true, TutorialPhase.End)]
    public void WonOrLostEachSavesAndSetsItsSuccessor(TutorialPhase phase, int stage, bool won, TutorialPhase next)
    {
        BattleTestWorld battle = Play(phase, stage);
        // With guidance, the battle ends while a mask shows.
        if (BattleTestWorld.TutorialOverlay != null)
        {
            UIDriver.SetSlider(Slider, 0.2f);
            battle.Step();
            Assert.Equal(new[] { 0 }, BattleTestWorld.ShownMasks());
        }

        battle.EndBattle(won);

        // For the second of a kind the current phase was End while its mask showed, yet the
        // battle's end still stores the real successor, such as TutorialBulletFull3rd after
        // FullSc.
        Assert.Equal(new[] { (int)next, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord());
        Assert.Equal(next, GlobalMiscData.TutorialPhase);
        Assert.False(BattleTestWorld.RunningPhase!.IsProcessingTutorial);
        // The first of a kind hides its masks at the end.
        if (BattleTestWorld.RunningPhase is TutorialBulletFull) Assert.Empty(BattleTestWorld.ShownMasks());
        // Only the last phase of the chain goes on to the check below.
        if (next != TutorialPhase.End) return;
        // The tutorial is over: no scene gets a manager any more.
        EngineObject.Destroy(TutorialManager.UIInstance!.SceneObject);
        battle.Step();
        // The battle's own manager was destroyed and a frame run first, so the refusal comes from
        // the finished tutorial and not from a manager already in place.
        Assert.False(TutorialManager.CreateUITutorial());
    }

    /// <summary>
    /// Several cases use the stage of a close relative, such as TutorialBulletFull in 100202, which
    /// belongs to FullSc. Being in some bullet stage is therefore not enough; the stage must be the
    /// phase's own.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.TutorialBulletFull, 100202)]
    [InlineData(TutorialPhase.TutorialBulletFullSc, 100201)]
    [InlineData(TutorialPhase.TutorialBulletFull3rd, 100102)]
    [InlineData(TutorialPhase.TutorialBulletWind, 100201)]
    [InlineData(TutorialPhase.TutorialBulletWindSc, 100401)]
    [InlineData(TutorialPhase.TutorialBulletWind3rd, 100203)]
    public void InAnotherStageAMemberStaysIdleAndItsBattleMovesNothing(TutorialPhase phase, int stage)
    {
        BattleTestWorld battle = Play(phase, stage);
        Assert.Null(BattleTestWorld.TutorialOverlay);
        // A running first phase hides the pause button, so its being visible shows that the setup
        // never took place.
        Assert.True(Control.Pause!.ActiveSelf);

        battle.EndBattle(false);

        // The battle's end saves nothing for an idle phase, so the player meets it again when its
        // own stage is played.
        Assert.Equal(new[] { (int)phase, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord());
        Assert.Equal(phase, GlobalMiscData.TutorialPhase);
        Assert.Empty(battle.TutorialSteps);
    }
}
