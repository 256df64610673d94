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
/// The run's closing line and its summary tell the same tutorial phase, the one the save's progress record holds: also
/// when the run ends on the first battle's win page, after the win wrote the record and before the lobby moved the
/// running phase on.
/// </summary>
public sealed class PlayRunEndTests : PlayFolderTest
{
    public static TheoryData<string, string> Runs() => new()
    {
        // Won at the prompt, the input ending on the win page.
        { string.Join("\n", PlayInteractiveWinTests.Win), "TutorialEquipWeapon step 0" },
        // Quit in the first battle: no record yet, the running phase.
        { "quit", "TutorialShoot" },
        // The autopilot's first battle and the lobby after it.
        { "", "TutorialEquipWeapon step 0" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheClosingLineTellsTheTutorialPhaseTheSummaryTells(string commands, string phase)
    {
        string[] args = commands.Length > 0
            ? new[] { "play", "--interactive", "--seed", "1", "--data-dir", folder }
            : new[] { "play", "--seed", "1", "--stages", "0", "--data-dir", folder };
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(args, output, error, new StringReader(commands + "\n"));

        string text = output.ToString().Replace("\r", "");
        Assert.True(code == 0, error + text);
        Match closing = Regex.Match(text, @"vexlin: played .*; tutorial phase (.+)$", RegexOptions.Multiline);
        Match row = Regex.Match(text, @"^  tutorial +(.+)$", RegexOptions.Multiline);
        Assert.True(closing.Success && row.Success, text);
        Assert.Equal(phase, closing.Groups[1].Value);
        Assert.Equal(phase, row.Groups[1].Value);
    }
}
