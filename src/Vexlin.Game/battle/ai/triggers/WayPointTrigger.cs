using Vexlin.Engine;

namespace Vexlin;

// Base of the way-point triggers: every mover that reaches a point calls OnTrigger on each trigger of
// the point's object, in component order, in the same frame, and ignores the answers. The kinds of
// trigger override OnTrigger.
public class WayPointTrigger : Component
{
    /// <summary>A mover reached <paramref name="wayPoint"/>; the base does nothing and answers true.</summary>
    public virtual bool OnTrigger(WayPoint? wayPoint, SceneObject? sender) => true;
}
