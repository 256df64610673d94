using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Reflection;
using Vexlin;
using Vexlin.Engine;

namespace daof;

// Base of scene components that react to data events. A subclass lists the event names it wants in
// getDataTypes and offers one handler per name, OnData + the name's "."-parts capitalised
// ("shop.buy" -> void OnDataShopBuy(string name, Dictionary<string, object>? param, object? data)).
// A subclass that overrides Start or OnDestroy must call the base, which subscribes and unsubscribes.
public class Controller : Component
{
    private static readonly ImmutableArray<Type> HandlerParameters = [ typeof(string), typeof(Dictionary<string, object>), typeof(object) ];
    private string[] _subscribed = Array.Empty<string>();

    /// <summary>The data-event names this controller listens to; none in the base.</summary>
    public virtual string[] getDataTypes() => Array.Empty<string>();

    protected override void Start()
    {
        _subscribed = getDataTypes() ?? Array.Empty<string>();
        foreach (string name in _subscribed) Daof.Instance.Sub(name, OnDataEvent);
    }

    protected override void OnDestroy()
    {
        foreach (string name in _subscribed) Daof.Instance.UnSub(name, OnDataEvent);
        _subscribed = Array.Empty<string>();
    }

    /// <summary>Calls the handler composed from <paramref name="name"/>, or warns that the controller has none.</summary>
    public void OnDataEvent(string name, Dictionary<string, object>? param, object? data)
    {
        string handler = HandlerNames.Compose("OnData", name);
        MethodInfo? method = HandlerNames.Find(GetType(), "OnData", handler, HandlerParameters);
        if (method == null)
        {
            Debug.LogWarning("Cannot find method for controller:" + handler);
            return;
        }
        HandlerNames.Call(method, this, name, param, data);
    }
}
