namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// Which running tasks a composite's conditions may interrupt. Conditions that are direct children of
/// the composite are asked again every tick while the interruptible tasks run; when one answers
/// differently than it did, the running branch ends and the tree goes back to that condition.
/// </summary>
[Flags]
public enum AbortType
{
    /// <summary>The conditions are asked once, when the composite reaches them.</summary>
    None = 0,

    /// <summary>The conditions may interrupt the later children of their own composite.</summary>
    Self = 1,

    /// <summary>After the composite ended, its conditions may interrupt the later siblings of the composite (lower-priority branches).</summary>
    LowerPriority = 2,

    /// <summary>Both of the above.</summary>
    Both = Self | LowerPriority,
}
