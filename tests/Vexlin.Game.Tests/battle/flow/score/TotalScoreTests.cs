/*
 * Tests the total score label: a scene object carries a Text, a Label and a TotalScore wired to
 * that label, and score events sent through EventDispatcher must change the text only while the
 * component is enabled.
 */
using Vexlin.Engine;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class TotalScoreTests : HostedGameTest
{
    [Fact]
    public void TheLabelShowsEachTotalItIsSentWhileEnabled()
    {
        var so = new SceneObject("TotalScore");
        so.AddComponent<UIText>();
        var label = so.AddComponent<Label>();
        var total = so.AddComponent<TotalScore>();
        total.score = label;
        Host.Step();
        Assert.Equal("0", label.Text);

        EventDispatcher.SendEvent(DataEventDef.Data_Challenge_TotalScore_Changed, 1250);
        Assert.Equal("1250", label.Text);
        // Sent without a total, the event leaves 1250 standing.
        EventDispatcher.SendEvent(DataEventDef.Data_Challenge_TotalScore_Changed);
        Assert.Equal("1250", label.Text);

        total.Enabled = false;
        EventDispatcher.SendEvent(DataEventDef.Data_Challenge_TotalScore_Changed, 9);
        Assert.Equal("1250", label.Text);
    }
}
