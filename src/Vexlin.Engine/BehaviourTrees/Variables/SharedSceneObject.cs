namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A tree variable holding a scene object (a route, an attack position, a target); a destroyed object reads as null through the engine's ==.</summary>
public sealed class SharedSceneObject : SharedVariable<SceneObject?>
{
    /// <summary>A task's own value.</summary>
    public static implicit operator SharedSceneObject(SceneObject? value) => new() { Value = value };
}
