using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Reflection;
using Vexlin;
using Vexlin.Engine;

namespace daof;

// Base of scene components that answer requests. A subclass names itself in getTypeName and offers
// one handler per request below that name, OnRequest + the rest's "."-parts capitalised ("buy.item"
// -> void OnRequestBuyItem(string request, Dictionary<string, object>? param)); it answers by Pub with
// the same rest. A subclass that overrides Start or OnDestroy must call the base.
public abstract class Provider : Component
{
    private static readonly ImmutableArray<Type> HandlerParameters = [ typeof(string), typeof(Dictionary<string, object>) ];
    private string? _registeredAs;

    /// <summary>The name this provider registers under.</summary>
    public abstract string getTypeName();

    protected override void Start()
    {
        string type = getTypeName();
        if (Daof.Instance.RegisterProvider(type, this)) _registeredAs = type;
    }

    protected override void OnDestroy()
    {
        if (_registeredAs != null) Daof.Instance.UnregisterProvider(_registeredAs, this);
        _registeredAs = null;
    }

    /// <summary>Calls the handler composed from <paramref name="request"/>, or warns that the provider has none.</summary>
    public void HandleRequest(string request, Dictionary<string, object>? param)
    {
        string handler = HandlerNames.Compose("OnRequest", request);
        MethodInfo? method = HandlerNames.Find(GetType(), "OnRequest", handler, HandlerParameters);
        if (method == null)
        {
            Debug.LogWarning("Cannot find method for provider:" + handler);
            return;
        }
        HandlerNames.Call(method, this, request, param);
    }

    /// <summary>Publishes under this provider's name + "." + <paramref name="name"/> (the name alone when empty).</summary>
    public void Pub(string name, Dictionary<string, object>? param, object? data)
    {
        string type = getTypeName();
        Daof.Instance.Pub(string.IsNullOrEmpty(name) ? type : type + "." + name, param, data);
    }
}
