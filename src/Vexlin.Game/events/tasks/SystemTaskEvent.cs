namespace Vexlin;

/// <summary>An in-battle task event, sent as the single argument of the bus event "refreshTask": the list, the task type and up to three values.</summary>
public sealed class SystemTaskEvent
{
    public TaskMode mode;
    public int taskTypeID;
    public object? param1;
    public object? param2;
    public object? param3;

    public SystemTaskEvent(TaskMode mode, int taskTypeID, object? param1, object? param2, object? param3)
    {
        this.mode = mode;
        this.taskTypeID = taskTypeID;
        this.param1 = param1;
        this.param2 = param2;
        this.param3 = param3;
    }
}
