using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play --interactive` in the first battle, the briefing still up: every bad command is one error line that runs
/// no frame and changes nothing `look` shows; `help` names every command; `quit` ends the run there, no battle played.
/// </summary>
public sealed class PlayInteractiveErrorsTests : PlayFolderTest
{
    // Each bad command with the error it gets; the briefing holds the view (the tutorial's first mask lights its button).
    private static readonly (string Command, string Error)[] Bad =
    {
        ("frobnicate now", "error: unknown command 'frobnicate'; help lists them"),
        ("aim", "error: aim takes a screen point X Y within "),
        ("aim 10", "error: aim takes a screen point X Y within "),
        ("aim left up", "error: aim takes a screen point X Y within "),
        ("aim 99999 10", "error: aim takes a screen point X Y within "),
        ("aim -1 10", "error: aim takes a screen point X Y within "),
        ("move UP", "error: move takes LEFT or RIGHT"),
        ("move", "error: move takes LEFT or RIGHT"),
        ("scope 2", "error: scope takes a zoom from 0 to 1, or nothing"),
        ("scope wide", "error: scope takes a zoom from 0 to 1, or nothing"),
        ("wait", "error: wait takes seconds above 0, at most 600"),
        ("wait 0", "error: wait takes seconds above 0, at most 600"),
        ("wait 601", "error: wait takes seconds above 0, at most 600"),
        ("wait soon", "error: wait takes seconds above 0, at most 600"),
        ("wait NaN", "error: wait takes seconds above 0, at most 600"),
        ("tap", "error: tap takes the text or the path of something shown"),
        ("tap NoSuchButton/AnyWhere", "error: nothing shown at 'NoSuchButton/AnyWhere' or reading \"NoSuchButton/AnyWhere\""),
        ("breath", "error: the briefing covers the view: tap 确定"),
        ("fire", "error: the briefing covers the view: tap 确定"),
        ("shoot", "error: shoot takes an enemy E1 .. that look lists, and head to take its head"),
        ("shoot 10 10", "error: shoot takes an enemy E1 .. that look lists, and head to take its head"),
        // A shot the briefing holds back opens no scope and says only why.
        ("shoot E1", "error: the briefing covers the view: tap 确定"),
        ("shoot E1 head", "error: the briefing covers the view: tap 确定"),
        ("look everything", "error: look takes nothing, or all"),
        ("tap #99", "error: there is no control #99 now; look lists them"),
        ("tap #x", "error: there is no control #x now; look lists them"),
        ("help frobnicate", "error: there is no command 'frobnicate'; help lists them"),
    };

    private static readonly string[] Commands = { "look", "tap", "back", "aim", "shoot", "scope", "breath", "fire", "move", "wait", "auto", "quit", "help" };

    [Fact]
    public void EveryBadCommandIsOneErrorLineThatRunsNoFrameAndQuitEndsTheRunBeforeTheBattle()
    {
        string script = "look\n" + string.Join("\n", Bad.Select(b => b.Command)) + "\nlook\nhelp\nhelp tap\nquit\nlook\n";
        var output = new StringWriter();
        var error = new StringWriter();
        string log = Path.Combine(logs, "run.jsonl");

        int code = Program.Run(new[] { "play", "--interactive", "--seed", "3", "--log", log }, output, error, new StringReader(script));

        string text = output.ToString().Replace("\r", "");
        Assert.True(code == 0, error + text);
        // Between the prompts: the first look, one answer per bad command, the second look, help twice; nothing after quit.
        string[] answers = text.Split("> ")[1..];
        Assert.Equal(Bad.Length + 5, answers.Length);
        for (int i = 0; i < Bad.Length; i++)
        {
            string answer = answers[1 + i];
            Assert.True(answer.StartsWith(Bad[i].Error, StringComparison.Ordinal) && answer.TrimEnd('\n').Split('\n').Length == 1,
                $"'{Bad[i].Command}' answered: {answer}");
        }
        // What is shown is as it was: the same page, texts, buttons, HUD and enemies in the same places.
        string before = answers[0], after = answers[1 + Bad.Length];
        Assert.StartsWith("page: TaskShowPage (scene scenes_city00_01)", before);
        Assert.Equal(before, after);
        string help = answers[2 + Bad.Length];
        Assert.StartsWith("commands:\n", help);
        // One command a line: each line after the heading starts with the command's name and its form.
        string[] helpLines = help.TrimEnd('\n').Split('\n')[1..];
        Assert.All(helpLines, l => Assert.Matches(@"^  [a-z]+[ :]", l));
        foreach (string command in Commands) Assert.Single(helpLines, l => l.StartsWith("  " + command, StringComparison.Ordinal));
        foreach (string command in Commands) Assert.Contains(command, help.Split(new[] { ' ', '(', ')', '|', ':', '\n' }, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tap #N|LABEL|PATH [twice]: tap answers what received the click", answers[3 + Bad.Length]);

        // Quit left the first battle unplayed: no stage line, no chapter, and the tutorial where it was.
        Assert.DoesNotContain("stage 100001:", text);
        Assert.DoesNotContain("autopilot:", text);
        Assert.Contains("vexlin: played 0 chapter stages; tutorial phase TutorialShoot", text);

        // No command ran a frame: every command's log line has the first look's frame, and none follows quit.
        string[] commands = File.ReadAllLines(log).Where(l => l.Contains("\"kind\":\"command\"", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Bad.Length + 5, commands.Length);
        static string Frame(string line) => line[..line.IndexOf(',')];
        Assert.All(commands, l => Assert.Equal(Frame(commands[0]), Frame(l)));
        Assert.EndsWith("\"text\":\"command: quit\"}", commands[^1]);
    }
}
