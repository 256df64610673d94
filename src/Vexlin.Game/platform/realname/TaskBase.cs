using System;

namespace Vantor;

public enum TaskType { Task_None = 0, Task_Http = 1 }

public enum TaskState { Task_None = 0, Task_Init = 1, Task_Running = 2, Task_Finish = 3 }

/// <summary>A queued task. A subclass sets its type, does its work in <see cref="Execute"/> and ends with <see cref="DoFinish"/>.</summary>
public class TaskBase
{
    protected TaskType _type;
    protected TaskState _state;
    protected Action<TaskBase>? _finishCallback;

    public TaskState State => _state;

    public virtual bool IsFinish() => _state == TaskState.Task_Finish;

    /// <summary>The task's work; the base does nothing.</summary>
    public virtual void Execute() { }

    public virtual void DoFinish() => _finishCallback?.Invoke(this);

    public void SetFinishCallback(Action<TaskBase>? cb) => _finishCallback = cb;

    protected void SetType(TaskType type) => _type = type;

    protected void SetState(TaskState state) => _state = state;
}
