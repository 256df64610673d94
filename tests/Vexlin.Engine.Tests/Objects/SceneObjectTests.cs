namespace Vexlin.Engine.Tests.Objects;

public sealed class SceneObjectTests : HostedTest
{
    private readonly SceneObject root, popUi, hidden;

    public SceneObjectTests()
    {
        root = new SceneObject("MainUIRoot");
        popUi = new SceneObject("PopUI") { Tag = "Pop" };
        popUi.Transform.SetParent(root.Transform);
        hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(popUi.Transform);
        hidden.SetActive(false);
    }

    [Theory]
    [InlineData("MainUIRoot", "MainUIRoot")]
    [InlineData("PopUI", "PopUI")]
    [InlineData("MainUIRoot/PopUI", "PopUI")]
    [InlineData("/MainUIRoot/PopUI", "PopUI")]
    [InlineData("Hidden", null)]              // inactive objects are not found by name
    [InlineData("MainUIRoot/PopUI/Hidden", null)]
    [InlineData("PopUI/Hidden", null)]        // a path starts at a root
    [InlineData("Nothing", null)]
    public void FindLooksUpActiveObjectsByNameOrPath(string query, string? expected) =>
        Assert.Equal(expected, SceneObject.Find(query)?.Name);

    [Fact]
    public void TransformFindAlsoReachesInactiveChildren()
    {
        Assert.Same(hidden.Transform, root.Transform.Find("PopUI/Hidden"));
        Assert.Null(root.Transform.Find("PopUI/Missing"));
    }

    [Fact]
    public void TagLookupsFindActiveObjects()
    {
        Assert.Same(popUi, SceneObject.FindWithTag("Pop"));
        Assert.True(popUi.CompareTag("Pop"));
        Assert.Equal(SceneObject.DefaultTag, root.Tag);
        Assert.Equal(new[] { hidden }, SceneObject.FindAll(o => !o.ActiveInHierarchy));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesInHierarchy()
    {
        var loose = new SceneObject("Loose");
        Assert.True(loose.ActiveInHierarchy);
        loose.Transform.SetParent(hidden.Transform);
        Assert.False(loose.ActiveInHierarchy);
        Assert.True(loose.ActiveSelf);
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(loose.Transform));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.SetParent(popUi.Transform);
        b.Transform.SetParent(popUi.Transform);
        Assert.Equal(new[] { "Hidden", "a", "b" }, Names(popUi));

        b.Transform.SetAsFirstSibling();
        hidden.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a", "Hidden" }, Names(popUi));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void LayerOutsideTheRangeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);

    private static string[] Names(SceneObject o) =>
        Enumerable.Range(0, o.Transform.ChildCount).Select(i => o.Transform.GetChild(i).Name).ToArray();
}
