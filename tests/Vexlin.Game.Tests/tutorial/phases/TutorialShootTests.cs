/*
 * Plays the shooting tutorial through the controls a player touches: the marked button, the aim
 * area, the zoom slider and the fire button. The constructor takes the game to step 0 with the
 * soldier at the first cover and gathers the reported steps in a list. The tests then ask the
 * current mask what it wants, do it, and compare the phase's step with the controls that are
 * shown. Panel, Brain and Body look up the live battle objects at the moment of use, so they work
 * only once the battle has started.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game from a fresh save: the first login starts stage 100001, where the first shooting tutorial runs.
/// Each test closes the briefing and waits for the soldier at the first cover, then plays through the HUD.
/// </summary>
public sealed class TutorialShootTests : System.IDisposable
{
    private const int TutorialRifle = TutorialShoot.TutorialWeaponId;
    private const int StarterRifle = 101201;

    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
    /// <summary>
    /// The steps in the order they were reported. A report from another phase goes in as -1, so it
    /// would spoil a comparison with the expected list instead of passing unseen.
    /// </summary>
    private readonly List<int> steps = new();
    private readonly TutorialShoot phase;

    public TutorialShootTests()
    {
        Assert.True(game.RunUntilEntered(), "the first launch should reach the first stage");
        // Subscribed before the search for the running phase, so that the report of step 0 is
        // caught as well.
        TutorialPhaseBase.StepReported += (reported, step) => steps.Add(reported == TutorialPhase.TutorialShoot ? step : -1);
        TutorialShoot? running = null;
        // The condition also stores what it finds, so the phase that ended the wait is the very
        // one the tests hold on to.
        Assert.True(game.RunUntil(() => (running = RunningPhase()) != null, 600), "the first battle should run the shooting tutorial");
        phase = running!;
        Assert.True(game.RunUntil(BattleAutopilot.TapBriefingClose, 600), "the briefing should show and close");
        // Both parts matter: a standing soldier without a bunker has not reached the cover yet.
        Assert.True(game.RunUntil(() => Brain.StateMech.CurrentState == AI_STATE.Std && Brain.CurrentBunker != null, 1200), "the soldier should reach the first cover");
        game.RunFrames(2);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Gives null while there is no manager or while it runs another phase, which lets the
    /// constructor poll it during loading.
    /// </summary>
    private static TutorialShoot? RunningPhase()
    {
        TutorialManager? manager = TutorialManager.UIInstance;
        return manager != null ? manager.Phases as TutorialShoot : null;
    }

    private static BattleControl Panel => BattleControl.Instance!;

    private static AIPlayerBase Brain => (AIPlayerBase)ActorManager.Instance.LocalPlayer!.AIAgent!;

    private static Transform Body => ActorManager.Instance.LocalPlayer!.Transform;

    /// <summary>
    /// Fails at once when no mask is up. Tests that expect no mask therefore ask
    /// TutorialMaskTarget.Current() themselves.
    /// </summary>
    private static TutorialMaskTarget Marker()
    {
        TutorialMaskTarget? marker = TutorialMaskTarget.Current();
        Assert.True(marker != null, "a mask should show what to do");
        return marker!;
    }

    /// <summary>
    /// A control that does not exist counts as hidden, so a "not shown" assert also passes when the
    /// control is null.
    /// </summary>
    private static bool Shown(SceneObject? control) => control != null && UIDriver.IsShown(control);

    private void Swipe() => UIDriver.Drag(Panel.TouchLayer!, new Vector2(40f, 0f));

    /// <summary>
    /// Clicks whatever the mask resolves to, but first makes sure that the mask asks for a tap, so
    /// a swipe, zoom or fire step cannot be passed by mistake.
    /// </summary>
    private void TapMarked()
    {
        TutorialMaskTarget marker = Marker();
        Assert.Equal(TutorialMaskAction.Tap, marker.Action);
        UIDriver.Click(marker.ResolveTarget()!);
        game.RunFrames(1);
    }

    /// <summary>
    /// Thirty frames give the scope and the phase time to react to the new slider value before the
    /// caller looks at the step.
    /// </summary>
    private void ZoomTo(float value)
    {
        UIDriver.SetSlider(Panel.SniperSlider!.SceneObject.GetPath(), value);
        game.RunFrames(30);
    }

    // A sniper shot as the player gives it: the press holds the breath, the release fires.
    private void PressAndReleaseFire()
    {
        // Held in a local so that the release goes to the same object as the press.
        SceneObject fire = Panel.Fire!;
        UIDriver.Press(fire);
        game.RunFrames(20);
        UIDriver.Release(fire);
        game.RunFrames(2);
    }

    private static void KillEveryEnemy()
    {
        foreach (ActionController bot in BattleTestWorld.LivingBots()) BattleTestWorld.ShootDead(bot);
    }

    private static Dictionary<int, WeaponData> Inventory => StorageManager.Instance.weaponDict;

    [Fact]
    public void EachMarkedControlGivesTheNextStepAndTheWinPagesTapEndsThePhaseAfterStepsZeroToFive()
    {
        // Step 0: the pause, zoom, fire and reload controls are gone, also after the walk to the cover brought them back.
        Assert.Equal(0, phase.TutorialStep);
        Assert.False(Shown(Panel.Pause), "no pause in the first battle");
        Assert.False(Shown(Panel.SniperSlider!.SceneObject), "no zoom before step 2");
        Assert.False(Shown(Panel.Fire), "no fire button before step 3");
        Assert.False(Shown(Panel.reloadBt), "no reload button in the tutorial");
        Assert.Equal(new[] { 0 }, steps);

        // Swiping before the tap lets step 1 start turning the body at once. Without it the phase
        // would wait for a swipe, as the next test shows.
        Swipe();
        TapMarked();
        Assert.Equal(1, phase.TutorialStep);

        // The body turns by itself until the crosshair finds the enemy: step 2 shows the slider and faces the head.
        Assert.True(game.RunUntil(() => phase.TutorialStep == 2, 600), "the turn should bring an enemy under the crosshair");
        game.RunFrames(1);
        Assert.True(Shown(Panel.SniperSlider.SceneObject), "the zoom slider comes at step 2");
        HWeapon rifle = Brain.weaponManager!.MasterWeapon!;
        Assert.Same(Brain.Target, rifle.GetCurAimed());
        Assert.Equal("Bip01 Head", rifle.CurrentAimingPart!.SceneObject.Name);
        Assert.Equal(TutorialMaskAction.Zoom, Marker().Action);
        Assert.Same(Panel.SniperSlider.SceneObject, Marker().ResolveTarget());

        // Half a zoom opens the scope but neither moves the step on nor brings the fire button.
        ZoomTo(0.5f);
        Assert.Equal(2, phase.TutorialStep);
        Assert.False(Shown(Panel.Fire), "no fire button at step 2, even with the scope open");

        // The amount of zoom that moves the step on lies above 0.5 and no higher than 0.95.
        ZoomTo(0.95f);
        Assert.Equal(3, phase.TutorialStep);
        Assert.False(Panel.SniperSlider.Enabled, "the zoom stays where the step took it");
        Assert.True(Shown(Panel.Fire), "the fire button comes at step 3");
        Assert.Equal(TutorialMaskAction.Fire, Marker().Action);

        PressAndReleaseFire();
        Assert.Equal(4, phase.TutorialStep);
        // Step 4 has no mask: the shot ends the guidance and hands aim and zoom back, though the
        // phase itself is still running.
        Assert.Null(TutorialMaskTarget.Current());
        Assert.False(PVECameraController.Instance!.IsLock, "after the guided shot the player aims again");
        Assert.True(Shown(Panel.TouchLayer), "the aim area is back");
        Assert.True(Panel.SniperSlider.Enabled, "and so is the zoom");

        // The rest of the battle is the player's; the win page's first tap ends the phase.
        KillEveryEnemy();
        WinPage? page = null;
        // The search takes a page that is active in the hierarchy, since a WinPage that is merely
        // loaded does not mean the win is on screen.
        Assert.True(game.RunUntil(() => (page = SceneObject.FindComponents<WinPage>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy)) != null, 1200), "the win page should show");
        game.RunFrames(5);
        // Checked before the button is clicked, which shows that the win itself takes the rifle
        // back and not the tap that ends the phase.
        Assert.False(Inventory.ContainsKey(TutorialRifle), "the win takes the tutorial rifle back");
        UIDriver.ClickDirect(page!.EnterBtn!);

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, steps);
        Assert.False(phase.IsProcessingTutorial);
        Assert.True(Inventory.ContainsKey(StarterRifle), "the player's own rifle stays in the inventory");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwipeBeforeStepOneTurnsTheBodyAsSoonAsItBeginsWithoutOneStepOneWaitsForIt(bool swipedFirst)
    {
        if (swipedFirst) Swipe();
        // Read after the swipe and before the tap, so a turn caused by the swipe itself is not
        // mistaken for the phase's own turning.
        Quaternion before = Body.Rotation;
        TapMarked();
        game.RunFrames(3);

        Assert.Equal(1, phase.TutorialStep);
        Assert.Equal(swipedFirst, phase.isMove);
        // For unit rotations the dot product is the cosine of half the angle between them. A value
        // under 0.999999 means the body has turned by more than about 0.16 degrees.
        Assert.Equal(swipedFirst, Quaternion.Dot(before, Body.Rotation) < 0.999999f);
        Assert.Equal(swipedFirst ? TutorialMaskAction.Wait : TutorialMaskAction.Swipe, Marker().Action);
        Assert.Equal(!swipedFirst, Shown(Panel.TouchLayer));

        if (!swipedFirst)
        {
            // A long wait without a swipe must leave the rotation exactly as it was, with the mask
            // still pointing at the aim area.
            game.RunFrames(120);
            Assert.Equal(before, Body.Rotation);
            Assert.Same(Panel.TouchLayer, Marker().ResolveTarget());
            Swipe();
        }
        Assert.True(game.RunUntil(() => phase.TutorialStep == 2, 600), "after the swipe the turn should find the enemy");
    }

    [Fact]
    public void TheStepZeroMaskShowsItsHintOnceAfterFortyFiveSecondsOfGameTime()
    {
        // Keeps enemy fire from killing the soldier, who does nothing for the whole wait.
        Brain.god = true;
        SceneObject mask = Marker().SceneObject;
        TutorialSubExcute stages = mask.GetComponent<TutorialSubExcute>()!;
        // Subtracts the time already spent since the step began. With 3 seconds gone, 42 are left:
        // the run of 41.5 ends just before the hint, and one more second carries it half a second
        // past.
        float left = TutorialShoot.HintSeconds - (Time.TimeSinceStart - phase.step1time);
        game.Host.RunSeconds(left - 0.5f);
        Assert.True(stages.InTutorialStep[0]!.ActiveSelf && !stages.InTutorialStep[1]!.ActiveSelf, "no hint before 45 s");

        game.Host.RunSeconds(1f);
        Assert.False(stages.InTutorialStep[0]!.ActiveSelf);
        Assert.True(UIDriver.IsShown(stages.InTutorialStep[1]!), "the hint shows after 45 s");

        // Puts the first stage back by hand. If the timer could fire again, the hint would return
        // within the next five seconds.
        stages.ShowMask(0);
        game.Host.RunSeconds(5f);
        Assert.False(stages.InTutorialStep[1]!.ActiveSelf, "the hint comes once");
        Assert.Equal(0, phase.TutorialStep);
    }

    [Fact]
    public void AWinBeforeTheLastStepStillTakesTheTutorialRifleBackAndLeavesThePlayersOwn()
    {
        Assert.True(Inventory.ContainsKey(TutorialRifle), "the first battle hands out the tutorial rifle");
        KillEveryEnemy();
        Assert.True(game.RunUntil(() => !Inventory.ContainsKey(TutorialRifle), 1200), "the win should take the tutorial rifle back");
        Assert.True(Inventory.ContainsKey(StarterRifle));
        // The step is still 0, so handing the rifle back depends on the win and not on how far the
        // guidance got.
        Assert.Equal(0, phase.TutorialStep);
    }

    [Fact]
    public void WhenTheSoldierDiesTheMasksGoAndThePhaseStaysOpen()
    {
        Assert.NotNull(TutorialMaskTarget.Current());
        ActionController soldier = ActorManager.Instance.LocalPlayer!;
        // The amount is negative because a loss of hit points is given as a negative number; the
        // next assert confirms that the hit was deadly.
        soldier.TakeDamage(Pawn.AlivedPawns[0], -100000f);
        Assert.False(soldier.IsAlived);
        game.RunFrames(2);

        Assert.Null(TutorialMaskTarget.Current());
        // Death clears the mask but does not finish the phase: the manager still holds the same
        // phase object, and it still counts as running.
        Assert.True(phase.IsProcessingTutorial);
        Assert.Same(phase, RunningPhase());
    }

    // The object at a scene path, shown or hidden (a control may be hidden until its step).
    private static SceneObject? AtPath(string path)
    {
        // Splits off the root, which is looked up by name, from the rest, which is followed
        // through its children: "A/B/C" gives "A" and "B/C". The path needs a slash, because
        // without one cut is -1 and the slice throws.
        int cut = path.IndexOf('/');
        SceneObject? root = SceneObject.Find(path[..cut]);
        Transform? found = root != null ? root.Transform.Find(path[(cut + 1)..]) : null;
        return found != null ? found.SceneObject : null;
    }

    [Fact]
    public void EveryMaskNamesItsControlByAPathThatLeadsToItAndShowsAKnownText()
    {
        SceneObject overlay = SceneObject.Find(TutorialPhaseBase.BattleUIName + "/TutorialShoot(Clone)")!;
        TutorialExcute masks = overlay.GetComponent<TutorialExcute>()!;
        Assert.True(masks.TutorialStep.Length >= 4, "one mask for each of the steps 0 to 3");
        Assert.True(masks.IOSBang != null && masks.IOSBang.GetComponent<RectTransform>() != null, "the notch node is a rectangle");
        Assert.True(masks.TutorialStep[0]!.GetComponent<TutorialSubExcute>()!.InTutorialStep.Length >= 2, "the first mask has its hint stage");
        // Listed by step, so index i is both the step and the mask. The slider and the fire button
        // are included although step 0 hides them.
        var expected = new (TutorialMaskAction Action, SceneObject Control)[]
        {
            (TutorialMaskAction.Tap, masks.TutorialStep[0]!.Transform.Find(TutorialShoot.GoButtonName)!.SceneObject),
            (TutorialMaskAction.Swipe, Panel.TouchLayer!),
            (TutorialMaskAction.Zoom, Panel.SniperSlider!.SceneObject),
            (TutorialMaskAction.Fire, Panel.Fire!),
        };
        for (int i = 0; i < expected.Length; i++)
        {
            TutorialMaskTarget marker = masks.TutorialStep[i]!.GetComponent<TutorialMaskTarget>()!;
            Assert.Equal(expected[i].Action, marker.Action);
            // The control is reached in two ways, through the marker's own lookup and by walking
            // its path. Both must give the same object, so a renamed or moved control shows up
            // here.
            Assert.Same(expected[i].Control, marker.ResolveTarget());
            Assert.Same(expected[i].Control, AtPath(marker.TargetPath));
        }
        foreach (Label label in overlay.GetComponentsInChildren<Label>(true))
            Assert.False(Localization.Instance.GetText(label.Key).StartsWith("Error Occurred", System.StringComparison.Ordinal), $"no text for {label.Key}");
        Assert.Equal(Localization.Instance.GetText("tutorial_shoot_0"), UIDriver.ReadTexts(masks.TutorialStep[0]!)[0]);
    }
}
