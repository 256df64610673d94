namespace Vexlin;

/// <summary>Stand-in for a body's navigation mover: it binds to its body and keeps the navigation switch; it moves nothing yet.</summary>
public class MoveAgent : HObject, HLAgent
{
    [System.NonSerialized] public ActionController? _acOwner;

    /// <summary>Whether navigation is switched on.</summary>
    public bool navMeshEnabled = true;

    public virtual void Init(ActionController owner) => _acOwner = owner;

    public virtual void EnableNavMesh(bool enable) => navMeshEnabled = enable;
}
