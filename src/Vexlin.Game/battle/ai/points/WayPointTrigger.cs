using Vexlin.Engine;

namespace Vexlin;

// A trigger on a way point's object: the movers call OnTrigger on every trigger of a reached point, in
// component order, in the same frame, and read no answer. A subclass acts in OnTrigger (holding or
// releasing the mover, firing a level event) and keeps only what its next run needs.
public abstract class WayPointTrigger : Component
{
    protected override void Awake()
    {
    }

    protected override void Update()
    {
    }

    /// <summary>A mover reached <paramref name="wayPoint"/> (may be null); <paramref name="sender"/> is the mover's object.</summary>
    public virtual bool OnTrigger(WayPoint? wayPoint, SceneObject? sender) => true;

    /// <summary>Nothing calls it.</summary>
    public virtual void OnLevelEvent(int eventID)
    {
    }
}
