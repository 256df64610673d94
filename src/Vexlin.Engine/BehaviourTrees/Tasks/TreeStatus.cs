namespace Vexlin.Engine.BehaviourTrees;

/// <summary>What a task answers on a tick, and the state a task or tree is in.</summary>
public enum TreeStatus
{
    /// <summary>Not run yet, or stopped.</summary>
    Inactive = 0,

    /// <summary>Still working: the task is ticked again next frame.</summary>
    Running = 1,

    /// <summary>Done and it worked.</summary>
    Success = 2,

    /// <summary>Done and it did not work (an interrupted task also ends as a failure).</summary>
    Failure = 3,
}
