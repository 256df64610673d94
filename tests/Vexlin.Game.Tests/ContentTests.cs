using Vexlin.Engine;

namespace Vexlin.Game.Tests;
using Assert = Xunit.Assert;

public sealed class ContentTests : HostedGameTest
{
    [Fact]
    public void EverySceneAndTemplateOfTheGameNamesOnlyKnownTypesFieldsAndPaths()
    {
        string content = Resources.ContentFolder!;

        Assert.Empty(DocumentFolder.Validate(content));
    }

    [Theory]
    [InlineData("Boot")]
    [InlineData("UIScene")]
    [InlineData("Loading")]
    [InlineData("LeaveGame")]
    public void TheScenesOfTheUIFrameworkAreShipped(string scene) =>
        Assert.NotNull(Scenes.DocumentSource(scene));
}
