/*
 * Checks which addresses LocalAddress turns into file paths: file addresses lose their scheme and
 * have escapes decoded, and jar addresses drop the "!/assets" part, while others are refused.
 */
namespace Vexlin.Engine.Tests.Resources;

public sealed class LocalAddressTests
{
    [Theory]
    [InlineData("file:///tmp/a/b", "/tmp/a/b")]
    [InlineData("file:////tmp/a/b", "/tmp/a/b")]
    [InlineData("file:///tmp/a%20b", "/tmp/a b")]
    [InlineData("file:///C:/games/x", "C:/games/x")]
    [InlineData("jar:file:///data/app/builtin!/assets/DB/data.db", "/data/app/builtin/DB/data.db")]
    public void LocalAddressesBecomeFilePaths(string address, string expected)
    {
        Assert.True(LocalAddress.TryGetPath(address, out string path));
        // Separators are unified on both sides so that the test holds on each platform.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("http://server/x")]
    [InlineData("jar:file:///no/bang")]
    [InlineData("")]
    public void OtherAddressesAreNotLocal(string address) => Assert.False(LocalAddress.TryGetPath(address, out _));
}
