/*
 * Creates two copies of one loading screen from a JSON template and checks that each copy's tip
 * field points at the label inside that copy, and that the label's text survives start-up.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class TipsUtilsTests : HostedGameTest
{
    /// <summary>
    /// The reference is written as a path from the root, so instantiating has to resolve it
    /// separately for each copy.
    /// </summary>
    private const string LoadingTips = """
        { "root": { "name": "Tips", "components": [ { "type": "TipsUtils", "fields": { "_loadingTips": { "ref": "Tips/Tip" } } } ],
          "children": [
            { "name": "Tip", "components": [ { "type": "Text" }, { "type": "Label", "fields": { "_isUseKey": false, "_text": "Hold your breath to steady the scope" } } ] }
          ] } }
        """;

    [Fact]
    public void EachLoadingScreenKeepsItsOwnTipLabelAndStartingLeavesTheTipAsItIs()
    {
        var template = TemplateDocument.Parse(LoadingTips, "Tips").CreateTemplate();

        var first = EngineObject.Instantiate(template).GetComponent<TipsUtils>()!;
        var second = EngineObject.Instantiate(template).GetComponent<TipsUtils>()!;
        // Frames run before the checks so that start-up code has had its chance to change the tip.
        Host.RunFrames(2);

        Assert.Same(first.SceneObject.Transform.Find("Tip")!.SceneObject.GetComponent<Label>(), first._loadingTips);
        Assert.NotSame(first._loadingTips, second._loadingTips);
        Assert.Equal("Hold your breath to steady the scope", first._loadingTips!.GetComponent<Text>()!.Value);
    }
}
