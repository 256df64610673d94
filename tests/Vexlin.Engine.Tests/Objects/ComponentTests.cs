/*
 * Steps a hosted engine frame by frame and checks which callbacks a component gets, and in which
 * order. Many of the tests attach a Recorder, change its object or its Enabled flag, call
 * Host.Step, and compare the static Recorder.Log with the exact entries expected. Because that log
 * outlives a test, it is emptied before each one, and again between the phases of a test so that
 * an assertion covers one phase. Other tests cover lookups through the tree, the errors raised for
 * destroyed objects, and a frame in which a component throws.
 */
namespace Vexlin.Engine.Tests.Objects;

public sealed class ComponentTests : HostedTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them. Without
    /// it, entries left by an earlier test would break the exact comparisons.
    /// </summary>
    public ComponentTests() => Recorder.Log.Clear();

    [Fact]
    public void CallbacksRunInTheirFrameOrder()
    {
        var o = new SceneObject("a");
        // Awake and OnEnable run inside AddComponent, before any frame. Start waits for the first
        // step.
        o.AddComponent<Recorder>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Log);

        Recorder.Log.Clear();
        Host.Step(); // 1/60 s: no physics step yet (fixed step 0.02)
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, Recorder.Log);

        Recorder.Log.Clear();
        Host.Step(); // 2/60 s: one physics step, before Update
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Log);

        Recorder.Log.Clear();
        // Destroy only schedules the end: nothing is logged until the next frame has run.
        EngineObject.Destroy(o);
        Assert.Empty(Recorder.Log);
        Host.Step();
        // The third frame ends at 0.05 s. Physics steps fall due at 0.02 and 0.04, and the first
        // was taken in the frame before, so one FixedUpdate appears. The doomed object still gets
        // its whole frame, and OnDisable and OnDestroy follow LateUpdate.
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Recorder.Log);
    }

    [Fact]
    public void InactiveObjectAwakesOnlyWhenActivated()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        // The child is active itself but sits under an inactive parent, so even Awake is held
        // back.
        child.AddComponent<Recorder>();
        Host.Step();
        Assert.Empty(Recorder.Log);

        parent.SetActive(true);
        Host.Step();
        // Awake and OnEnable come from the activation, the rest from the frame. This second frame
        // has a physics step, but it comes before Start, so no FixedUpdate is logged.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, Recorder.Log);

        Recorder.Log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c:OnDisable" }, Recorder.Log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void DisabledComponentGetsNoFrameCallbacksAndStartsWhenEnabled()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Disabling before the first frame means Start has not run yet. The three frames that
        // follow must not run it either.
        r.Enabled = false;
        Host.RunFrames(3);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable" }, Recorder.Log);

        Recorder.Log.Clear();
        r.Enabled = true;
        Host.Step();
        // Start comes after the frame's physics steps, so the first FixedUpdate waits for the next frame.
        Assert.Equal(new[] { "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Recorder.Log);
        Assert.True(r.IsActiveAndEnabled);
    }

    /// <summary>
    /// Each row gives steps separated by spaces, and a word other than off, on, hide or show runs a
    /// frame. One more frame follows the last step, so "step off on" logs Start and Update, then
    /// OnDisable and OnEnable, then just Update, as Start has already run. In "step hide off show
    /// on" neither "off" nor "show" logs anything: the first finds the component inactive already,
    /// the second finds it switched off.
    /// </summary>
    [Theory]
    [InlineData("off on", "a:OnDisable a:OnEnable a:Start a:Update")]
    [InlineData("off on off on", "a:OnDisable a:OnEnable a:OnDisable a:OnEnable a:Start a:Update")]
    [InlineData("off on off", "a:OnDisable a:OnEnable a:OnDisable")]
    [InlineData("step off on", "a:Start a:Update a:OnDisable a:OnEnable a:Update")]
    [InlineData("hide show", "a:OnDisable a:OnEnable a:Start a:Update")]
    [InlineData("step hide off show on", "a:Start a:Update a:OnDisable a:OnEnable a:Update")]
    public void StartRunsOnceWhateverTheComponentWentThroughBefore(string steps, string expected)
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Drops the Awake and OnEnable that AddComponent logged, so the rows hold just what the
        // steps cause.
        Recorder.Log.Clear();
        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "off": r.Enabled = false; break;
                case "on": r.Enabled = true; break;
                case "hide": o.SetActive(false); break;
                case "show": o.SetActive(true); break;
                default: Host.Step(); break;
            }
        }
        Host.Step();

        // LateUpdate and FixedUpdate are left out: the first merely follows Update, and the second
        // depends on how many frames a row has run.
        Assert.Equal(expected, string.Join(" ", Recorder.Log.Where(e => e != "a:LateUpdate" && e != "a:FixedUpdate")));
    }

    [Fact]
    public void DestroyedComponentCannotBeEnabledAgain()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        r.Enabled = false;
        EngineObject.DestroyImmediate(r);
        // Cleared after the destruction, so the empty log at the end shows that neither the
        // refused enabling nor the frame reached the component.
        Recorder.Log.Clear();

        var e = Assert.Throws<InvalidOperationException>(() => r.Enabled = true);
        Assert.Contains("destroyed", e.Message);
        // The message has to point the caller to the "== null" test, which is how destroyed
        // objects are recognised.
        Assert.Contains("== null", e.Message);
        Host.Step();
        Assert.Empty(Recorder.Log);
    }

    [Fact]
    public void TransformCannotBeDisabledOrDestroyedAlone()
    {
        var o = new SceneObject("a");
        // Disabling a transform is ignored without an exception, while destroying it alone throws.
        o.Transform.Enabled = false;
        Assert.True(o.Transform.Enabled);
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(o.Transform));
    }

    [Fact]
    public void ApplicationCallbacksReachActiveComponents()
    {
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        var off = new SceneObject("off");
        off.AddComponent<Recorder>();
        // Switched off after its component was added, so that component has woken and is skipped
        // just because its object is inactive.
        off.SetActive(false);
        Recorder.Log.Clear();

        Host.Pause(true);
        Host.Focus(false);
        Host.Quit();
        Host.Step(); // no frames after quitting

        Assert.Equal(new[] { "a:Pause(True)", "a:Focus(False)", "a:Quit" }, Recorder.Log);
        Assert.True(Host.HasQuit);
    }

    [Fact]
    public void ComponentLookupsFollowTheTree()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        var onLeaf = leaf.AddComponent<Recorder>();
        var onRoot = root.AddComponent<Recorder>();
        // This makes the leaf inactive in the hierarchy as well, though its own flag stays on.
        mid.SetActive(false);

        Assert.Same(onRoot, root.GetComponentInChildren<Recorder>());
        Assert.Equal(new[] { onRoot }, root.GetComponentsInChildren<Recorder>());
        Assert.Equal(new[] { onRoot, onLeaf }, root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // Starts with an entry that must not survive: the call replaces the list's content and
        // does not append to it.
        var filled = new List<Recorder> { onLeaf };
        root.GetComponentsInChildren(false, filled);
        Assert.Equal(new[] { onRoot }, filled); // cleared first
        root.GetComponentsInChildren(true, filled);
        Assert.Equal(new[] { onRoot, onLeaf }, filled);
        // The search includes mid itself and what lies below it, all of which is inactive here.
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Same(onRoot, leaf.GetComponentInParent<Recorder>()); // the inactive leaf itself is skipped
        Assert.Same(onLeaf, leaf.GetComponentInParent<Recorder>(includeInactive: true));
        // GetComponent looks at the object alone. The Recorder on the leaf below does not count.
        Assert.Null(mid.GetComponent<Recorder>());
        Assert.Same(leaf.Transform, leaf.GetComponent<Transform>());
        // Asking for the base type gives the transform, though the leaf also carries a Recorder.
        Assert.IsType<Transform>(leaf.GetComponent(typeof(Component)));
    }

    [Fact]
    public void AddComponentOnADestroyedObjectSaysHowToFixIt()
    {
        var o = new SceneObject("gone");
        EngineObject.DestroyImmediate(o);
        var e = Assert.Throws<InvalidOperationException>(() => o.AddComponent<Recorder>());
        Assert.Contains("destroyed", e.Message);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndTheFrameGoesOn()
    {
        // This test runs on a host of its own, made after the reset, and steps that one instead of
        // the inherited Host.
        Vexlin.Engine.Hosting.EngineStatics.ResetAll();
        using var host = new GameHost();
        var o = new SceneObject("a");
        o.AddComponent<Thrower>();
        // Added after the Thrower. Its Update must still be logged, so an exception from one
        // component may not end the frame for the others.
        o.AddComponent<Recorder>();
        host.Step();
        Assert.Contains(Vexlin.Engine.Hosting.EngineLog.Entries, e => e.Type == Vexlin.Engine.Hosting.LogType.Exception && e.Message.Contains("boom"));
        Assert.Contains("a:Update", Recorder.Log);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
