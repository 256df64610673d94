using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Breaks a cover apart on a bus event: the pieces of the intact cover disappear.</summary>
public sealed class BunkerListerner : Component
{
    /// <summary>The bus event it waits for.</summary>
    public string _Event = "BrokenBunker_Tutorial";

    /// <summary>The pieces of the intact cover.</summary>
    public SceneObject?[] frags = Array.Empty<SceneObject?>();

    private EventDispatcher.OnEvent? _handler;

    protected override void Awake()
    {
        _handler = OnEvent;
        EventDispatcher.RegEvent(_Event, _handler);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) EventDispatcher.UnRegEvent(_Event, _handler);
    }

    public void OnBomnEventNotify(bool needCallBack, object[] options)
    {
        if (frags == null) return;
        foreach (SceneObject? frag in frags)
            if (frag != null) frag.SetActive(false);
    }

    private object[]? OnEvent(bool hasCallBack, object[] options)
    {
        OnBomnEventNotify(hasCallBack, options);
        return null;
    }
}
