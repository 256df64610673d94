/*
 * Copies a template tree in two passes, then brings the copy to life. CopyTree first builds
 * dormant objects and components and records each original with its counterpart in a map;
 * CopyFields then fills the serialized fields, using that map to turn references within the
 * template into references within the copy. Instantiate finishes by setting parent and placement
 * and calling Wake, so Awake and OnEnable find fields and position already set. The maps are
 * pooled per thread and must be back in the pool before Wake, since callbacks may instantiate
 * again.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vexlin.Engine;

/// <summary>Deep copies of object trees: names, flags, placement, components and their serialized
/// fields, with references into the original tree pointed at the copy.</summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Marks a value that is not to be copied. It has to differ from null, which is a valid copied
    /// value, and is recognised by reference only.
    /// </summary>
    private static readonly object Skip = new();
    /// <summary>
    /// Only engine objects are in the map, so plain objects that refer to each other in a circle
    /// are stopped by this limit alone. A component's field starts at depth 0, so a self-referring
    /// object is copied ten times (depths 0 to 9) and the tenth copy's field keeps what its
    /// construction gave it.
    /// </summary>
    private const int MaxDepth = 10;

    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        if (!EngineObject.IsAlive(original))
            throw new ArgumentException("The template to instantiate is null or destroyed.", nameof(original));
        // A component stands for its whole object: the tree it sits on is copied, and the
        // component's counterpart is returned.
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        // Engine objects outside any tree copy themselves; parent, position and rotation play no
        // part for them.
        if (sourceRoot is null) return (T)original.CreateCopy();
        if (parent is not null && (parent.IsDestroyed || parent.SceneObject.SceneRef == Scenes.TemplateScene))
            throw new ArgumentException("Instantiate needs a live parent in a scene, not a destroyed or template object.", nameof(parent));

        // The map from the template's objects to the copy's is borrowed: templates are copied often (effects, bullets,
        // pages), and the copy's callbacks, which may copy again, run only after it went back.
        var map = RentMap();
        SceneObject clone;
        T copied;
        try
        {
            var scene = parent?.SceneObject.SceneRef ?? Scenes.ActiveScene;
            clone = CopyTree(sourceRoot, scene, null, map);
            clone.Name = sourceRoot.Name + "(Clone)";
            // Runs only once the whole tree is mapped, so a field may refer to an object that was
            // copied later than its owner. Transforms are left out because CopyTree has set their
            // placement.
            foreach (var (from, to) in map)
                if (from is Component source && source is not Transform) CopyFields(source, (Component)to, map);
            copied = (T)map[original];
        }
        finally
        {
            ReturnMap(map);
        }

        // The explicit position and rotation come after SetParent, so they win over whatever
        // placement the parenting left.
        if (parent is not null) clone.Transform.SetParent(parent, worldPositionStays);
        if (position is { } p) clone.Transform.Position = p;
        if (rotation is { } r) clone.Transform.Rotation = r;
        Wake(clone);
        return copied;
    }

    /// <summary>
    /// One pool per thread, so no lock is needed. It starts as null on each thread and is created
    /// by the first ReturnMap there.
    /// </summary>
    [ThreadStatic] private static Stack<Dictionary<EngineObject, EngineObject>>? freeMaps;

    private static Dictionary<EngineObject, EngineObject> RentMap()
    {
        var free = freeMaps;
        return free != null && free.Count > 0 ? free.Pop() : new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
    }

    private static void ReturnMap(Dictionary<EngineObject, EngineObject> map)
    {
        // Emptied before pooling, so an idle map keeps no object tree in memory.
        map.Clear();
        var free = freeMaps ??= new Stack<Dictionary<EngineObject, EngineObject>>();
        if (free.Count < 4) free.Push(map);
    }

    /// <summary>Ends the dormant state of a built tree and runs its callbacks.</summary>
    internal static void Wake(SceneObject root)
    {
        var tree = ScratchLists<SceneObject>.Rent();
        root.CollectTree(tree);
        foreach (var o in tree)
            if (o.Dormant) o.MoveTo(SceneObjectState.Inactive);
        ScratchLists<SceneObject>.Return(tree);
        ObjectWorld.RefreshActive(root);
    }

    /// <summary>Adds <paramref name="child"/> under <paramref name="parent"/> without any callback or placement change.</summary>
    internal static void AttachDormant(SceneObject child, Transform parent)
    {
        child.Transform.Detach();
        child.Transform.ParentRef = parent;
        parent.Children.Add(child.Transform);
        Transform.SetSceneOfTree(child, parent.SceneObject.SceneRef);
    }

    /// <summary>
    /// Copies parents before children and recurses with the same map. Destroyed components and
    /// children are left out of the map, so a field that refers to one still refers to the original
    /// afterwards.
    /// </summary>
    private static SceneObject CopyTree(SceneObject source, Scene scene, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(source.Name, scene, dormant: true)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSilently(source.ActiveSelf);
        if (parent is not null) AttachDormant(copy, parent);
        // Local values are taken over, so the root loses the offset of the template's own
        // ancestors: at local (1,0,0) under a parent at (5,0,0), it starts at (1,0,0).
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = copy.CreateComponent(c.GetType());
            cc.Enabled = c.Enabled;
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
            if (!child.IsDestroyed) CopyTree(child.SceneObject, scene, copy.Transform, map);
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map, int depth = 0)
    {
        var plan = FieldCopyPlan.Of(source.GetType());
        plan.CopyValues(source, target);
        foreach (var field in plan.ObjectFields)
        {
            var value = CopyValue(field.GetValue(source), map, depth);
            if (!ReferenceEquals(value, Skip)) field.SetValue(target, value);
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            // A reference into the copied tree moves to the copy; one to anything outside stays as
            // it is.
            case EngineObject e: return map.TryGetValue(e, out var mapped) ? mapped : e;
            case string: return value;
            case Delegate: return Skip;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Tested after references and texts, so those are still carried over at the deepest level.
        if (depth >= MaxDepth) return Skip;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                var item = CopyValue(array.GetValue(i), map, depth + 1);
                if (!ReferenceEquals(item, Skip)) copy.SetValue(item, i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                var copied = CopyValue(item, map, depth + 1);
                // A skipped item becomes null instead of being dropped, so later items keep their
                // index: three items with a dictionary in the middle give copy, null, copy.
                list.Add(ReferenceEquals(copied, Skip) ? null : copied);
            }
            return list;
        }
        if (value is IEnumerable) return Skip; // other collections are not copied; the copy keeps its own
        if (SerializedFields.IsPlainSerializable(type))
        {
            // Plain objects are not mapped, so two fields that share one instance each receive a
            // separate copy.
            var copy = NewInstance(type);
            CopyFields(value, copy, map, depth + 1);
            return copy;
        }
        return value; // assets and other shared data stay shared
    }

    internal static object NewInstance(Type type)
    {
        if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor)
            return ctor.Invoke(null);
        // Without a parameterless constructor no constructor or field initializer runs; fields
        // that CopyFields does not set stay zero or null.
        return RuntimeHelpers.GetUninitializedObject(type);
    }
}
