/*
 * Checks that a template document yields an object that stays outside the active scene and runs no
 * callbacks, and that instantiating it gives a live copy. The tests parse Page, create the
 * template and look at it or at its instance.
 */
namespace Vexlin.Engine.Tests.Documents;

public sealed class TemplateDocumentTests : HostedTest
{
    private const string Page = """
        {
          "root": {
            "name": "EnterPage",
            "components": [ { "type": "Turret", "fields": { "Ammo": 5, "Target": { "ref": "EnterPage/Panel" }, "Owner": { "ref": "EnterPage" } } } ],
            "children": [ { "name": "Panel" } ]
          }
        }
        """;

    public TemplateDocumentTests() => ComponentTypes.Register<Turret>();

    [Fact]
    public void ATemplateRunsNoCallbacksAndIsNotInTheScene()
    {
        var template = TemplateDocument.Parse(Page, "UI/EnterPage").CreateTemplate();
        // A frame is run so that an Awake merely put off would show.
        Host.Step();
        Assert.Equal(0, template.GetComponent<Turret>()!.Awakes);
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("EnterPage"));
        Assert.Empty(Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void AnInstanceOfATemplateIsLiveWithReferencesIntoItself()
    {
        var template = TemplateDocument.Parse(Page, "UI/EnterPage").CreateTemplate();
        var page = EngineObject.Instantiate(template);
        var turret = page.GetComponent<Turret>()!;

        Assert.Equal("EnterPage(Clone)", page.Name);
        Assert.Same(page, SceneObject.Find("EnterPage(Clone)"));
        // The copy runs Awake once and already sees the template's Ammo of 5.
        Assert.Equal((1, 5), (turret.Awakes, turret.AmmoSeenInAwake));
        // References inside the template are redirected to the copy's own objects, while the
        // template's own reference stays on the template.
        Assert.Same(page.Transform.Find("Panel"), turret.Target);
        Assert.Same(page, turret.Owner);
        Assert.Same(template, template.GetComponent<Turret>()!.Owner);
    }

    [Fact]
    public void ATemplateDocumentNeedsARoot()
    {
        // Parse itself refuses the document; no Validate call is needed.
        var e = Assert.Throws<DocumentException>(() => TemplateDocument.Parse("{ }", "UI/Empty"));
        Assert.Contains("UI/Empty", e.Message);
    }
}
