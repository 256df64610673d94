using System;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// While the first battle's tutorial turns the soldier to the enemy, a battle command says how long the turn still holds
/// the view: a wait of that long brings the tutorial's next step, where the player aims again, a wait of a fifth of a
/// second less does not.
/// </summary>
public sealed class PlayInteractiveTutorialHoldTests : PlayFolderTest
{
    private const string Start = "tap 确定\nwait 3\ntap 知道了\n";

    private static readonly Regex Told = new(@"error: the tutorial holds the view for (\d+\.\d) s more \(TutorialShoot step 1\) while it turns the soldier to the enemy: wait (\d+\.\d)\n");

    private string Play(string script)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(new[] { "play", "--interactive", "--seed", "1", "--data-dir", Path.Combine(folder, Guid.NewGuid().ToString("N")) },
            output, error, new StringReader(script));
        string text = output.ToString().Replace("\r", "");
        Assert.True(code == 0, error + text);
        return text;
    }

    // Each row: what the player does between the swipe that starts the turn and the battle command that is held back.
    [Theory]
    [InlineData("")]
    [InlineData("wait 0.5\n")]
    [InlineData("wait 1\n")]
    public void TheTurnTellsHowLongItHoldsTheViewAndThatWaitBringsTheNextStep(string before)
    {
        string start = Start + "aim 450 290\n" + before + "aim 480 270\n";
        string text = Play(start);
        Match told = Told.Match(text);
        Assert.True(told.Success, text);
        Assert.Equal(told.Groups[1].Value, told.Groups[2].Value);
        float seconds = float.Parse(told.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 0.2f, 10f);

        string waited = Play($"{start}wait {seconds.ToString(CultureInfo.InvariantCulture)}\naim 480 270\n");
        string shorter = Play($"{start}wait {(seconds - 0.2f).ToString("0.0##", CultureInfo.InvariantCulture)}\naim 480 270\n");

        string[] answers = waited.Split("> ");
        Assert.Contains("tutorial: TutorialShoot step 2", answers[^3]);
        // The zoom step lets the player aim again.
        Assert.StartsWith("aimed: ", answers[^2]);
        answers = shorter.Split("> ");
        Assert.DoesNotContain("tutorial: TutorialShoot step 2", answers[^3]);
        Assert.Matches(Told, answers[^2]);
    }

    // Each row: the seconds between the briefing's close and the swipe. The soldiers come one by one, a second apart, and
    // the turn goes on to the last one born, so a swipe soon after the briefing starts a turn that a soldier still to
    // come moves on.
    [Theory]
    [InlineData("0.5")]
    [InlineData("1.5")]
    [InlineData("3")]
    public void EachToldCountDownEndsWithTheHold(string before)
    {
        const float Beat = 0.1f;
        var script = new System.Text.StringBuilder($"tap 确定\nwait {before}\ntap 知道了\naim 500 270\n");
        for (int i = 0; i < 50; i++) script.Append("fire\nwait 0.1\n");

        string[] answers = Play(script.ToString()).Split("> ");

        // The waits of a tenth done before each answer; the next step comes during the wait after `end` of them.
        int waits = 0, told = 0;
        int? end = null;
        var said = new System.Collections.Generic.List<(int At, float Seconds)>();
        foreach (string answer in answers)
        {
            if (answer.Contains("tutorial: TutorialShoot step 2")) end = waits;
            if (end == null && Told.Match(answer) is { Success: true } m)
                said.Add((waits, float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));
            if (answer.StartsWith("waited 0.1 s", StringComparison.Ordinal) && end == null) waits++;
        }
        Assert.NotNull(end);
        Assert.NotEmpty(said);
        foreach ((int at, float seconds) in said)
        {
            // The hold left at that answer lies between these two; the wait told outlasts it by less than a beat and a
            // few frames.
            float least = (end.Value - at) * Beat, most = (end.Value + 1 - at) * Beat;
            Assert.True(seconds >= least - 1e-4f && seconds <= most + Beat + 0.05f,
                $"told {seconds} s {at} waits in, the hold ended {least}..{most} s later");
            told++;
        }
        Assert.True(told > 0);
    }
}
