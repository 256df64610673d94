namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A tree variable holding a list of scene objects (each tree has its own list).</summary>
public sealed class SharedSceneObjectList : SharedVariable<List<SceneObject>>
{
    /// <summary>An empty list.</summary>
    public SharedSceneObjectList() => Value = new List<SceneObject>();

    private protected override List<SceneObject> CopyValue(List<SceneObject> value) => value == null ? new() : new List<SceneObject>(value);
}
