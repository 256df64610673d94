using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The lines that follow a prompt command in the first battle, each for its event: what the battle does between two
/// commands (a soldier's bullet, the rage item, a tougher soldier) is told after the next one, and aim and aim at a
/// point land where they say.
/// </summary>
public sealed class PlayInteractiveFeedbackTests : PlayFolderTest
{
    // Through the briefing and the shooting tutorial's masks; the scope opened anew, at rest.
    internal static readonly string[] ToTheFight = { "tap 确定", "wait 3", "tap 知道了", "aim 450 290", "wait 3", "scope", "fire", "wait 1", "scope", "scope", "wait 0.5" };

    /// <summary>The prompt's input: each line read after what the battle is to do before it.</summary>
    private sealed class Script : TextReader
    {
        private readonly Queue<(string Line, Action? Before)> lines;

        public Script(IEnumerable<(string, Action?)> lines) => this.lines = new Queue<(string, Action?)>(lines);

        public override string? ReadLine()
        {
            if (lines.Count == 0) return null;
            var (line, before) = lines.Dequeue();
            before?.Invoke();
            return line;
        }
    }

    private static ActionController Soldier() =>
        ActorManager.Instance.AllActorsDict[GROUP_ID.Enemy].First(a => a.IsAlived);

    private string Play(IEnumerable<(string, Action?)> script)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(new[] { "play", "--interactive", "--seed", "1" }, output, error, new Script(script));
        Assert.True(code == 0, error + output.ToString());
        return output.ToString().Replace("\r", "");
    }

    // The answer of the command at <paramref name="index"/> of the script.
    private static string Answer(string text, int index) => text.Split("> ")[1 + index];

    [Theory]
    [InlineData(350f, 390f)]
    [InlineData(600f, 190f)]
    [InlineData(150f, 90f)]
    public void AimAtAPointBringsItWithinAPixelOfTheCrosshairWithTheScopeOpen(float x, float y)
    {
        var script = ToTheFight.Select(c => (c, (Action?)null)).Append(($"aim {x} {y}", null)).Append(("look", null));

        string text = Play(script);

        string aimed = Answer(text, ToTheFight.Length);
        var found = System.Text.RegularExpressions.Regex.Match(aimed, @"^aimed: the point lies ([\d.]+) px from the crosshair\n");
        Assert.True(found.Success, aimed);
        Assert.InRange(float.Parse(found.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0f, 1f);
        Assert.Contains("scope open", Answer(text, ToTheFight.Length + 1));
    }

    [Fact]
    public void EachEventOfTheBattleIsOneLineAfterTheCommandThatSawIt()
    {
        var script = ToTheFight.Select(c => (c, (Action?)null)).Concat(new (string, Action?)[]
        {
            // A soldier's bullet: the damage and the HUD's health.
            // Past the first wave's guard time, in which its soldiers cannot hurt the player.
            ("wait 2", null),
            ("wait 1", () => ActorManager.Instance.LocalPlayer!.OnHit(Soldier(), 30f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false)),
            // The rage item fills the meter and shows its button.
            ("wait 0.1", () => BtManager.Instance!.Adrenaline()),
            // The guided shot took E1: the next soldier.
            ("aim E2", null),
            ("look", null),
            // Turned far to the right, the zoomed view leaves E2 out.
            ("aim 950 270", null),
            ("aim 950 270", null),
            ("look", null),
            // A soldier that takes many shots: the head shot is a hit.
            ("shoot E2 head", () => Soldier()._hitPoint.Value = 1_000_000f),
        });

        string text = Play(script);

        int at = ToTheFight.Length + 1;
        Assert.Matches(@"\n  damage taken: 30\n  health \d+ %\n", Answer(text, at));
        Assert.Contains("\n  rage ready\n", Answer(text, at + 1));
        Assert.StartsWith("aimed: on E2's head\n", Answer(text, at + 2));
        Assert.Matches(@"\n  E2 Soldier_Rifle_01 at 480, 270, \d+ m, head shows\n", Answer(text, at + 3));
        // The zoomed view leaves a soldier out: its direction from the view.
        Assert.Matches(@"\n  E2 Soldier_Rifle_01 off screen: left, \d+°, \d+ m\n", Answer(text, at + 6));
        Assert.Matches(@"^(scope open\n)?fired: on E2's head\n  shot \d fired at E2's head\n  hit E2 in the head: \d+ damage, 100 % left\n  ammunition 6 of 8\n", Answer(text, at + 7));
    }
}
