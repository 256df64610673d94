/*
 * Checks how a boss's information bar shows its shield and its break time. The constructor
 * attaches the agent to a boss, gives it the shipped panel and the HUD's transform, and calls Init
 * last, since Init builds the panel that the tests read. Tests then set the progress or start a
 * break and read the segments through Fills and Animations.
 */
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class BossBattleInforUIAgentTests : HostedGameTest
{
    private readonly BossBattleInforUIAgent agent;
    private readonly BossPanel panel;

    /// <summary>A boss with the information bar made from the shipped boss panel, whose shield has ten segments.</summary>
    public BossBattleInforUIAgentTests()
    {
        BattleTestWorld hud = BattleTestWorld.Create(Host).WithHud();
        var boss = new SceneObject("Boss").AddComponent<ActionController>();
        boss.InitWithData(new ActorData { hp = 100 });
        agent = boss.SceneObject.AddComponent<BossBattleInforUIAgent>();
        agent.panelPrefab = Resources.Load<SceneObject>("ABPath/Prefabs/Pve/BossPanel");
        agent.CanvasTransfrom = hud.Hud.Transform;
        agent.Init(boss);
        panel = agent.bosspanl!;
        Assert.Same(panel.BreakGround, agent.a);
        Assert.Equal(10, agent._breakprogressArray.Count(b => b != null));
    }

    /// <summary>
    /// Relies on the constructor's check that the array holds ten segments; a null entry would
    /// throw here.
    /// </summary>
    private float[] Fills() => agent._breakprogressArray.Select(b => b!.Progress).ToArray();

    private bool[] Animations() => agent._breakprogressArray.Select(b => b!.progressAnimation!.ActiveSelf).ToArray();

    /// <summary>
    /// Ten segments share the value, so 0.35 is 3.5 segments: three full, the fourth at 0.5, six
    /// empty. An animation shows only on an empty segment, so the half-filled one has none.
    /// </summary>
    [Fact]
    public void AShieldAtThirtyFivePercentShowsThreeFullSegmentsAHalfAndSixEmptyWithTheirAnimations()
    {
        agent.UpdateBreakProgress(0.35f);

        float[] fills = Fills();
        Assert.Equal(new[] { 1f, 1f, 1f }, fills.Take(3).ToArray());
        Assert.Equal(0.5f, fills[3], 3);
        Assert.All(fills.Skip(4), f => Assert.Equal(0f, f));
        Assert.Equal(new[] { false, false, false, false, true, true, true, true, true, true }, Animations());
    }

    [Fact]
    public void AnEmptyShieldShowsEveryAnimationAndMoreThanFullIsFull()
    {
        agent.UpdateBreakProgress(0f);
        Assert.All(Fills(), f => Assert.Equal(0f, f));
        Assert.All(Animations(), Assert.True);

        // 1.2 is limited to 1, in the stored progress as well as in the segments.
        agent.UpdateBreakProgress(1.2f);
        Assert.All(Fills(), f => Assert.Equal(1f, f));
        Assert.Equal(1f, agent._breakprogress);
    }

    [Fact]
    public void ABossWithoutAStrikeTypeHasNoShieldBar()
    {
        agent.GetBossProperty(0);
        Assert.False(agent.a!.ActiveSelf);
    }

    [Fact]
    public void AFiveSecondBreakCountsDownTwoSecondsLaterWhileTheShieldRefillsAndTheArmourComesBack()
    {
        agent.UpdateBreakProgress(0f);

        agent.SetBreakTime(true, 5f);
        Assert.True(panel.BreakShieldLight!.ActiveSelf);
        // At 60 frames a second, 119 frames fall just short of the two-second delay and two more
        // pass it. The light is already on during the delay.
        Host.RunFrames(119);
        Assert.False(agent.IsBreakTime);
        Host.RunFrames(2);
        Assert.True(agent.IsBreakTime);
        Assert.False(panel.Loricae!.ActiveSelf);
        // About 2.5 s into the 5 s break, some 2.5 s remain and the shield is about half refilled,
        // which puts the fifth segment in its upper half or full.
        Host.RunFrames(150);
        Assert.InRange(float.Parse(panel.BreakTimeText!.Value, System.Globalization.CultureInfo.InvariantCulture), 2.3f, 2.6f);
        Assert.InRange(Fills()[4], 0.5f, 1f);
        // 150 + 160 = 310 frames exceed the 300 of a five-second break, so it has ended and its
        // state is reset.
        Host.RunFrames(160);

        Assert.False(agent.IsBreakTime);
        Assert.True(panel.Loricae.ActiveSelf);
        Assert.False(panel.BreakTimeText.SceneObject.ActiveSelf);
        Assert.Equal(0f, agent.BossBreakTime);
    }
}
