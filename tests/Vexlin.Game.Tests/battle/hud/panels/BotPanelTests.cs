/*
 * Checks how long a BotPanel stays up after a hit and how it tints its two texts. The constructor
 * builds the panel by hand with its child objects switched off, so each test starts from a hidden
 * panel and moves time on through the inherited Host.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class BotPanelTests : HostedGameTest
{
    private readonly BotPanel panel;

    public BotPanelTests()
    {
        panel = new SceneObject("BotPanel").AddComponent<BotPanel>();
        panel.panel = BattleTestWorld.Child(panel.SceneObject, "panel");
        panel.bg = BattleTestWorld.Child(panel.SceneObject, "bg");
        panel.bg.SetActive(false);
        panel.botName = BattleTestWorld.Child(panel.SceneObject, "name").AddComponent<Text>();
        panel.level = BattleTestWorld.Child(panel.SceneObject, "level").AddComponent<Text>();
        panel.panel.SetActive(false);
    }

    [Fact]
    public void AHitShowsThePanelForASecondAndAShownBackgroundDoesNotRestartIt()
    {
        panel.ShowPanel();
        Assert.True(panel.panel!.ActiveSelf);
        // At sixty frames a second 62 frames are just over one second, so the timed hide has
        // already run.
        Host.RunFrames(62);
        Assert.False(panel.panel.ActiveSelf);

        // An active bg makes ShowPanel leave the panel alone, so it stays hidden from the first
        // round.
        panel.bg!.SetActive(true);
        panel.ShowPanel();
        Assert.False(panel.panel.ActiveSelf);
    }

    [Fact]
    public void APanelThatMayNotHideStaysUp()
    {
        // With ishide false, neither the timer nor an explicit HidePanel(true) takes the panel
        // down.
        panel.ishide = false;
        panel.ShowPanel();
        Host.RunFrames(120);
        panel.HidePanel(true);
        Assert.True(panel.panel!.ActiveSelf);
        Assert.True(panel != null);
    }

    [Theory]
    [InlineData("#FF8000")]
    [InlineData("0xFF8000")]
    public void BothColourPrefixesGiveTheSameOpaqueColour(string color)
    {
        panel.SetColor(color);
        Assert.Equal(Color.FromBytes(255, 128, 0, 255), panel.botName!.Color);
        Assert.Equal(panel.botName.Color, panel.level!.Color);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void NoColourLeavesTheTextsAsTheyAre(string? color)
    {
        panel.botName!.Color = Color.Red;
        panel.SetColor(color);
        Assert.Equal(Color.Red, panel.botName.Color);
    }
}
