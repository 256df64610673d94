using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play` on a game that quits by itself: the no-network notice a download raises has one button, which quits
/// the game. The autopilot's tap on it stops the run short; a person's ends it as asked. Either is one line with the
/// exit code.
/// </summary>
public sealed class PlayGameQuitTests : PlayFolderTest
{
    // Runs a fresh save's first stage; the game raises its no-network notice in its battle, or once its result is in.
    private (int Code, string Output, string Error) Play(bool afterResult, string commands, params string[] more)
    {
        bool popped = false;
        Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != GameRoot.TUTORIAL_02 || GameHost.Current is not GameHost host) return;
            host.FrameEnded += () =>
            {
                PVELevelManager? level = PVELevelManager.Instance;
                if (popped || PVEUIManager.Instance == null || (afterResult && (level == null || level.LastRequest == null))) return;
                popped = true;
                HudManager.Instance.PopNoNetPopView();
            };
        };
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = new[] { "play", "--data-dir", Path.Combine(folder, "player"), "--stages", "0", "--seed", "3", "--language", "en" }.Concat(more).ToArray();
        int code = Program.Run(args, output, error, new StringReader(commands));
        Assert.True(popped, "the notice was raised");
        return (code, output.ToString().Replace("\r", ""), error.ToString().Replace("\r", ""));
    }

    [Fact]
    public void TheAutopilotsTapOnTheNoticesQuitStopsTheRunInOneLineWithExitCodeTwo()
    {
        var (code, output, error) = Play(afterResult: true, "");

        Assert.True(code == ExitCodes.NotReached, error + output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^vexlin: the game quit by itself .+; exit code 2$", line);
        Assert.DoesNotContain("stalled", error + output);
    }

    [Fact]
    public void APersonsTapOnTheNoticesQuitEndsTheRunInOneLineWithExitCodeZero()
    {
        var (code, output, error) = Play(afterResult: false, "tap OK\n", "--interactive");

        Assert.True(code == ExitCodes.Done, error + output);
        Assert.Equal("", error);
        string last = output.TrimEnd('\n').Split('\n')[^1];
        Assert.Matches(@"^vexlin: the game quit by itself .+; exit code 0$", last);
    }
}
