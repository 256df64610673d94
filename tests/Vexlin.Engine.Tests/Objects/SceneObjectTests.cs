/*
 * Checks how scene objects are found, ordered and switched on and off. The tests share the tree
 * MainUIRoot > PopUI > Hidden, whose last object is inactive, so a lookup shows whether it skips
 * inactive objects. Further tests follow the active state down the tree and check the lifecycle
 * states, including the moves that a destroyed or a template object must refuse.
 */
namespace Vexlin.Engine.Tests.Objects;

public sealed class SceneObjectTests : HostedTest
{
    private readonly SceneObject root, popUi, hidden;

    /// <summary>
    /// Runs anew for each test and for each row of a theory, so a test may change the tree freely.
    /// </summary>
    public SceneObjectTests()
    {
        root = new SceneObject("MainUIRoot");
        popUi = new SceneObject("PopUI") { Tag = "Pop" };
        popUi.Transform.SetParent(root.Transform);
        hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(popUi.Transform);
        hidden.SetActive(false);
    }

    /// <summary>
    /// A single name matches at any depth, as "PopUI" does. With a slash the path must begin at a
    /// root. A null expectation means that nothing is found.
    /// </summary>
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
        Assert.Same(hidden.Transform, root.Transform.Find("/PopUI//Hidden/")); // empty parts are skipped
        // An empty path answers the transform the search started from.
        Assert.Same(root.Transform, root.Transform.Find(""));
        Assert.Null(root.Transform.Find("PopUI/Missing"));
        // Names must match in full: "PopU" is too short and "HiddenX" too long.
        Assert.Null(root.Transform.Find("PopU"));
        Assert.Null(root.Transform.Find("PopUI/HiddenX"));
    }

    [Fact]
    public void TagLookupsFindActiveObjects()
    {
        Assert.Same(popUi, SceneObject.FindWithTag("Pop"));
        Assert.True(popUi.CompareTag("Pop"));
        Assert.Equal(SceneObject.DefaultTag, root.Tag);
        // FindAll also visits inactive objects, unlike the lookups by name and by tag.
        Assert.Equal(new[] { hidden }, SceneObject.FindAll(o => !o.ActiveInHierarchy));
    }

    [Fact]
    public void ASearchFromInsideAnotherSearchLeavesTheOuterOnesListWhole()
    {
        // Each search walks a borrowed snapshot of the scene; one made from a match borrows another.
        var inner = new List<string?>();
        // The condition runs once for each of the three objects and makes two inner searches each
        // time, hence the six entries expected below.
        var all = SceneObject.FindAll(o =>
        {
            inner.Add(SceneObject.Find("PopUI")?.Name);
            inner.Add(SceneObject.FindWithTag("Pop")?.Name);
            // True for every object, since the scene has three transforms with Hidden included.
            // The outer result therefore has all three, parents before children.
            return SceneObject.FindComponents<Transform>(includeInactive: true).Length == 3;
        });

        Assert.Equal(new[] { root, popUi, hidden }, all);
        Assert.Equal(Enumerable.Repeat<string?>("PopUI", 6), inner);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesInHierarchy()
    {
        var loose = new SceneObject("Loose");
        Assert.True(loose.ActiveInHierarchy);
        loose.Transform.SetParent(hidden.Transform);
        Assert.False(loose.ActiveInHierarchy);
        Assert.True(loose.ActiveSelf);
        // Loose now hangs below root by way of Hidden and PopUI, so putting root under it would
        // close a circle.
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

        // The order goes from Hidden, a, b to b, Hidden, a, and the next call makes it b, a,
        // Hidden.
        b.Transform.SetAsFirstSibling();
        hidden.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a", "Hidden" }, Names(popUi));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void LayerOutsideTheRangeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);

    [Fact]
    public void AParentsEnableAndDisableSeeTheWholeSubtreeAlreadySwitched()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        // Switched off before the watcher is added. Otherwise its OnEnable would run on adding and
        // put an extra entry in the list.
        parent.SetActive(false);
        var watcher = parent.AddComponent<ChildWatcher>();

        parent.SetActive(true);
        parent.SetActive(false);

        // The child is already active when the parent's OnEnable counts, giving 1, and already
        // inactive when its OnDisable counts, giving 0.
        Assert.Equal(new[] { 1, 0 }, watcher.ActiveChildrenSeen);
    }

    private sealed class Probe : Component { }

    private sealed class ChildWatcher : Component
    {
        public readonly List<int> ActiveChildrenSeen = new();

        /// <summary>
        /// Without includeInactive the lookup counts just the probes on active objects, so the
        /// number shows how far the switch has gone.
        /// </summary>
        protected internal override void OnEnable() => ActiveChildrenSeen.Add(GetComponentsInChildren<Probe>().Length);

        protected internal override void OnDisable() => ActiveChildrenSeen.Add(GetComponentsInChildren<Probe>().Length);
    }

    [Fact]
    public void TheStateFollowsTheObjectAndItsParentsAndEndsAtDestroy()
    {
        var child = new SceneObject("Child");
        child.Transform.SetParent(hidden.Transform);
        // Inactive because of its parent, while its own flag is still on.
        Assert.Equal(SceneObjectState.Inactive, child.LifecycleState);
        Assert.True(child.ActiveSelf);
        hidden.SetActive(true);
        Assert.Equal(SceneObjectState.Active, child.LifecycleState);
        // Destroying the parent destroys the child with it.
        EngineObject.DestroyImmediate(hidden);
        Assert.Equal(SceneObjectState.Destroyed, child.LifecycleState);
        child.SetActive(false);
        // SetActive on a destroyed object passes without an exception and changes nothing, while
        // MoveTo throws.
        child.SetActive(true);
        Assert.Equal(SceneObjectState.Destroyed, child.LifecycleState);
        Assert.False(child.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedObjectCannotComeBackAndSaysHowToTestForIt(bool active)
    {
        var o = new SceneObject("Gone");
        EngineObject.DestroyImmediate(o);
        // Neither state can be entered again, so the theory tries both.
        var e = Assert.Throws<InvalidOperationException>(() => o.MoveTo(active ? SceneObjectState.Active : SceneObjectState.Inactive));
        Assert.Contains("destroyed", e.Message);
        Assert.Contains("== null", e.Message);
    }

    [Fact]
    public void ATemplateObjectCannotBecomeActiveAndPointsToInstantiate()
    {
        // A dormant object is not active even though it has just been made in the active scene.
        var template = new SceneObject("Template", Scenes.ActiveScene, dormant: true);
        Assert.False(template.ActiveInHierarchy);
        var e = Assert.Throws<InvalidOperationException>(() => template.MoveTo(SceneObjectState.Active));
        // The message must name Instantiate, the way to get an active object from a template.
        Assert.Contains(nameof(EngineObject.Instantiate), e.Message);
        EngineObject.DestroyImmediate(template);
    }

    /// <summary>
    /// Lists the children's names in sibling order.
    /// </summary>
    private static string[] Names(SceneObject o) =>
        Enumerable.Range(0, o.Transform.ChildCount).Select(i => o.Transform.GetChild(i).Name).ToArray();
}
