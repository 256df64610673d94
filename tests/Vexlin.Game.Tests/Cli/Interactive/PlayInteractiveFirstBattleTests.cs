using System;
using System.IO;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>A person at the `--interactive` prompt plays the first battle's shooting tutorial through to its shot.</summary>
public sealed class PlayInteractiveFirstBattleTests : PlayFolderTest
{
    [Fact]
    public void TheScopeCommandTakesTheTutorialsZoomStepSoThatBreathAndFireGiveItsShot()
    {
        const string script = "tap BattleUI/Pages/TaskShowPage(Clone)/TaskShowUIObj/RightNode/BtnClose\nwait 3\n" +
            "tap BattleUI/TutorialShoot(Clone)/IOSBang/Mask0/BtnGo\naim 450 290\nwait 3\nscope\nwait 1\nbreath\nfire\nwait 1\nquit\n";
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(new[] { "play", "--interactive", "--seed", "1" }, output, error, new StringReader(script));

        string text = output.ToString();
        Assert.True(code == 0, error + text);
        Assert.Contains("tutorial: TutorialShoot step 2", text);
        // The step's mask asks for the slider at its top; the scope the command opens must satisfy it.
        Assert.Contains("tutorial: TutorialShoot step 3", text);
        Assert.DoesNotContain("error: the fire button is not shown", text);
        Assert.Contains("holding the fire button: the breath is held", text);
        Assert.Contains("fired", text);
        Assert.Contains("tutorial: TutorialShoot step 4", text);
    }
}
