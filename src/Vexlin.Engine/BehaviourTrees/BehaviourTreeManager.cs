using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// The one tree manager: ticks every enabled (started, not paused) behaviour tree once per frame, after the
/// components' Update and before navigation, in the order the trees were enabled. Trees on inactive scene
/// objects wait. It joins the current host the first time a tree is enabled. A tree whose tick throws is
/// reported and the others still run.
/// </summary>
public sealed class BehaviourTreeManager : IFrameSystem
{
    private static BehaviourTreeManager instance = new();
    private readonly List<BehaviourTree> trees = new();
    private readonly List<BehaviourTree> snapshot = new();
    private GameHost? host;

    static BehaviourTreeManager() => EngineStatics.Register(nameof(BehaviourTreeManager), Reset);

    /// <summary>The manager (there is always one).</summary>
    public static BehaviourTreeManager Instance => instance;

    /// <summary>Before navigation (60), so destinations set by trees are walked in the same frame.</summary>
    public int Order => 50;

    /// <summary>The trees ticked each frame.</summary>
    public IReadOnlyList<BehaviourTree> Trees => trees;

    /// <summary>Starts or resumes <paramref name="tree"/>.</summary>
    public void EnableBehaviour(BehaviourTree tree) => tree.EnableBehaviour();

    /// <summary>Pauses (keeping the running task) or stops <paramref name="tree"/>.</summary>
    public void DisableBehaviour(BehaviourTree tree, bool paused = false) => tree.DisableBehaviour(paused);

    /// <summary>Starts <paramref name="tree"/> again from the root (its running tasks end first).</summary>
    public void RestartBehaviour(BehaviourTree tree) => tree.Restart();

    /// <summary>Ticks every enabled tree once.</summary>
    public void Tick()
    {
        snapshot.Clear();
        snapshot.AddRange(trees);
        foreach (var tree in snapshot)
        {
            if (!EngineObject.IsAlive(tree))
            {
                trees.Remove(tree);
                continue;
            }
            if (!tree.SceneObject.ActiveInHierarchy) continue;
            try { tree.Tick(); }
            catch (Exception e) { ObjectWorld.Report(e); }
        }
    }

    void IFrameSystem.Update() => Tick();

    internal void Track(BehaviourTree tree)
    {
        var current = GameHost.Current;
        if (current != null && !ReferenceEquals(current, host))
        {
            host = current;
            current.AddSystem(this);
        }
        if (!trees.Contains(tree)) trees.Add(tree);
    }

    internal void Untrack(BehaviourTree tree) => trees.Remove(tree);

    private static void Reset()
    {
        instance.host?.RemoveSystem(instance);
        instance = new BehaviourTreeManager();
    }
}
