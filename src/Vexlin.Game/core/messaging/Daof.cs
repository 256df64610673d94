using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine.Hosting;

namespace daof;

/// <summary>
/// The hub of data events and requests between scene components: controllers subscribe to event
/// names, providers register under a type name and answer requests addressed below it; a request's
/// reply callback is called once, by the first publication under the request's full name.
/// </summary>
public sealed class Daof
{
    private static Daof? _instance;

    private readonly Dictionary<string, List<DataEventCallback>> _subscriptions = new();
    private readonly Dictionary<string, List<DataEventCallback>> _tmpSubscriptions = new();
    private readonly Dictionary<string, Provider> _providers = new();

    static Daof() => EngineStatics.Register("daof." + nameof(Daof), () => _instance = null);

    public static Daof Instance => _instance ??= new Daof();

    public void Sub(string name, DataEventCallback cb)
    {
        if (!_subscriptions.TryGetValue(name, out var list)) _subscriptions[name] = list = new List<DataEventCallback>();
        list.Add(cb);
        Debug.Log("Subscribe data type:" + name);
    }

    /// <summary>Removes the first subscription of <paramref name="cb"/> (same owner and method) under <paramref name="name"/>.</summary>
    public void UnSub(string name, DataEventCallback cb)
    {
        if (!_subscriptions.TryGetValue(name, out var list)) return;
        list.Remove(cb);
        Debug.Log("Unsubscribe data type:" + name);
    }

    /// <summary>Calls the lasting subscribers of <paramref name="name"/> in order, then each reply callback waiting under it once.</summary>
    public void Pub(string name, Dictionary<string, object>? param, object? data)
    {
        Debug.Log("Pub data event:" + name);
        if (_subscriptions.TryGetValue(name, out var list))
            foreach (DataEventCallback cb in list.ToArray()) cb(name, param, data);
        // Only the replies waiting now: one that asks again is answered by a later publication.
        if (_tmpSubscriptions.Remove(name, out var waiting))
            foreach (DataEventCallback cb in waiting) cb(name, param, data);
    }

    /// <summary>
    /// Hands the request to the provider of its shortest registered prefix ("shop.buy.item" goes to
    /// "shop" with the rest "buy.item" even when "shop.buy" is registered too). False when no provider takes it.
    /// </summary>
    public bool Request(string request, Dictionary<string, object>? param, DataEventCallback? cb)
    {
        string[] parts = request.Split('.');
        for (int n = 1; n <= parts.Length; n++)
        {
            string prefix = string.Join(".", parts, 0, n);
            if (!_providers.TryGetValue(prefix, out Provider? provider)) continue;
            string rest = string.Join(".", parts, n, parts.Length - n);
            if (cb != null)
            {
                if (!_tmpSubscriptions.TryGetValue(request, out var list)) _tmpSubscriptions[request] = list = new List<DataEventCallback>();
                list.Add(cb);
            }
            provider.HandleRequest(rest, param);
            Debug.Log("Sent request '" + request + "'to provider:" + prefix);
            return true;
        }
        Debug.LogError("Cannot find provider for:" + request);
        return false;
    }

    /// <summary>Registers <paramref name="provider"/> under <paramref name="type"/>; the first one registered keeps the name.</summary>
    public bool RegisterProvider(string type, Provider provider)
    {
        // A provider destroyed with its scene gives its name up to the next one.
        if (_providers.TryGetValue(type, out Provider? current) && current != null)
        {
            Debug.LogError("Provider " + type + " is already registered!");
            return false;
        }
        Debug.Log("Register provider:" + type);
        _providers[type] = provider;
        return true;
    }

    /// <summary>Forgets <paramref name="provider"/> when it is the one registered under <paramref name="type"/>.</summary>
    public void UnregisterProvider(string type, Provider provider)
    {
        if (_providers.TryGetValue(type, out Provider? current) && ReferenceEquals(current, provider))
            _providers.Remove(type);
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="def"/> when there is no map or no such key.</summary>
    public static object? GetRequestParam(Dictionary<string, object>? param, string key, object? def)
    {
        if (param != null && param.TryGetValue(key, out object? value)) return value;
        return def;
    }
}
