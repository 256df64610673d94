namespace Vexlin;

/// <summary>The battle's objectives; its frame tick runs from the root object.</summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    private bool _registered;

    public void Init()
    {
        GameRoot? root = GameRoot.Instance;
        if (root == null || _registered) return;
        root.onUpdate += Update;
        root.onDestroy += OnDestroy;
        _registered = true;
    }

    // Objectives are checked here once a battle has them.
    private void Update() { }

    private void OnDestroy() { }
}
