using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// A tap of a battle control at the prompt answers with what the battle did in its frames (the view turning toward a
/// foe, the soldier into cover, the walk to the next cover, the reload begun), or with the game's rule that kept it
/// quiet (the crouch only from standing, the turn only while standing, no cover on that side); never a bare "nothing
/// changed". Each row checks the answer against the soldier and the weapon as the frames left them. The fire button
/// shows with the scope: look lists it with how it is pressed, and a tap of its handle fires one shot.
/// </summary>
public sealed class PlayInteractiveBattleTapsTests
{
    // The chapter's last stage: its first cover has a cover on each side.
    private const int Stage = 100115;

    private static BattleTestWorld AtTheBriefing() => PromptSession.AtTheBriefing(Stage);

    private static AIPlayerBase Soldier() => (AIPlayerBase)ActorManager.Instance.LocalPlayer!.AIAgent!;

    private static HWeapon Weapon() => Soldier()._weaponManager!.CurrentWeapon()!;

    private static bool Walking() => Soldier().Whatstate() is AI_STATE.Move or AI_STATE.Moveing;

    // At a cover, standing long enough for every control to take him.
    private static bool Standing() => Soldier()._moveInfo.curBunker != null && Soldier().Whatstate() == AI_STATE.Std && Soldier().IsStanded();

    // The state a row starts from, reached as a player reaches it.
    private static PromptSession From(string state)
    {
        var script = new PromptSession().Then("tap 确定").Until(Standing);
        switch (state)
        {
            case "standing":
                break;
            case "in cover":
                script.Then("tap btn_Crouch").Then("wait 0.5");
                break;
            case "walking":
                script.Then(_ => Soldier()._moveInfo.curBunker!._rightBunker != null ? "move RIGHT" : "move LEFT").Then(_ =>
                {
                    // The move's first frames: the soldier is on his way.
                    Assert.Equal(AI_STATE.Moveing, Soldier().Whatstate());
                    return null;
                });
                break;
            case "at the left end":
                // Cover by cover to the left, until the cover has none further left.
                for (int i = 0; i < 4; i++)
                    script.Then(_ => Soldier()._moveInfo.curBunker!._leftBunker != null ? "move LEFT" : null).Until(Standing);
                break;
            case "a shot fired":
                script.Then("scope").Then("wait 1").Then("tap btn_Fire").Then("wait 1.5");
                break;
        }
        return script;
    }

    [Theory]
    [InlineData("standing", "tap RotaBtn", @"^turning toward E\d+ \(\w+\): the view swings round once the soldier's turn has run$")]
    [InlineData("in cover", "tap RotaBtn", @"^the turn toward E\d+ \(\w+\) is set, but it runs only while the soldier stands, and he is in cover: it begins once he stands up$")]
    [InlineData("standing", "tap btn_Crouch", "^the soldier went into cover$")]
    [InlineData("in cover", "tap btn_Crouch", "^nothing changed: the soldier is in cover already: the crouch button works only while he stands$")]
    [InlineData("walking", "tap btn_Crouch", "^the soldier crouched on his way: the walk to the next cover goes on, and he stands at its end$")]
    [InlineData("walking", "tap RotaBtn", @"^the turn toward E\d+ \(\w+\) is set, but it runs only while the soldier stands, and he is walking to the next cover: it begins once he stands up$")]
    [InlineData("standing", "tap btn_MoveLeft", @"^the soldier walks to the next cover on the left, \d+ m away$")]
    [InlineData("standing", "tap btn_MoveRight", @"^the soldier walks to the next cover on the right, \d+ m away$")]
    [InlineData("at the left end", "tap btn_MoveLeft", "^nothing changed: there is no cover to the left of this one: the soldier stays where he is$")]
    [InlineData("at the left end", "move LEFT", "^error: there is no cover to the left of this one: the soldier stays where he is$")]
    [InlineData("standing", "move RIGHT", @"^moving right: the soldier walks to the next cover on the right, \d+ m away$")]
    [InlineData("a shot fired", "tap btn_Reload", @"^reloading: \d\.\d s$")]
    public void ABattleTapAnswersWhatTheBattleDidOrTheRuleThatKeptItQuiet(string state, string tap, string answer)
    {
        using BattleTestWorld game = AtTheBriefing();
        PromptSession script = From(state);
        AI_STATE mode = AI_STATE.None;
        Bunker? cover = null;
        bool rotating = false, reloading = false;
        script.Then(_ =>
        {
            cover = Soldier()._moveInfo.curBunker;
            return tap;
        }).Then(_ =>
        {
            // What the battle did in the tap's frames, read before anything else runs.
            mode = Soldier().Whatstate();
            rotating = ((AIPlayer)Soldier()).StartRotate;
            reloading = Weapon().IsReloading;
            return null;
        });

        string text = game.AtThePrompt(script.Next);

        string told = script.Answer(tap);
        string[] lines = told.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A tap names what took it, then answers; `move` answers at once.
        string said = tap.StartsWith("tap ", StringComparison.Ordinal) ? lines[1].Trim() : lines[0];
        Assert.True(Regex.IsMatch(said, answer), $"the answer to {tap} when {state} should match {answer}: {text}");
        Assert.DoesNotContain("\n  nothing changed\n", text);
        // The answer is the battle's.
        switch (tap, state)
        {
            case ("tap RotaBtn", _):
                Assert.True(rotating, "the turn should have begun: " + told);
                break;
            case ("tap btn_Crouch", "standing" or "in cover"):
                Assert.Equal(AI_STATE.Hiding, mode);
                break;
            case ("tap btn_Crouch", "walking"):
                Assert.Equal(AI_STATE.Hiding, mode);
                Assert.True(Soldier()._moveAgent!._mover is BunkerMover { CurMoveState: not MoveState.MoveState_UnMoving }, "the walk should go on");
                break;
            case (_, "at the left end"):
                Assert.Same(cover, Soldier()._moveInfo.curBunker);
                Assert.Equal(AI_STATE.Std, mode);
                Assert.Null(cover!._leftBunker);
                break;
            case ("tap btn_MoveLeft" or "tap btn_MoveRight" or "move RIGHT", _):
                Assert.True(mode is AI_STATE.Move or AI_STATE.Moveing, "the walk should have begun: " + mode);
                Assert.Same(tap.EndsWith("Left", StringComparison.Ordinal) ? cover!._leftBunker : cover!._rightBunker, Soldier()._moveInfo.curBunker);
                break;
            case ("tap btn_Reload", _):
                Assert.True(reloading, "the reload should have begun: " + told);
                break;
        }
    }

    [Fact]
    public void LookListsTheFireButtonWithTheScopeAndATapOfItsHandleFiresOnce()
    {
        using BattleTestWorld game = AtTheBriefing();
        int before = 0;
        string? handle = null;
        PromptSession script = From("standing").Then("look").Then("scope").Then("wait 1").Then("look").Then(answer =>
        {
            Match fire = Regex.Match(answer, @" #(\d+) btn_Fire \(fire, breath or shoot press it; a tap of it fires once\)");
            Assert.True(fire.Success, "look should list the fire button with the scope open: " + answer);
            handle = "tap #" + fire.Groups[1].Value;
            before = Weapon().CurrAmmo;
            return handle;
        });

        string text = game.AtThePrompt(script.Next);

        Assert.DoesNotContain("btn_Fire", script.Told.First(t => t.Command == "look").Answer);
        Assert.Matches(@"^fired\n  shot 1 fired", script.Answer(handle!));
        Assert.True(Weapon().CurrAmmo == before - 1, "the clip should hold one round less: " + text);
    }
}
