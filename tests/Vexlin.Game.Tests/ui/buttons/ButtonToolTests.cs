/*
 * Checks that each of ButtonTool's three state methods sets the button's interactability and the
 * visibility of both decorations together, so that no state shows both decorations at once.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ButtonToolTests : HostedGameTest
{
    [Theory]
    [InlineData("choose", true, true, false)]
    [InlineData("unchoose", true, false, true)]
    [InlineData("cant", false, false, false)]
    public void EachStateSetsTheButtonAndItsTwoDecorations(string state, bool interactable, bool chosen, bool unchosen)
    {
        var tool = new SceneObject("Reward").AddComponent<ButtonTool>();
        tool.btn = tool.SceneObject.AddComponent<Button>();
        tool.StateChoose = new SceneObject("Choose");
        tool.StateUnchoose = new SceneObject("Unchoose");
        // Starts from the state with everything off, so choose and unchoose have to switch things
        // on; the last row applies this state twice and must end the same.
        tool.SetStateCantChoose();

        if (state == "choose") tool.SetStateChoose();
        else if (state == "unchoose") tool.SetStateUnChoose();
        else tool.SetStateCantChoose();

        Assert.Equal(interactable, tool.btn.Interactable);
        Assert.Equal(chosen, tool.StateChoose.ActiveSelf);
        Assert.Equal(unchosen, tool.StateUnchoose.ActiveSelf);
    }
}
