/*
 * Checks two small result views: the WinAnimaiton count-up and the closing of MissPage. The
 * count-up is built in code from bare labels, then driven either by calling ResultValueAnimation
 * step by step or by letting the host run its frames. MissPage is opened through PageManager and
 * closed by a click on its button.
 */
using System.Linq;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

public sealed class MinorResultViewsTests : HostedGameTest
{
    private static Label Text(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<Vexlin.Engine.UI.Text>();
        return o.AddComponent<Label>();
    }

    /// <summary>
    /// The three labels are assigned by hand because no template is loaded here; they must be set
    /// before the first frame or step writes to them.
    /// </summary>
    private static WinAnimaiton CountUp()
    {
        var root = new SceneObject("WinAnimaiton");
        var page = root.AddComponent<WinAnimaiton>();
        page.lib_glod = Text(root, "Gold");
        page.lib_element = Text(root, "Element");
        page.lib_Exp = Text(root, "Exp");
        return page;
    }

    [Fact]
    public void TheCountUpReachesItsTargetsAtTheSixtySecondAndSixtyFifthSteps()
    {
        WinAnimaiton page = CountUp();
        page.glod = 8000f;
        page.element = 700f;

        // No host frame runs in this test, so the step count is exactly the number of calls. The
        // figures fit (step - 1) times 133 for gold and 11 for element, capped at the target: 60 ×
        // 133 = 7980, then 8113 becomes 8000; 63 × 11 = 693, then 704 becomes 700.
        for (int step = 1; step <= 61; step++) page.ResultValueAnimation();
        Assert.Equal(("7980", "660"), (page.lib_glod!.Text, page.lib_element!.Text));
        page.ResultValueAnimation();
        Assert.Equal("8000", page.lib_glod.Text);
        page.ResultValueAnimation();
        page.ResultValueAnimation();
        Assert.Equal("693", page.lib_element.Text);
        page.ResultValueAnimation();
        Assert.Equal("700", page.lib_element.Text);
    }

    [Fact]
    public void TheCountUpStartsOnItsFirstFrameAndStopsWhenCancelled()
    {
        WinAnimaiton page = CountUp();
        Host.Step();
        // This test never assigns glod, so the 8000 comes from the page itself.
        Assert.Equal(("0", "0", 8000f), (page.lib_glod!.Text, page.lib_element!.Text, page.glod));

        Host.RunSeconds(0.5f);
        page.CanclAnimation();
        string stopped = page.lib_glod.Text;
        Assert.NotEqual("0", stopped);
        Host.RunSeconds(1f);
        Assert.Equal(stopped, page.lib_glod.Text);
        Assert.Equal("", page.lib_Exp!.Text);
    }

    [Fact]
    public void TheMissPageClosesByItsButton()
    {
        PopPageBase? pop = PageManager.Instance.PopPage("MissPage");
        Assert.IsType<MissPage>(pop);
        Host.Step();

        Vexlin.Engine.UI.UIDriver.ClickDirect(pop!.SceneObject.Transform.Find("Panel/BtnClose")!.SceneObject);
        Host.Step();

        // Null entries are skipped, so only a page that is still alive fails the check.
        Assert.DoesNotContain(PageManager.Instance.GetPopPages(), p => p != null);
        Assert.Null(SceneObject.Find("MissPage"));
    }
}
