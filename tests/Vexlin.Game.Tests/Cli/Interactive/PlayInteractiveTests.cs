using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>`vexlin play --interactive` driven by a script: the commands act on the first battle, a bad one changes nothing, `auto` hands over.</summary>
public sealed class PlayInteractiveTests : PlayFolderTest
{
    private const string Briefing = "BattleUI/Pages/TaskShowPage(Clone)/TaskShowUIObj/RightNode/BtnClose";
    private const string TutorialGo = "BattleUI/TutorialShoot(Clone)/IOSBang/Mask0/BtnGo";

    [Fact]
    public void AScriptLooksTapsOpensTheScopeAndHandsOverAndABadCommandIsOneErrorLineThatChangesNothing()
    {
        // The briefing's close by its path (the shooting tutorial's first mask has a button of the same text); the
        // tutorial's first mask is passed by its button and a stroke, so the zoom slider shows (without the tutorial
        // the button is not found: one more error line).
        const string script = "look all\nfrobnicate now\naim 10 10\nwait -1\ntap " + Briefing + "\nwait 3\ntap " + TutorialGo + "\naim 450 290\nwait 3\nscope\nwait 1\nlook\nhelp\nauto\n";
        var output = new StringWriter();
        var error = new StringWriter();
        string log = Path.Combine(logs, "run.jsonl");

        int code = Program.Run(new[] { "play", "--interactive", "--stages", "0", "--seed", "1", "--log", log }, output, error, new StringReader(script));

        string text = output.ToString();
        Assert.True(code == 0, error + text);
        Assert.Contains("page: TaskShowPage (scene scenes_city00_01)", text);
        Assert.Contains("button \"确定\" at BattleUI/Pages/TaskShowPage(Clone)/TaskShowUIObj/RightNode/BtnClose", text);
        Assert.Contains("> error: unknown command 'frobnicate'; help lists them\n", text.Replace("\r", ""));
        Assert.Contains("error: the briefing covers the view: tap 确定", text);
        Assert.Contains("error: wait takes seconds above 0, at most 600", text);
        Assert.Contains("tapped " + Briefing, text);
        Assert.Contains("scope open", text);
        Assert.Contains("hud: ammunition 8 of 8, zoom 0.95, scope open, health 100 %", text);
        Assert.Matches(@"enemy ""Soldier_Rifle_01"" at \d+, \d+", text);
        Assert.Contains("commands:\n  look [all]: ", text.Replace("\r", ""));
        Assert.Contains("stage 100001: won, kills 3", text);

        // The bad commands ran no frame: the commands around them share one.
        string[] lines = File.ReadAllLines(log).Where(l => l.Contains("\"kind\":\"command\"", StringComparison.Ordinal)).ToArray();
        string Frame(string line) => line[..line.IndexOf(',')];
        Assert.Equal(Frame(lines[0]), Frame(lines[3]));
        Assert.NotEqual(Frame(lines[4]), Frame(lines[6]));
    }
}
