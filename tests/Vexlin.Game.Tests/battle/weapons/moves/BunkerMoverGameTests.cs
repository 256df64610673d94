/*
 * Plays cover moves through the real battle screen, from the tap on a button to the soldier
 * standing at his new cover. The constructor registers a listener that fills moveEnds, and each
 * test starts a stage, polls the game frame by frame with RunUntil and then reads the panel, the
 * soldier and his brain. The static properties look these objects up anew on each use, so they
 * only make sense once a stage has started. Dispose closes the game world after each test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Battle.Weapons.Moves;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game in chapter 1's first scene. Stage 100103 is played in two phases: the first is cleared at once, so
/// the move button shows while the soldier still walks in, and the move takes him from the first cover to its
/// right-hand one. Stage 100101 is played in one phase, with only the side buttons to change covers.
/// </summary>
public sealed class BunkerMoverGameTests : IDisposable
{
    private const int PhasedStage = 100103;
    private const int OnePhaseStage = 100101;

    // Frames a cover move of the scene may take: the turns, a walk of about 9 units at 4 units a second and the pause.
    private const int MoveFrames = 60 * 5;

    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();
    /// <summary>
    /// Holds the frame number of each move-end event. Tests wait for the first entry and later
    /// require that it is still the only one, which catches a move that ends twice.
    /// </summary>
    private readonly List<int> moveEnds = new();

    public BunkerMoverGameTests()
    {
        EventDispatcher.RegEvent(BunkerMover.PlayerMoveEndEvent, (_, _) =>
        {
            moveEnds.Add(Time.FrameCount);
            return null;
        });
    }

    public void Dispose() => game.Dispose();

    private static BattleControl Panel => BattleControl.Instance!;

    private static ActionController Body => ActorManager.Instance.LocalPlayer!;

    private static AIPlayerBase Brain => (AIPlayerBase)Body.AIAgent!;

    private static HWeapon Rifle => Brain.weaponManager!.MasterWeapon!;

    private static bool Shown(SceneObject? control) => control != null && UIDriver.IsShown(control);

    /// <summary>
    /// Starts the phased stage and polls for up to 600 frames, closing the briefing at each check.
    /// The result is false if the button has not appeared by then.
    /// </summary>
    private bool MoveButtonShows()
    {
        game.StartStage(PhasedStage);
        return game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            return Shown(Panel.moveBtn);
        }, 60 * 10);
    }

    /// <summary>
    /// State, cover and position must all agree, since the current cover can already be the new one
    /// while the soldier is still on his way there.
    /// </summary>
    private static bool StandsAt(Bunker cover) => Brain.StateMech.CurrentState == AI_STATE.Std && Brain.CurrentBunker == cover
        && Vector3.Distance(cover.GetCoverPosition(), Body.Transform.Position) < 0.01f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMoveButtonTakesThePlayerToTheNextCoverWhereTheControlsComeBackAndTheRifleFires(bool standsFirst)
    {
        Assert.True(MoveButtonShows(), "the cleared first phase should offer the move");
        // The true case lets the walk in finish first; the false case proves that the soldier is
        // still walking, so the tap below has to interrupt him.
        if (standsFirst) Assert.True(game.RunUntil(() => Brain.StateMech.CurrentState == AI_STATE.Std, 600), "the soldier should reach the first cover");
        else Assert.Equal(AI_STATE.Move, Brain.StateMech.CurrentState);
        Bunker first = SceneObject.Find("Bunker0")!.GetComponent<Bunker>()!;
        Bunker next = first._rightBunker!;

        UIDriver.Click(Panel.moveBtn!);
        Assert.True(game.RunUntil(() => moveEnds.Count > 0, MoveFrames), "the cover move should end");
        // Another 90 frames give a repeated end event, or a walk in that still pulls the soldier,
        // time to show up in the checks below.
        game.RunFrames(90);

        Assert.Single(moveEnds);
        Assert.Same(next, Brain.CurrentBunker);
        Assert.True(Vector3.Distance(next.GetCoverPosition(), Body.Transform.Position) < 0.01f, $"stands at {Body.Transform.Position}");
        Assert.Equal(AI_STATE.Std, Brain.StateMech.CurrentState);
        Assert.False(Brain._moveInfo.IsMoving);
        Assert.False(Body.GetComponent<NavMeshAgent>()!.Enabled, "the walk in must not go on pulling the soldier");
        Assert.False(Brain.god, "the move's end makes the player vulnerable again");
        Assert.False(PVECameraController.Instance!.IsLock);
        Assert.True(Shown(Panel.TouchLayer), "the aim area is back");
        Assert.False(Shown(Panel.moveBtn), "the last phase offers no further move");
        Assert.False(Shown(Panel.ShadeLayer));

        // The scope opens and the rifle fires from the new cover.
        int ammo = Rifle.CurrAmmo;
        UIDriver.SetSlider(Panel.SniperSlider!.SceneObject.GetPath(), 0.95f);
        Assert.True(game.RunUntil(() => Shown(Panel.Fire), 120), "the fire button should show with the scope open");
        // The fire button can show before the soldier has risen from cover, so standing is awaited
        // separately before the press.
        Assert.True(game.RunUntil(() => Brain.IsStanded(), 300), "the soldier should stand up");
        UIDriver.Press(Panel.Fire!);
        // The button is held for two frames so that the game sees it down; the shot itself may
        // come up to 60 frames after the release.
        game.RunFrames(2);
        UIDriver.Release(Panel.Fire!);
        Assert.True(game.RunUntil(() => Rifle.CurrAmmo < ammo, 60), "the rifle should fire");
    }

    [Fact]
    public void TheLeftButtonMovesToTheLeftCoverAndATapTowardNoCoverLeavesTheSoldierThere()
    {
        game.StartStage(OnePhaseStage);
        Bunker first = SceneObject.Find("Bunker0")!.GetComponent<Bunker>()!;
        Assert.True(game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            return StandsAt(first);
        }, 60 * 10), "the soldier should reach the first cover");
        Bunker left = first._leftBunker!;
        // This cover has to be the last one on the left, or the second tap below would start a
        // real move.
        Assert.Null(left._leftBunker);
        SceneObject button = Panel.middle.btn_MoveLeft!;

        Assert.Same(button, UIDriver.Click(button));
        Assert.True(game.RunUntil(() => moveEnds.Count > 0, MoveFrames), "the cover move should end");
        Assert.True(StandsAt(left), "the soldier should stand at the left-hand cover");

        // Click must again return the button itself, so the tap did land and the soldier stays
        // because there is no cover to go to.
        Assert.Same(button, UIDriver.Click(button));
        game.RunFrames(30);
        Assert.True(StandsAt(left), "a tap toward no cover should leave the soldier standing where he is");
        Assert.Single(moveEnds);
    }

    [Fact]
    public void APlayerWhoTapsTheMoveButtonWheneverItShowsMovesOnceAndWinsTheSecondPhase()
    {
        game.StartStage(PhasedStage);
        bool won = false;
        GameEventHandler onWin = (_, _) => won = true;
        PVEGameEvents.Instance.OnGameWin += onWin;
        Assert.True(game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            // The player acts on every tenth frame only; the frames between just report whether
            // the game is won.
            if (Time.FrameCount % 10 != 0) return won;
            // Tapping waits for the standing state, and shooting waits for a finished move and for
            // the spawned waves, so the win can only follow the move into the second phase.
            if (Shown(Panel.moveBtn) && Brain.StateMech.CurrentState == AI_STATE.Std) UIDriver.Click(Panel.moveBtn!);
            else if (moveEnds.Count > 0 && BattleTestWorld.WavesSpawned())
                foreach (ActionController bot in BattleTestWorld.LivingBots()) BattleTestWorld.ShootDead(bot);
            return won;
        }, 60 * 60), "the second phase should be won");
        Assert.Equal(2, TaskManager.Instance.CurTaskPhase);
        Assert.Single(moveEnds);
    }
}
