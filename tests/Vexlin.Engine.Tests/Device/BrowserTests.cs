/*
 * Checks that Browser records the web addresses it is asked to open, in order, and raises Opened
 * for them. Other addresses throw, and an engine reset clears the record.
 */
namespace Vexlin.Engine.Tests.Device;

public sealed class BrowserTests : HostedTest
{
    [Fact]
    public void OpenedPagesAreRecordedInOrderAndTold()
    {
        var told = new List<string>();
        Browser.Opened += told.Add;

        Browser.OpenURL("https://example.org/privacy");
        Browser.OpenURL("http://example.org/terms?lang=en");

        Assert.Equal(new[] { "https://example.org/privacy", "http://example.org/terms?lang=en" }, Browser.OpenedUrls);
        Assert.Equal(Browser.OpenedUrls, told);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.org/help")]
    public void OnlyWebAddressesOpen(string url)
    {
        // An address with no scheme is refused just like file: and javascript:, and a refused one
        // leaves no record.
        Assert.Throws<ArgumentException>(() => Browser.OpenURL(url));
        Assert.Empty(Browser.OpenedUrls);
    }

    [Fact]
    public void AResetForgetsWhatWasOpened()
    {
        Browser.OpenURL("https://example.org/");

        Vexlin.Engine.Hosting.EngineStatics.ResetAll();

        Assert.Empty(Browser.OpenedUrls);
    }
}
