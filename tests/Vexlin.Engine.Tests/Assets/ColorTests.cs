/*
 * Checks that HTML colour text is parsed, refused when malformed, and written back unchanged.
 */
namespace Vexlin.Engine.Tests.Assets;

public sealed class ColorTests
{
    /// <summary>
    /// Hex 80 is 128, hence 128 / 255; without an alpha pair, alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#0000ff", 0f, 0f, 1f, 1f)]
    public void HtmlColoursParse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    /// <summary>
    /// Three-digit shorthand counts as malformed too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData(null)]
    public void MalformedHtmlColoursAreRefused(string? text) => Assert.False(Color.TryParseHtml(text, out _));

    [Fact]
    public void HtmlTextRoundTrips()
    {
        Assert.True(Color.TryParseHtml("#12AB34CD", out var c));
        Assert.Equal("12AB34CD", c.ToHtmlRgba());
    }
}
