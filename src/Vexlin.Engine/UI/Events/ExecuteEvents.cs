namespace Vexlin.Engine.UI;

/// <summary>
/// Sends UI events to the components of an object: every active, enabled component that implements the handler
/// interface gets the call, in component order. A handler that throws is reported to the engine log and the
/// others still run. <see cref="ExecuteHierarchy{T}"/> sends to the first object, from the given one up through
/// its parents, that has such a handler.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>How a handler of kind <typeparamref name="T"/> is called with event data.</summary>
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    /// <summary>Calls <see cref="IPointerDownHandler.OnPointerDown"/>.</summary>
    public static EventFunction<IPointerDownHandler> PointerDownHandler { get; } = (h, d) => h.OnPointerDown(Pointer(d));

    /// <summary>Calls <see cref="IPointerUpHandler.OnPointerUp"/>.</summary>
    public static EventFunction<IPointerUpHandler> PointerUpHandler { get; } = (h, d) => h.OnPointerUp(Pointer(d));

    /// <summary>Calls <see cref="IPointerClickHandler.OnPointerClick"/>.</summary>
    public static EventFunction<IPointerClickHandler> PointerClickHandler { get; } = (h, d) => h.OnPointerClick(Pointer(d));

    /// <summary>Calls <see cref="IPointerEnterHandler.OnPointerEnter"/>.</summary>
    public static EventFunction<IPointerEnterHandler> PointerEnterHandler { get; } = (h, d) => h.OnPointerEnter(Pointer(d));

    /// <summary>Calls <see cref="IPointerExitHandler.OnPointerExit"/>.</summary>
    public static EventFunction<IPointerExitHandler> PointerExitHandler { get; } = (h, d) => h.OnPointerExit(Pointer(d));

    /// <summary>Calls <see cref="IBeginDragHandler.OnBeginDrag"/>.</summary>
    public static EventFunction<IBeginDragHandler> BeginDragHandler { get; } = (h, d) => h.OnBeginDrag(Pointer(d));

    /// <summary>Calls <see cref="IDragHandler.OnDrag"/>.</summary>
    public static EventFunction<IDragHandler> DragHandler { get; } = (h, d) => h.OnDrag(Pointer(d));

    /// <summary>Calls <see cref="IEndDragHandler.OnEndDrag"/>.</summary>
    public static EventFunction<IEndDragHandler> EndDragHandler { get; } = (h, d) => h.OnEndDrag(Pointer(d));

    /// <summary>Calls <see cref="ISelectHandler.OnSelect"/>.</summary>
    public static EventFunction<ISelectHandler> SelectHandler { get; } = (h, d) => h.OnSelect(d);

    /// <summary>Calls <see cref="IDeselectHandler.OnDeselect"/>.</summary>
    public static EventFunction<IDeselectHandler> DeselectHandler { get; } = (h, d) => h.OnDeselect(d);

    /// <summary>Sends the event to the handlers on <paramref name="target"/>; true when at least one got it.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(function);
        if (!CanHandle<T>(target)) return false;
        // The handlers are taken before the first call, so a handler that adds or removes components changes nothing here.
        var handlers = ScratchLists<T>.Rent();
        foreach (var c in target!.Components)
            if (c is T handler && !c.IsDestroyed && c.IsActiveAndEnabled) handlers.Add(handler);
        foreach (var handler in handlers)
        {
            try { function(handler, eventData); }
            catch (Exception e) { ObjectWorld.Report(e); }
        }
        ScratchLists<T>.Return(handlers);
        return true;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> up that handles it; answers that object or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler == null) return null;
        Execute(handler, eventData, function);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> up through its parents with a live handler of kind <typeparamref name="T"/>, or null.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (Transform? t = root != null ? root.Transform : null; t != null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>True when <paramref name="target"/> has an active, enabled component handling <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneObject? target) where T : class, IEventSystemHandler
    {
        if (target == null || !target.ActiveInHierarchy) return false;
        foreach (var c in target.Components)
            if (c is T && !c.IsDestroyed && c.IsActiveAndEnabled) return true;
        return false;
    }

    private static PointerEventData Pointer(BaseEventData data) =>
        data as PointerEventData ?? throw new ArgumentException($"A pointer event needs {nameof(PointerEventData)}, not {data.GetType().Name}.", nameof(data));
}
