/*
 * Drives components through their lifecycle and calls them in each frame phase. EnableComponent
 * enters a component in the callback lists and, before its first Start, in the start queue;
 * RunStarts moves it to Started, and only then do the update passes call it. DisableComponent
 * takes it out of the callback lists again. Destroy requests are queued by ScheduleDestroy and
 * carried out by RunDestroys, which ends components before their objects. State is changed before
 * the matching callback runs, because callbacks can re-enter these methods. The static lists are
 * shared without locks, so calls must not overlap on several threads.
 */
using System.Reflection;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The engine's object state: which components get frame callbacks, which wait for Start, which
/// objects wait to be destroyed, and the lifecycle transitions between them.
/// </summary>
internal static class ObjectWorld
{
    /// <summary>
    /// Which frame callbacks a type overrides, found once by reflection. This cannot change for a
    /// loaded type, so Reset leaves the entries in place.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool Late, bool Fixed)> Overrides = new();
    internal static readonly CallbackList UpdateList = new(CallbackList.Kind.Update);
    internal static readonly CallbackList LateList = new(CallbackList.Kind.LateUpdate);
    internal static readonly CallbackList FixedList = new(CallbackList.Kind.FixedUpdate);
    /// <summary>
    /// These two lists swap roles in RunStarts: one collects newly enabled components while the
    /// other is being worked through.
    /// </summary>
    private static List<Component> pendingStart = new();
    private static List<Component> startBatch = new();
    private static List<EngineObject> pendingDestroy = new();
    /// <summary>
    /// Due is a point on the Time.GameSeconds clock, not a remaining time: a delay of 2 requested
    /// at 10 is stored as 12.
    /// </summary>
    private static readonly List<(EngineObject Target, double Due)> DelayedDestroy = new();

    static ObjectWorld() => EngineStatics.Register(nameof(ObjectWorld), Reset);

    /// <summary>When true a callback's exception escapes the frame instead of being logged.</summary>
    internal static bool ThrowCallbackExceptions { get; set; }

    /// <summary>
    /// Rethrowing through ExceptionDispatchInfo keeps the callback's stack trace. Throw does not
    /// return, so an exception is either thrown on or logged, not both.
    /// </summary>
    internal static void Report(Exception e)
    {
        if (ThrowCallbackExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        EngineLog.Exception(e);
    }

    // ---- activity and enabling ----

    /// <summary>Brings the tree under <paramref name="root"/> in line with its active flags, running
    /// Awake/OnEnable for what became active and OnDisable for what stopped (parents first).</summary>
    internal static void RefreshActive(SceneObject root)
    {
        var tree = ScratchLists<SceneObject>.Rent();
        root.CollectTree(tree);
        // The whole subtree changes state before any callback runs, so a parent's OnEnable already sees its
        // children as active (and a parent's OnDisable sees them as inactive).
        var changed = ScratchLists<(SceneObject Object, bool Now)>.Rent();
        foreach (var o in tree)
        {
            if (o.IsDestroyed) continue;
            bool now = o.ComputeActive();
            // Unchanged objects are passed over, so a repeated call with the same flags runs no
            // callbacks.
            if (now == o.ActiveCached) continue;
            o.MoveTo(now ? SceneObjectState.Active : SceneObjectState.Inactive);
            changed.Add((o, now));
        }
        // Handed back before any callback runs; a nested refresh can then rent it while this one
        // goes on with its own list of changes.
        ScratchLists<SceneObject>.Return(tree);
        if (changed.Count > 0 && root.Transform.RectCount > 0) UI.Canvas.ShownChanged();
        var components = ScratchLists<Component>.Rent();
        foreach (var (o, now) in changed)
        {
            if (o.IsDestroyed || o.ActiveCached != now) continue; // a callback flipped it again and handled it
            components.Clear();
            // A snapshot, because callbacks may add or remove components while the loop runs.
            components.AddRange(o.Components);
            foreach (var c in components)
            {
                if (c.IsDestroyed || !ReferenceEquals(c.SceneObject, o)) continue;
                if (now) ActivateComponent(c);
                else
                {
                    DisableComponent(c);
                    // Routines end when the object goes inactive, even for a component that was
                    // not enabled. Disabling only the component does not stop them, as
                    // DisableComponent leaves them alone.
                    RoutineScheduler.StopAll(c);
                }
                if (o.ActiveCached != now) break; // a callback flipped the object again; that refresh handled the rest
            }
        }
        ScratchLists<Component>.Return(components);
        ScratchLists<(SceneObject Object, bool Now)>.Return(changed);
    }

    /// <summary>Awake (first time) then OnEnable for a component whose object is active.</summary>
    internal static void ActivateComponent(Component c)
    {
        if (c.LifecycleState == ComponentState.Created)
        {
            // Moved on before the call, so a refresh triggered inside Awake does not run Awake a
            // second time.
            c.MoveTo(ComponentState.Awake);
            try { c.Awake(); }
            catch (Exception e) { Report(e); }
        }
        // Checked afresh after Awake, which may have disabled or destroyed the component or
        // deactivated its object. A logged exception in Awake does not keep OnEnable from running.
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveCached) EnableComponent(c);
    }

    internal static void EnableComponent(Component c)
    {
        if (c.IsLive) return;
        ComponentShownChanged(c);
        // Read before MoveTo changes the state. A component that has started before returns
        // straight to Started and gets no second Start.
        bool started = c.HasStarted;
        c.MoveTo(started ? ComponentState.Started : ComponentState.Enabled);
        var (update, late, fixedStep) = OverridesOf(c.GetType());
        // Registration happens at once, but the frame passes skip the component until its state is
        // Started.
        if (update) UpdateList.Add(c);
        if (late) LateList.Add(c);
        if (fixedStep) FixedList.Add(c);
        // A component disabled and enabled again before the start pass is in the list twice; the pass starts it once.
        if (!started) pendingStart.Add(c);
        // Called last, so an OnEnable that disables its own component finds the state and list
        // entries in place and DisableComponent can undo them.
        try { c.OnEnable(); }
        catch (Exception e) { Report(e); }
    }

    internal static void DisableComponent(Component c)
    {
        if (!c.IsLive) return;
        ComponentShownChanged(c);
        // The state remembers whether Start has run: Started becomes Disabled, while a component
        // still waiting falls back to Awake and is queued again when next enabled. Its old entry
        // in pendingStart stays and is sorted out by the state check in RunStarts.
        c.MoveTo(c.LifecycleState == ComponentState.Started ? ComponentState.Disabled : ComponentState.Awake);
        UpdateList.Remove(c);
        LateList.Remove(c);
        FixedList.Remove(c);
        try { c.OnDisable(); }
        catch (Exception e) { Report(e); }
    }

    // A component on or above a UI rectangle that comes or goes may change what the canvases show.
    private static void ComponentShownChanged(Component c)
    {
        if (c.SceneObject.Transform.RectCount > 0) UI.Canvas.ShownChanged();
    }

    private static (bool, bool, bool) OverridesOf(Type type)
    {
        if (Overrides.TryGetValue(type, out var known)) return known;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The lookup finds the most derived version, so an override in an intermediate base class
        // counts too. A type that overrides none of the three enters no frame list.
        bool Overridden(string name) => type.GetMethod(name, flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        known = (Overridden(nameof(Component.Update)), Overridden(nameof(Component.LateUpdate)), Overridden(nameof(Component.FixedUpdate)));
        Overrides[type] = known;
        return known;
    }

    // ---- frame phases ----

    internal static void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Components enabled by a Start wait for the next pass; the two lists take turns, so no garbage.
        var batch = pendingStart;
        // Swapped before the loop, so a component enabled by a Start lands in the other list and
        // the one being enumerated is not modified.
        pendingStart = startBatch;
        startBatch = batch;
        foreach (var c in batch)
        {
            if (c.LifecycleState != ComponentState.Enabled) continue; // disabled again (queued anew when enabled) or started already
            // Set before the call, so a Start that throws still counts as done and is not
            // repeated, and a Start that disables its component leaves it Disabled.
            c.MoveTo(ComponentState.Started);
            try { c.Start(); }
            catch (Exception e) { Report(e); }
        }
        // Must be empty by the next pass, when this list becomes pendingStart again.
        batch.Clear();
    }

    internal static void RunUpdates()
    {
        var list = UpdateList;
        // The count is fixed up front, so the pass does not grow with entries added by the
        // callbacks it runs. Slots can be null, and Compact waits until no index is in use.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || c.LifecycleState != ComponentState.Started) continue;
            try { c.Update(); }
            catch (Exception e) { Report(e); }
        }
        list.Compact();
    }

    internal static void RunLateUpdates()
    {
        var list = LateList;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // A component disabled earlier in the frame, for example by another's Update, is no
            // longer Started and is passed over here.
            if (c is null || c.LifecycleState != ComponentState.Started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(e); }
        }
        list.Compact();
    }

    internal static void RunFixedUpdates()
    {
        var list = FixedList;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // The same state check holds back components that are enabled but have not been
            // through RunStarts.
            if (c is null || c.LifecycleState != ComponentState.Started) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { Report(e); }
        }
        list.Compact();
    }

    /// <summary>Calls <paramref name="call"/> on every awoken component of the live objects (application events).</summary>
    internal static void Broadcast(Action<Component> call, bool activeOnly)
    {
        foreach (var o in SceneObject.EnumerateLive())
        {
            if (activeOnly && !o.ActiveCached) continue;
            // Rented per object, so the call may change the object's components or start another
            // broadcast without disturbing this loop.
            var components = ScratchLists<Component>.Rent();
            components.AddRange(o.Components);
            foreach (var c in components)
            {
                if (c.IsDestroyed || c.LifecycleState == ComponentState.Created || (activeOnly && !c.IsActiveAndEnabled)) continue;
                try { call(c); }
                catch (Exception e) { Report(e); }
            }
            ScratchLists<Component>.Return(components);
        }
    }

    // ---- destroying ----

    internal static void ScheduleDestroy(EngineObject o, float delay)
    {
        if (o is Transform)
            throw new InvalidOperationException($"A {nameof(Transform)} cannot be destroyed on its own; destroy its {nameof(SceneObject)} ('{o.Name}').");
        // A delay of zero or less goes into the queue for the next RunDestroys, at most once per
        // object. Delayed requests are not compared, so one object can have several; the later
        // ones find it already destroyed.
        if (delay > 0f) DelayedDestroy.Add((o, Time.GameSeconds + delay));
        else if (!pendingDestroy.Contains(o)) pendingDestroy.Add(o);
    }

    /// <summary>Runs the destroys that are due (end of frame); destroys requested by OnDestroy run in the same pass.</summary>
    internal static void RunDestroys()
    {
        // Runs backwards because RemoveAt shifts the entries behind it. Inserting at the front
        // restores the order of request: with A, B and C all due, C goes in first, then B, then A,
        // giving A, B, C ahead of what was already pending.
        for (int i = DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroy[i].Due > Time.GameSeconds + 1e-7) continue;
            var target = DelayedDestroy[i].Target;
            DelayedDestroy.RemoveAt(i);
            if (!pendingDestroy.Contains(target)) pendingDestroy.Insert(0, target);
        }
        // Each pass works on the requests made before it, while a fresh list collects those made
        // by OnDestroy. The limit of 100 passes ends a chain in which destroys keep requesting
        // more; what is left waits for the next call.
        for (int pass = 0; pendingDestroy.Count > 0 && pass < 100; pass++)
        {
            var batch = pendingDestroy;
            pendingDestroy = ScratchLists<EngineObject>.Rent();
            foreach (var o in batch) DestroyNow(o);
            ScratchLists<EngineObject>.Return(batch);
        }
    }

    internal static void DestroyNow(EngineObject o)
    {
        if (o.IsDestroyed) return;
        switch (o)
        {
            case SceneObject so: DestroyTree(so); break;
            // ScheduleDestroy refuses a Transform, so this case serves direct calls, where it
            // stands for its whole object.
            case Transform t: DestroyTree(t.SceneObject); break;
            case Component c: DestroyComponent(c); break;
            default: o.IsDestroyed = true; break;
        }
    }

    private static void DestroyTree(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var tree = ScratchLists<SceneObject>.Rent();
        root.CollectTree(tree);
        var components = ScratchLists<Component>.Rent();
        // The whole tree is disabled before the first OnDestroy runs, so every OnDisable can still
        // reach components that have not been ended.
        foreach (var o in tree)
        {
            components.Clear();
            components.AddRange(o.Components);
            foreach (var c in components) DisableComponent(c);
        }
        foreach (var o in tree)
        {
            components.Clear();
            components.AddRange(o.Components);
            foreach (var c in components)
            {
                // An OnDestroy that ran earlier in this loop may have destroyed this component
                // already.
                if (c.IsDestroyed) continue;
                EndComponent(c);
            }
            o.MoveTo(SceneObjectState.Destroyed);
        }
        ScratchLists<Component>.Return(components);
        ScratchLists<SceneObject>.Return(tree);
        // Only the root is detached, and only at the end, so parent links are still there while
        // the callbacks run.
        root.Transform.Detach();
    }

    private static void DestroyComponent(Component c)
    {
        DisableComponent(c);
        EndComponent(c);
        // Repeated here because DisableComponent reports nothing for a component that was not
        // live. It has to precede the count change: for an object's only rectangle the count drops
        // from 1 to 0, and the check would then stay silent.
        ComponentShownChanged(c);
        if (c is UI.RectTransform) c.SceneObject.Transform.AddRectCount(-1);
        c.SceneObject.Components.Remove(c);
    }

    private static void EndComponent(Component c)
    {
        RoutineScheduler.StopAll(c);
        InvokeScheduler.Cancel(c, null);
        // Read before the state is overwritten. A component that never had its Awake gets no
        // OnDestroy either.
        bool awoken = c.LifecycleState != ComponentState.Created;
        // Set before the callback, so a destroy of the same component from its own OnDestroy ends
        // at the IsDestroyed check.
        c.MoveTo(ComponentState.Destroyed);
        if (!awoken) return;
        try { c.OnDestroy(); }
        catch (Exception e) { Report(e); }
    }

    // ---- scenes ----

    internal static void KeepAcrossScenes(EngineObject o)
    {
        var obj = o switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        // Objects outside any tree and templates are left where they are, without a warning.
        if (obj is null || obj.SceneRef == Scenes.TemplateScene) return;
        var root = obj.Transform.Root.SceneObject;
        if (!ReferenceEquals(root, obj))
            EngineLog.Warning($"DontDestroyOnLoad: '{obj.Name}' is not a root object; its root '{root.Name}' is kept instead.");
        if (ReferenceEquals(root.SceneRef, Scenes.KeptScene)) return;
        // The old scene is read from the root here, so this must come before SetSceneOfTree
        // replaces it throughout the tree.
        root.SceneRef.Roots.Remove(root);
        Scenes.KeptScene.Roots.Add(root);
        Transform.SetSceneOfTree(root, Scenes.KeptScene);
    }

    private static void Reset()
    {
        UpdateList.Clear();
        LateList.Clear();
        FixedList.Clear();
        // Replaced, not cleared, so a loop still running over an old list is not broken by a reset
        // from within a callback.
        pendingStart = new();
        startBatch = new();
        pendingDestroy = new();
        DelayedDestroy.Clear();
        ThrowCallbackExceptions = false;
    }
}
