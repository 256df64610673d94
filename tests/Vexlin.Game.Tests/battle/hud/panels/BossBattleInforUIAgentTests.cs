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

    /// <summary>A boss with the information bar made from a panel template with ten shield segments.</summary>
    public BossBattleInforUIAgentTests()
    {
        HudWorld hud = new();
        var template = new SceneObject("BossPanel");
        template.SetActive(false);
        template.AddComponent<BossPanel>();
        SceneObject ground = HudWorld.Child(template, "BreakGround");
        for (int i = 0; i < 10; i++) Segment(ground, "Break" + i);
        HudWorld.Child(template, "BreakShieldLight");
        HudWorld.Child(template, "Loricae");
        SceneObject time = HudWorld.Child(template, "BreakTimeText");
        time.AddComponent<Text>();
        var boss = new SceneObject("Boss").AddComponent<ActionController>();
        boss.InitWithData(new ActorData { hp = 100 });
        agent = boss.SceneObject.AddComponent<BossBattleInforUIAgent>();
        template.SetActive(true);
        agent.panelPrefab = template;
        agent.CanvasTransfrom = hud.UI.Transform;
        agent.Init(boss);
        panel = agent.bosspanl!;
        panel.BreakGround = agent.a;
        panel.BreakShieldLight = panel.Transform.Find("BreakShieldLight")!.SceneObject;
        panel.Loricae = panel.Transform.Find("Loricae")!.SceneObject;
        panel.BreakTimeText = panel.Transform.Find("BreakTimeText")!.SceneObject.GetComponent<Text>();
    }

    private static void Segment(SceneObject parent, string name)
    {
        SceneObject bar = HudWorld.Child(parent, name);
        SceneObject mask = HudWorld.Child(bar, "progress_mask");
        HudWorld.Child(mask, "progress").AddComponent<Image>();
        HudWorld.Child(bar, "Image");
        bar.AddComponent<ProgressBar>();
    }

    private float[] Fills() => agent._breakprogressArray.Select(b => b!.Progress).ToArray();

    private bool[] Animations() => agent._breakprogressArray.Select(b => b!.progressAnimation!.ActiveSelf).ToArray();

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
        Host.RunFrames(119);
        Assert.False(agent.IsBreakTime);
        Host.RunFrames(2);
        Assert.True(agent.IsBreakTime);
        Assert.False(panel.Loricae!.ActiveSelf);
        Host.RunFrames(150);
        Assert.InRange(float.Parse(panel.BreakTimeText!.Value, System.Globalization.CultureInfo.InvariantCulture), 2.3f, 2.6f);
        Assert.InRange(Fills()[4], 0.5f, 1f);
        Host.RunFrames(160);

        Assert.False(agent.IsBreakTime);
        Assert.True(panel.Loricae.ActiveSelf);
        Assert.False(panel.BreakTimeText.SceneObject.ActiveSelf);
        Assert.Equal(0f, agent.BossBreakTime);
    }
}
