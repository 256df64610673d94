/*
 * Clicks links by number and compares the pages opened, in order: 1 is the privacy policy, 0
 * subscription help, 2 the terms; 3 and -1 add nothing.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class HyperlinkTests : HostedGameTest
{
    [Fact]
    public void EachLinkOpensItsPageAndOtherNumbersNothing()
    {
        var link = new SceneObject("VipLinks").AddComponent<Hyperlink>();

        link.OnClick(1);
        link.OnClick(0);
        link.OnClick(2);
        link.OnClick(3);
        link.OnClick(-1);

        Assert.Equal(new[] { link.privacyPolicyUrl, link.subscriptionHelpUrl, link.termsOfUseUrl }, Browser.OpenedUrls);
    }
}
