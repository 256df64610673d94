using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vantor;

/// <summary>An HTTP task of the queue: it keeps its request; a transport that sends it ends it through one of its three outcomes.</summary>
public sealed class TaskHttp : TaskBase
{
    private string _url = "";
    private string _method = "";
    private Dictionary<string, string> _requestParameters = new();
    private Action<JsonNode?>? _succ;
    private Action<int>? _fail;
    private Action<int>? _sysFail;

    public bool IsBackground { get; set; }

    public static TaskHttp Create(string url, string method, Dictionary<string, string> requestParameters, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        var task = new TaskHttp();
        task.Init(url, method, requestParameters, succ, fail, sysFail);
        return task;
    }

    public void Init(string url, string method, Dictionary<string, string> requestParameters, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        _url = url;
        _method = method;
        _requestParameters = requestParameters;
        _succ = succ;
        _fail = fail;
        _sysFail = sysFail;
        SetType(TaskType.Task_Http);
        SetState(TaskState.Task_Init);
        IsBackground = false;
    }

    /// <summary>Marks the task running; the request itself is sent by a transport.</summary>
    public override void Execute() => SetState(TaskState.Task_Running);

    private void OnSendSuccess(JsonNode? data) => Finish(() => _succ?.Invoke(data));

    private void OnSendFail(int errCode) => Finish(() => _fail?.Invoke(errCode));

    private void OnSendSysFail(int errCode) => Finish(() => _sysFail?.Invoke(errCode));

    private void Finish(Action outcome)
    {
        SetState(TaskState.Task_Finish);
        outcome();
        DoFinish();
    }
}
