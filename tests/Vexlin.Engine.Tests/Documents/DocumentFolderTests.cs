/*
 * Writes a small content folder to disk and checks that DocumentFolder.Validate reports each bad
 * document in it without adding objects to the active scene. Turret must be registered first, or
 * the sound scene would fail too.
 */
namespace Vexlin.Engine.Tests.Documents;

public sealed class DocumentFolderTests : HostedTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vexlin-docs-" + Guid.NewGuid().ToString("N"));

    public DocumentFolderTests()
    {
        ComponentTypes.Register<Turret>();
        Directory.CreateDirectory(Path.Combine(folder, "Scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "UI"));
    }

    protected override void CleanUp() => Directory.Delete(folder, true);

    [Fact]
    public void EveryBadDocumentIsListedAndSoundOnesPass()
    {
        File.WriteAllText(Path.Combine(folder, "Scenes", "Good.scene.json"), """{ "objects": [ { "name": "A", "components": [ { "type": "Turret" } ] } ] }""");
        File.WriteAllText(Path.Combine(folder, "UI", "Bad.template.json"), """{ "root": { "name": "Page", "components": [ { "type": "Nope" } ] } }""");
        // Its name ends in neither .scene.json nor .template.json, so it is passed over despite
        // its content.
        File.WriteAllText(Path.Combine(folder, "UI", "notes.json"), "not a document");

        var problems = DocumentFolder.Validate(folder);

        // A problem reads as file path relative to the folder, object path, then cause.
        Assert.Equal(new[] { "UI/Bad.template.json: Page: component type 'Nope' is not allowed in documents (unknown, or not registered with ComponentTypes.Register)" }, problems);
        Assert.Empty(Scenes.ActiveScene.GetRootObjects());
    }
}
