using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The prompt's answer names what really stands in the way: the tutorial's mask or the briefing over the battle view,
/// the enemies there are when one named is not, and a tap that the page ignores (a day signed in already, a task not
/// done) says that nothing changed; the short look's handles run without a gap.
/// </summary>
public sealed class PlayInteractiveAnswersTests : PlayFolderTest
{
    private const string Briefing = "BattleUI/Pages/TaskShowPage(Clone)/TaskShowUIObj/RightNode/BtnClose";

    // The answer of the script's last command, up to the next prompt.
    private static string LastAnswer(string text, string script)
    {
        string[] answers = text.Split("> ")[1..];
        return answers[script.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length - 1];
    }

    [Theory]
    // The briefing comes first (the tutorial's first mask lights its button), then the tutorial's first mask.
    [InlineData("aim E1", "error: the briefing covers the view: tap 确定\n")]
    [InlineData("fire", "error: the briefing covers the view: tap 确定\n")]
    [InlineData("shoot E1 head", "error: the briefing covers the view: tap 确定\n")]
    [InlineData("move LEFT", "error: the briefing covers the view: tap 确定\n")]
    [InlineData("tap " + Briefing + "\nwait 1\nfire", "error: the tutorial holds the view: it asks for tap 知道了\n")]
    [InlineData("tap " + Briefing + "\nwait 1\naim E9", "error: no enemy E9 (E1, E2 shown)\n")]
    [InlineData("tap " + Briefing + "\nwait 1\nshoot e3", "error: no enemy E3 (E1, E2 shown)\n")]
    public void ABattleCommandThatCannotActNamesWhatHoldsTheView(string script, string answer)
    {
        string text = PlayScript(script + "\nquit\n", "play", "--interactive", "--seed", "3");

        Assert.Equal(answer, LastAnswer(text, script));
    }

    [Theory]
    // The day's sign-in was claimed on the first visit: its claim button does nothing.
    [InlineData("tap 七日签到\ntap 领取", "tapped MainUIRoot/PopUI/Sign7PopPage/Panel/OkBtn (领取)\n  nothing changed\n")]
    [InlineData("tap 七日签到\ntap CloseBtn", "tapped MainUIRoot/PopUI/Sign7PopPage/Panel/CloseBtn (CloseBtn)\n  gone: Sign7PopPage\n")]
    // The first daily task is not done: its button does nothing.
    [InlineData("tap 使命\nlook\ntap #8", "tapped MainUIRoot/Pages/MissionPage(Clone)/List/Daily/5/GoBtn (GoBtn)\n  nothing changed\n")]
    public void ATapThePageIgnoresSaysNothingChanged(string script, string answer)
    {
        PlayScript("", "play", "--seed", "1", "--stages", "0");

        string text = PlayScript("look\n" + script + "\nquit\n", "play", "--interactive", "--seed", "1");

        Assert.Equal(answer, LastAnswer(text, "look\n" + script));
    }

    [Fact]
    public void TheShortLookNumbersTheControlsATapReachesWithoutAGapAndSaysWhatCoversTheRest()
    {
        PlayScript("", "play", "--seed", "1", "--stages", "0");

        string text = PlayScript("look\ntap 七日签到\nlook\nquit\n", "play", "--interactive", "--seed", "1");

        string[] answers = text.Split("> ")[1..];
        foreach (string look in new[] { answers[0], answers[2] })
        {
            // The handles of the controls listed, in order, from #1; those a tap cannot reach come after them.
            int[] listed = look.Split('\n').Where(l => l.StartsWith("    #", StringComparison.Ordinal))
                .SelectMany(l => Regex.Matches(l, @"#(\d+) ").Select(m => int.Parse(m.Groups[1].Value))).ToArray();
            Assert.Equal(Enumerable.Range(1, listed.Length), listed);
            Assert.DoesNotContain("more under", look);
            Assert.DoesNotContain("under nothing", look);
        }
        Assert.Contains("  out of reach: TopMenu's 6 controls (under Sign7PopPage); GameMainPage's 23 controls (under Sign7PopPage) (look all lists them)\n", answers[2]);
    }
}
