/*
 * Holds tasks in a list until they finish: AddTask points each task's finish callback at
 * OnTaskFinish, which takes the task out again.
 */
using System;
using System.Collections.Generic;

namespace Vantor;

/// <summary>A queue of tasks on the main thread; the finish callback runs when the last finished task leaves it.</summary>
public sealed class TaskQueneManager
{
    private readonly List<TaskBase> _queue = new();
    private Action? _taskFinishCallback;

    public int Count => _queue.Count;

    public static TaskQueneManager Create(Action? finishCallback)
    {
        var manager = new TaskQueneManager();
        manager.Init(finishCallback);
        return manager;
    }

    public void Init(Action? finishCallback) => _taskFinishCallback = finishCallback;

    public bool AddTask(TaskBase tb)
    {
        _queue.Add(tb);
        tb.SetFinishCallback(OnTaskFinish);
        return true;
    }

    public bool RemoveTask(TaskBase tb)
    {
        _queue.Remove(tb);
        return true;
    }

    public bool RemoveAllTask()
    {
        _queue.Clear();
        return true;
    }

    public bool ExecuteAll()
    {
        // Iterates over a copy, because a task that finishes inside Execute removes itself from
        // _queue, and changing a list during its own foreach throws.
        foreach (TaskBase task in _queue.ToArray()) task.Execute();
        return true;
    }

    public void OnTaskFinish(TaskBase tb)
    {
        _queue.Remove(tb);
        // With two tasks queued, the first finish leaves one and stays silent; the second leaves
        // none and invokes the callback.
        if (_queue.Count == 0) _taskFinishCallback?.Invoke();
    }
}
