/*
 * Checks the game's shipped content through the engine's own validators: each walks the content
 * folder and returns its complaints, so a test passes on an empty result. Only the few managers a
 * hosted test names are running.
 */
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;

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

    [Fact]
    public void EveryAnimatorControllerAndBehaviourTreeOfTheGameNamesOnlyKnownKeysStatesAndTypes()
    {
        string content = Resources.ContentFolder!;
        // An empty folder would also give no complaints, so this proves there are controllers to
        // check.
        Assert.NotEmpty(Directory.EnumerateFiles(content, "*" + AnimatorControllers.Extension, SearchOption.AllDirectories));

        Assert.Empty(AnimatorControllers.Check(content));
        Assert.Empty(BehaviourTreeDocument.Check(content));
    }

    /// <summary>
    /// Asks for the document's source only; no scene is loaded.
    /// </summary>
    [Theory]
    [InlineData("Boot")]
    [InlineData("UIScene")]
    [InlineData("Loading")]
    [InlineData("LeaveGame")]
    public void TheScenesOfTheUIFrameworkAreShipped(string scene) =>
        Assert.NotNull(Scenes.DocumentSource(scene));
}
