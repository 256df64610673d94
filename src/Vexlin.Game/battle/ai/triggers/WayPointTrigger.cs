using Vexlin.Engine.Hosting;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Base of the way-point triggers: scripted actions on the points of a route. Every mover that reaches a
// point runs all triggers of the point's object through RunAll, in component order, in the frame of
// arrival, and ignores their answers. A trigger holds its mover (speed 0, a paused tree, a paused
// vehicle) and releases it later by named delayed calls, which CancelInvoke drops.
public abstract class WayPointTrigger : Component
{
    // Lists reused by RunAll; a trigger may make another mover arrive while the first list is in use.
    private static readonly Stack<List<WayPointTrigger>> Lists = new();

    static WayPointTrigger() => EngineStatics.Register(nameof(WayPointTrigger), Lists.Clear);

    /// <summary>A mover reached <paramref name="wayPoint"/>; the base does nothing and answers true.</summary>
    public virtual bool OnTrigger(WayPoint? wayPoint, SceneObject? sender) => true;

    /// <summary>Does nothing: no trigger reacts to a level event, and nothing raises one here.</summary>
    public virtual void OnLevelEvent(int eventID)
    {
    }

    /// <summary>Runs every trigger on <paramref name="point"/>, in component order, for <paramref name="sender"/>; the answers are not read.</summary>
    public static void RunAll(SceneObject? point, WayPoint? wayPoint, SceneObject? sender)
    {
        if (point == null) return;
        List<WayPointTrigger> list = Lists.Count > 0 ? Lists.Pop() : new List<WayPointTrigger>(4);
        try
        {
            point.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
                if (list[i] != null) list[i].OnTrigger(wayPoint, sender);
        }
        finally
        {
            list.Clear();
            Lists.Push(list);
        }
    }

    /// <summary>Runs the triggers of <paramref name="point"/> with the point's own <see cref="WayPoint"/>.</summary>
    public static void RunAll(SceneObject? point, SceneObject? sender)
    {
        if (point == null) return;
        RunAll(point, point.GetComponent<WayPoint>(), sender);
    }

    /// <summary>The bot brain of a sender, if it has one.</summary>
    protected static AIBehaviorAgent? BrainOf(SceneObject? sender) => sender != null ? sender.GetComponent<AIBehaviorAgent>() : null;

    /// <summary>The brain's mover, if the brain and its mover still exist.</summary>
    protected static BotMoveAgent? MoverOf(AIBehaviorAgent? brain) => brain != null && brain.BotMoveAgent != null ? brain.BotMoveAgent : null;

    /// <summary>The brain is gone, its body dead, or it has been alerted: a stay trigger lets it be.</summary>
    protected static bool GoneOrAlerted(AIBehaviorAgent? brain) =>
        brain == null || brain.WarningTriger || brain.AcOwner == null || !brain.AcOwner.IsAlived;
}
