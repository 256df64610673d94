using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The commands of a prompt session, each given with the answer to the one before (hand <see cref="Next"/> to
/// <c>AtThePrompt</c>); a step that repeats is asked again with each answer until it gives null, and a step answering
/// null is passed. Keeps each command with its answer.
/// </summary>
internal sealed class PromptSession
{
    private readonly List<(Func<string, string?> Ask, bool Repeats)> steps = new();
    private int at;
    private string? asked;

    public List<(string Command, string Answer)> Told { get; } = new();

    /// <summary>A stage's battle of a player past the tutorial, its briefing shown half a second, as a person first sees it.</summary>
    public static BattleTestWorld AtTheBriefing(int stage)
    {
        BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        game.StartStage(stage);
        Assert.True(game.RunUntil(() => SceneObject.FindAll(o => o.ActiveInHierarchy && o.GetComponent<TaskShowPage>() != null).Any(), 60 * 60),
            "the stage's briefing should show");
        game.RunFrames(30);
        return game;
    }

    public PromptSession Then(string command) => Then(_ => command);

    public PromptSession Then(Func<string, string?> ask)
    {
        steps.Add((ask, false));
        return this;
    }

    /// <summary>A command given again and again while the game is so (at most <paramref name="most"/> times).</summary>
    public PromptSession While(Func<bool> going, string command, int most = 80)
    {
        int given = 0;
        steps.Add((_ => going() && given++ < most ? command : null, true));
        return this;
    }

    /// <summary>"wait 0.25" until the battle is so; failing when it is not so after 100 waits.</summary>
    public PromptSession Until(Func<bool> done)
    {
        int waits = 0;
        steps.Add((_ =>
        {
            if (done()) return null;
            Assert.True(waits++ < 100, "the battle should come to the state the session waits for");
            return "wait 0.25";
        }, true));
        return this;
    }

    public PromptSession Repeat(Func<string, string?> ask)
    {
        steps.Add((ask, true));
        return this;
    }

    public string? Next(string answer)
    {
        if (asked != null) Told.Add((asked, answer));
        asked = null;
        while (at < steps.Count)
        {
            var (ask, repeats) = steps[at];
            string? command = ask(answer);
            if (!repeats || command == null) at++;
            if (command == null) continue;
            asked = command;
            return command;
        }
        return null;
    }

    /// <summary>The answer to the last command that starts so.</summary>
    public string Answer(string command) => Told.Last(t => t.Command.StartsWith(command, StringComparison.Ordinal)).Answer;
}
