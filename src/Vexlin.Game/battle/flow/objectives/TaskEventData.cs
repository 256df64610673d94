using Vexlin.Engine;

namespace Vexlin;

/// <summary>The data of one objective event: the scene object it is about (a victim, the shooter, an escaped actor).</summary>
public class TaskEventData
{
    public EngineObject? victim;

    /// <summary>The victim as a component of type <typeparamref name="T"/>: the component itself or one on the victim's scene object.</summary>
    public T? VictimAs<T>() where T : Component
    {
        EngineObject? v = victim;
        if (v == null) return null;
        if (v is T direct) return direct;
        if (v is Component c) return c.SceneObject.GetComponent<T>();
        if (v is SceneObject so) return so.GetComponent<T>();
        return null;
    }
}
