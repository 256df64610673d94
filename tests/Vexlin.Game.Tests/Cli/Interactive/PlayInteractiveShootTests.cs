using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `shoot` and `fire` at the prompt tell what left the rifle: "fired" only for a shot that left, with its shot line
/// after it; a press that only stood the soldier up from cover is followed by `shoot` as a person follows it (the aim
/// from standing, a second press), and every other press that lets no shot go says why. On the chapter's last stage,
/// whose soldiers walk between their posts, a shoot at a soldier whose head the look shows leaves a shot.
/// </summary>
public sealed class PlayInteractiveShootTests
{
    // The chapter's last stage: its first cover has a cover on each side, and its soldiers walk in the open.
    private const int Stage = 100115;

    private static readonly Regex HeadShown = new(@"\n  (E\d+) \S+ at \d+, \d+, \d+ m, head shows\n");

    // At the stage's first cover with its briefing shown, half a second on, as a person first sees it.
    private static BattleTestWorld AtTheBriefing() => PromptSession.AtTheBriefing(Stage);

    private static AIPlayerBase Soldier() => (AIPlayerBase)ActorManager.Instance.LocalPlayer!.AIAgent!;

    private static bool Walking() => Soldier().IsMoving() || Soldier().isMovinging();

    // Right after the briefing the soldier may still be on his way to the first cover.
    private static bool AtNoCover() => Soldier()._moveInfo.curBunker == null || Walking();

    // The move to the neighbouring cover, on the side that has one.
    private static string Move()
    {
        Bunker cover = Soldier()._moveInfo.curBunker!;
        Assert.True(cover._leftBunker != null || cover._rightBunker != null, "the first cover should have a neighbour");
        return cover._rightBunker != null ? "move RIGHT" : "move LEFT";
    }

    // Looks, and shoots at the head the look shows; with no head shown, aims at the first enemy it lists and looks again.
    private static PromptSession ShootAShownHead(PromptSession session)
    {
        int tries = 0;
        bool looked = false, shot = false;
        return session.Repeat(answer =>
        {
            if (shot) return null;
            if (!looked)
            {
                looked = true;
                return "look";
            }
            looked = false;
            Match head = HeadShown.Match(answer);
            if (head.Success)
            {
                shot = true;
                return $"shoot {head.Groups[1].Value} head";
            }
            Match any = Regex.Match(answer, @"\n  (E\d+) ");
            Assert.True(any.Success && tries++ < 10, "an enemy's head should come into view: " + answer);
            return "aim " + any.Groups[1].Value;
        });
    }

    [Theory]
    [InlineData("right after the briefing")]
    [InlineData("after a move")]
    public void AShootLeavesAShotAndTellsItAsFired(string when)
    {
        using BattleTestWorld game = AtTheBriefing();
        var session = new PromptSession().Then("tap 确定");
        if (when == "after a move") session.While(AtNoCover, "wait 0.25").Then(_ => Move()).While(Walking, "wait 0.25");
        ShootAShownHead(session).Then("look");

        string text = game.AtThePrompt(session.Next);

        string shoot = session.Answer("shoot ");
        Assert.True(Regex.IsMatch(shoot, @"(^|\n)fired: on E\d+'s head\n  shot 1 fired at E\d+'s \w+\n"), text);
        // Right after the briefing the first press stood the soldier up from cover, and the shot came with the next. Right
        // after the walk to the next cover he still turns there, which no press cuts short: shoot waited for the turn and for
        // him to stand up by himself, and its first press fired.
        if (when == "right after the briefing") Assert.Contains(PromptShotStoodUp + "; aiming again from there\n", shoot);
        else
        {
            Assert.Matches(@"^waited \d+\.\d s while the soldier turned at the cover he reached and stood up\n", shoot);
            Assert.DoesNotContain(PromptShotStoodUp, shoot);
        }
        Assert.DoesNotContain("error:", shoot);
        Match clip = Regex.Match(shoot, @"\n  ammunition (\d+) of (\d+)\n");
        Assert.True(clip.Success && int.Parse(clip.Groups[1].Value) == int.Parse(clip.Groups[2].Value) - 1, "the clip should hold one round less: " + text);
        Assert.Contains($"hud: ammunition {clip.Groups[1].Value} of {clip.Groups[2].Value},", session.Answer("look"));
        Assert.DoesNotContain("could not be held", text);
    }

    private const string PromptShotStoodUp = "the press stood the soldier up from cover";

    [Theory]
    [InlineData("fire from cover", PromptShotStoodUp + "; fire again to shoot")]
    [InlineData("reload", @"the soldier is reloading, \d\.\d s more")]
    [InlineData("walk", "the soldier is walking to the next cover")]
    [InlineData("turn at the cover reached", "the soldier is still turning at the cover he reached, and stands up by himself once the turn ends")]
    [InlineData("no weapon", "there is no weapon in hand")]
    [InlineData("switch", "the weapon is being switched")]
    public void APressThatLetsNoShotGoSaysWhyAndNothingIsToldFired(string cause, string why)
    {
        using BattleTestWorld game = AtTheBriefing();
        var session = new PromptSession().Then("tap 确定");
        string command = "shoot E1 head";
        switch (cause)
        {
            case "fire from cover":
                session.Then("scope").Then("wait 1");
                command = "fire";
                break;
            case "reload":
                ShootAShownHead(session).Then("wait 2").Then("tap btn_Reload");
                break;
            case "walk":
                session.While(AtNoCover, "wait 0.25").Then(_ => Move());
                break;
            case "turn at the cover reached":
                // A tap of the fire button once the walk has ended, while the soldier turns at the new cover.
                session.While(AtNoCover, "wait 0.25").Then(_ => Move()).While(Walking, "wait 0.1").Then("scope").Then(_ =>
                {
                    Assert.Equal(AI_STATE.GoEnd, Soldier().Whatstate());
                    return "look";
                });
                command = "fire";
                break;
            case "no weapon":
                // What one tap of the weapon switch left without a second weapon: the hand holds none.
                session.Then(_ =>
                {
                    Soldier()._weaponManager!.WeaponChangeState = 2;
                    return "look";
                });
                break;
            case "switch":
                session.Then(_ =>
                {
                    Soldier()._weaponManager!._phase = PVEWeaponManager.SwitchPhase.Equip;
                    return "look";
                });
                break;
        }
        int shotsBefore = 0;
        session.Then(_ =>
        {
            shotsBefore = ShotsLeft();
            return command;
        }).Then("look");

        string text = game.AtThePrompt(session.Next);

        string answer = session.Answer(command);
        Assert.True(Regex.IsMatch(answer, "^error: nothing was fired: " + why + "\n"), text);
        Assert.DoesNotMatch(@"(^|\n)(fired|  shot \d+ fired)", answer);
        Assert.Equal(shotsBefore, ShotsLeft());
        if (cause == "fire from cover") Assert.Matches(@"hud: ammunition (\d+) of \1,", session.Answer("look"));
    }

    // The rounds in the player's clip.
    private static int ShotsLeft() => Soldier()._weaponManager!.MasterWeapon!.CurrAmmo;

    [Fact]
    public void NineOfTenShootsAtAShownHeadLeaveAShotThoughTheSoldiersWalk()
    {
        using BattleTestWorld game = AtTheBriefing();
        int shoots = 0, fired = 0, atWalkers = 0, atWalkersFired = 0;
        var misses = new List<string>();
        string? target = null;
        bool walking = false;
        var session = new PromptSession().Then("tap 确定");
        session.Repeat(answer =>
        {
            if (target != null)
            {
                // The answer of the last shoot: a shot that left, or what stopped it.
                string shot = answer;
                target = null;
                if (Regex.IsMatch(shot, @"reloading|clip is empty")) return "wait 3";
                shoots++;
                bool left = Regex.IsMatch(shot, @"(^|\n)fired: ") && Regex.IsMatch(shot, @"\n  shot \d+ fired");
                if (left) fired++;
                else misses.Add(shot);
                if (walking)
                {
                    atWalkers++;
                    if (left) atWalkersFired++;
                }
                return "look";
            }
            if (shoots >= 30 || PVELevelManager.Instance == null || PVELevelManager.Instance.LastRequest != null || !ActorManager.Instance.LocalPlayer!.IsAlived) return null;
            if (!answer.Contains("\n  hud: ", StringComparison.Ordinal)) return "look";
            if (HeadShown.Match(answer) is not { Success: true } head)
            {
                Match any = Regex.Match(answer, @"\n  (E\d+) ");
                return any.Success ? "aim " + any.Groups[1].Value : "wait 1";
            }
            target = head.Groups[1].Value;
            walking = WalkingEnemies().Count > 0;
            return $"shoot {target} head";
        });

        game.AtThePrompt(session.Next);

        Assert.True(shoots >= 10, $"at least ten shoots at a shown head: {shoots}");
        Assert.True(atWalkers >= 3, $"some shoots came while soldiers walked: {atWalkers}");
        Assert.True(fired * 10 >= shoots * 9, $"{fired} of {shoots} shoots at a shown head left a shot ({atWalkersFired} of {atWalkers} while soldiers walked): " + string.Join(" | ", misses));
    }

    // The enemies walking now.
    private static List<ActionController> WalkingEnemies() =>
        BattleTestWorld.LivingBots().Where(b =>
        {
            NavMeshAgent? agent = b.GetComponentInChildren<NavMeshAgent>();
            return agent != null && agent.Velocity.Length() > 0.3f;
        }).ToList();
}
