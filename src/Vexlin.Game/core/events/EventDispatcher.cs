using System;
using System.Collections.Generic;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The process-wide event bus. Handlers are registered under an event name and called in the order
/// they were added; a send answers the last handler's result. A second table keeps reply callbacks,
/// so a receiver can tell a waiting sender that what it started has finished.
/// </summary>
public static class EventDispatcher
{
    /// <summary>An event handler: <paramref name="hasCallBack"/> is true when the sender waits for a reply.</summary>
    public delegate object[]? OnEvent(bool hasCallBack, object[] options);

    /// <summary>A reply callback, called by the receiver through <see cref="CallBackFunc"/>.</summary>
    public delegate object[]? OnEventCallBack(object[] options);

    // Chains are multicast delegates: same method on the same target counts as the same handler,
    // and removal takes its last occurrence. Names stay in the map once added.
    private static readonly Dictionary<string, OnEvent?> _eventDic = new();
    private static readonly Dictionary<string, OnEventCallBack?> _eventCallBackDic = new();

    static EventDispatcher() => EngineStatics.Register(nameof(EventDispatcher), Reset);

    public static void RegEvent(string eventName, OnEvent eventInst)
    {
        _eventDic.TryGetValue(eventName, out var chain);
        _eventDic[eventName] = chain + eventInst;
    }

    public static void UnRegEvent(string eventName, OnEvent eventInst)
    {
        if (_eventDic.TryGetValue(eventName, out var chain) && chain != null)
            _eventDic[eventName] = chain - eventInst;
    }

    /// <summary>
    /// Calls the name's handlers and answers the last result, or null when nobody listens. A failing
    /// handler is logged and ends the send: the handlers after it are not called and the send answers null.
    /// </summary>
    public static object[]? SendEvent(string eventName, params object[] options)
    {
        if (!_eventDic.TryGetValue(eventName, out var chain) || chain == null) return null;
        try
        {
            return chain(false, options);
        }
        catch (Exception e)
        {
            Debug.LogError("error when send event:" + eventName);
            Debug.LogException(e);
            return null;
        }
    }

    /// <summary>True when the name has handlers: a sender on a frame path checks it before it builds its options.</summary>
    public static bool HasListeners(string eventName) => _eventDic.TryGetValue(eventName, out var chain) && chain != null;

    private static void RegCallBackEvent(string eventName, OnEventCallBack eventInst, bool replaceCallBack)
    {
        _eventCallBackDic.TryGetValue(eventName, out var chain);
        // Without replace the callback stands in the chain once, however often the sender asks.
        if (!replaceCallBack) chain -= eventInst;
        _eventCallBackDic[eventName] = chain + eventInst;
    }

    public static void UnRegCallBackEvent(string eventName, OnEventCallBack eventInst)
    {
        if (_eventCallBackDic.TryGetValue(eventName, out var chain) && chain != null)
            _eventCallBackDic[eventName] = chain - eventInst;
    }

    /// <summary>
    /// Keeps <paramref name="callback"/> as the reply callback of the name, then calls the name's
    /// handlers with hasCallBack true. Errors of the handlers reach the caller.
    /// </summary>
    public static object[]? SendEventWithCallBack(string eventName, OnEventCallBack callback, bool replaceCallBack, params object[] options)
    {
        RegCallBackEvent(eventName, callback, replaceCallBack);
        if (!_eventDic.TryGetValue(eventName, out var chain) || chain == null) return null;
        return chain(true, options);
    }

    /// <summary>Calls the name's reply callbacks and answers the last result; null when none is registered.</summary>
    public static object[]? CallBackFunc(string eventName, params object[] options)
    {
        if (!_eventCallBackDic.TryGetValue(eventName, out var chain) || chain == null) return null;
        return chain(options);
    }

    /// <summary>A button's "name.a.b" sends "name" with the arguments "a" and "b".</summary>
    public static void OnButtonClick(string eventName)
    {
        string[] parts = eventName.Split('.');
        if (parts.Length < 3) return;
        SendEvent(parts[0], parts[1], parts[2]);
    }

    private static void Reset()
    {
        _eventDic.Clear();
        _eventCallBackDic.Clear();
    }
}
