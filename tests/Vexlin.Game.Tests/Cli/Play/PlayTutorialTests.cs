using System;
using System.Collections.Generic;
using Vexlin.Cli;
using Vexlin.Game.Tests.Tutorial.Phases;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>The whole game: the autopilot wins the skill tutorials' battles by following their masks through the HUD.</summary>
public sealed class PlayTutorialTests
{
    [Theory]
    // The first skill tutorial asks for nothing before its move button, which a quick win never shows.
    [InlineData(TutorialPhase.TutorialSkill, 100102, 6, 0)]
    [InlineData(TutorialPhase.TutorialSkillSecond, 100103, 10, 4)]
    [InlineData(TutorialPhase.TutorialSkillThird, 100104, 9, 2)]
    public void TheAutopilotFollowsASkillTutorialsMasksAndWinsItsBattle(TutorialPhase phase, int stage, int saved, int lastStep)
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(phase, stage);
        var log = new List<string>();
        var steps = new List<int>();
        TutorialPhaseBase.StepReported += (_, step) => steps.Add(step);

        bool ended = new BattleAutopilot(() => battle.RunFrames(1), log.Add).Play(out string error);

        string story = string.Join(Environment.NewLine, log);
        Assert.True(ended, error + Environment.NewLine + story);
        Assert.True(PVELevelManager.Instance!.LastRequest!["win"] == "1", "lost:" + Environment.NewLine + story);
        Assert.True(lastStep == 0 || (steps.Count > 0 && steps[^1] >= lastStep), $"the phase reported steps {string.Join(" ", steps)}, not up to {lastStep}:{Environment.NewLine}{story}");
        battle.RunFrames(5);
        Assert.Equal(saved, BattleTestWorld.TutorialRecord(cached: true)[0]);
    }
}
