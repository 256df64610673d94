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
/// done) says that nothing changed; the short look's handles run without a gap. An answer says what is so: a reload
/// under way, the tutorial's turn counted down, a page still opening under the tutorial's mask, a handle whose control
/// has gone since the look.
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
    // The day's sign-in was claimed on the first visit: its claim button does nothing, and says why (a seeded run without
    // a clock asks no time source, so the game's day is its first one).
    [InlineData("tap 七日签到\ntap 领取", "tapped MainUIRoot/PopUI/Sign7PopPage/Panel/OkBtn (领取)\n  nothing changed: the game has no network date in this run and counts the day as 1970-01-01, whose sign-in is taken already\n")]
    // The page closed is told by its title, as the autopilot tells it.
    [InlineData("tap 七日签到\ntap CloseBtn", "tapped MainUIRoot/PopUI/Sign7PopPage/Panel/CloseBtn (CloseBtn)\n  gone: Sign7PopPage\n  closed: 七日签到\n")]
    // The first daily task is not done: its button does nothing.
    [InlineData("tap 使命\nlook\ntap #8", "tapped MainUIRoot/Pages/MissionPage(Clone)/List/Daily/5/GoBtn (GoBtn)\n  nothing changed\n")]
    public void ATapThePageIgnoresSaysNothingChanged(string script, string answer)
    {
        PlayScript("", "play", "--seed", "1", "--stages", "0");

        string text = PlayScript("look\n" + script + "\nquit\n", "play", "--interactive", "--seed", "1");

        Assert.Equal(answer, LastAnswer(text, "look\n" + script));
    }

    // The first battle's tutorial to its turn of the soldier, and on to a shot at the second soldier.
    private const string ToTheTurn = "tap 确定\nwait 3\ntap 知道了\naim 450 290\n";
    private const string PastTheTutorial = ToTheTurn + "wait 3\nscope\nwait 1\nbreath\nfire\nwait 1\nshoot E2\nwait 1\n";

    [Theory]
    // During a reload, aim tells the reload beside where the crosshair lies.
    [InlineData("", PastTheTutorial + "tap btn_Reload\naim E3", "aimed: on E3's head; the soldier is reloading, 3.0 s more\n", "")]
    // The tutorial's turn of the soldier is counted down from one answer to the next.
    [InlineData("", ToTheTurn + "aim 480 270\nwait 0.2\nlook\nscope\nwait 0.05\naim 480 270",
        "error: the tutorial holds the view for 1.1 s more (TutorialShoot step 1) while it turns the soldier to the enemy: wait 1.1\n", "")]
    // While the arsenal fades in, the tutorial's mask covers the tab it asks for: look and the tap say to wait.
    [InlineData("lobby", "tap 开始游戏\ntap 武器库\nlook\ntap #20",
        "error: WeaponSystemPage is still opening, and the tutorial's mask covers it until the page has opened: wait, then tap it\n",
        "  tutorial asks for tap #20 狙击枪 2/8, once WeaponSystemPage has opened: it is still opening, wait\n")]
    // The handle of the store's × from a look before the store closed names nothing any more.
    [InlineData("lobby", "tap +\nwait 1\nlook\ntap ×\ntap #7", "error: #7 is gone since the last look (×, on a page that is closing); look again\n",
        "    #7 × ")]
    public void TheAnswerSaysWhatIsSo(string save, string script, string answer, string told)
    {
        // A player in the lobby's tutorial, the first battle won; else a new player in the first battle.
        if (save == "lobby") PlayScript("", "play", "--seed", "1", "--stages", "0");

        string text = PlayScript(script + "\nquit\n", "play", "--interactive", "--seed", "1");

        Assert.Equal(answer, LastAnswer(text, script));
        Assert.Contains(told, text);
        // The turn's seconds never go up from one answer to the next.
        float[] seconds = Regex.Matches(text, @"holds the view for (\d+\.\d) s more").Select(m => float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(seconds.OrderByDescending(s => s), seconds);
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
