using System;
using System.Collections;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using System.Text;
using System.Threading;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;

/// <summary>
/// Finds the statics a run can leave behind for the next one: for each static field of the given types, and of each
/// closed form of their generics that the code names, it plants a value the field does not hold (a scalar, a
/// nullable, a date or other struct, a handler on an event; an entry in a readonly collection that can still be
/// changed, text in a string builder, the other state of an event or wait handle), runs the reset and names the field
/// when the planted value is still there, unless it is one of the few <see cref="Kept"/> on purpose. A read-only field
/// holding an object or struct of the run's own kinds, a tuple or a StrongBox is walked: each of its fields is looked at
/// the same way, so a counter the reset leaves out is named. An object whose state cannot be put back in place (a
/// generator, a lazy value, a thread-local value, a cancellation source) must be replaced by the reset.
/// What it cannot see is listed in docs/ARCHITECTURE.md. The field's first value is put back after each look.
/// </summary>
internal static class StaticsGuard
{
    /// <summary>The fields of <paramref name="types"/> whose planted value outlives the reset; <paramref name="checkedFields"/> counts those looked at.</summary>
    public static List<string> Unreset(IEnumerable<Type> types, out int checkedFields)
    {
        Type[] given = types.ToArray();
        var own = new HashSet<Assembly>(given.Select(t => t.Assembly).Concat(RunAssemblies));
        var unreset = new List<string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var unseen = new List<string>();
        checkedFields = 0;
        foreach (Type type in Closed(given, unseen))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type == typeof(EngineStatics)) continue;
            // The type's own registrations run with its static constructor, as on first use in a run.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsLiteral) checkedFields += Look(new Slot(field, null, null), own, unreset, seen);
        }
        unreset.AddRange(unseen);
        checkedFields += unseen.Count;
        return unreset;
    }

    // Looks at one place and, for a read-only one holding an object of the run's own kinds, at each field of that
    // object; answers how many places were looked at.
    private static int Look(Slot slot, HashSet<Assembly> own, List<string> unreset, HashSet<object> seen)
    {
        object? held = slot.Get();
        bool? kept;
        plantedUnmade = false;
        try
        {
            kept = CollectionKept(slot) ?? SignalKept(slot) ?? InPlaceKept(slot) ?? (slot.ReadOnly ? null : ValueKept(slot));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineStatics.ResetAll();
            // A reset that takes the planted object in hand (disposes it, stops it) fails on one never constructed.
            if (plantedUnmade) return 1;
            unreset.Add(slot.Name + " (the reset failed on a planted value: " + e.GetBaseException().Message + ")");
            return 1;
        }
        if (kept != null)
        {
            if (kept.Value && !slot.IsKept) unreset.Add(slot.Name);
            return 1;
        }
        if (!slot.ReadOnly || held == null || !Walkable(held.GetType(), own) || slot.Depth >= MaxDepth || !seen.Add(held)) return 0;
        int looked = 0;
        foreach (FieldInfo field in InstanceFields(held.GetType()))
            looked += Look(new Slot(field, slot, held), own, unreset, seen);
        return looked;
    }

    // How far the walk follows read-only fields from a static: deep enough for a holder of holders.
    private const int MaxDepth = 4;

    private static readonly Assembly[] RunAssemblies = { typeof(EngineStatics).Assembly, typeof(GameRoot).Assembly, typeof(Vexlin.Cli.Program).Assembly };

    // An object or struct of the run's own kinds, down to its base, or a holder of the base library that is nothing but
    // its fields (a tuple, a key and value, a StrongBox): its fields are its state. Other objects of the base library
    // are not walked, as their inner fields are no contract; the kinds of them that hold state are planted by kind.
    private static bool Walkable(Type type, HashSet<Assembly> own)
    {
        if (type.IsPrimitive || type.IsEnum || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (type.IsGenericType && BaseHolders.Contains(type.GetGenericTypeDefinition())) return true;
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            if (!own.Contains(t.Assembly)) return false;
        return true;
    }

    private static readonly HashSet<Type> BaseHolders = new()
    {
        typeof(ValueTuple<>), typeof(ValueTuple<,>), typeof(ValueTuple<,,>), typeof(ValueTuple<,,,>), typeof(ValueTuple<,,,,>),
        typeof(ValueTuple<,,,,,>), typeof(ValueTuple<,,,,,,>), typeof(ValueTuple<,,,,,,,>),
        typeof(Tuple<>), typeof(Tuple<,>), typeof(Tuple<,,>), typeof(Tuple<,,,>), typeof(Tuple<,,,,>), typeof(Tuple<,,,,,>),
        typeof(Tuple<,,,,,,>), typeof(Tuple<,,,,,,,>), typeof(KeyValuePair<,>), typeof(StrongBox<>),
    };

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
    }

    /// <summary>
    /// Where a value lives: a static field, or a field of an object reached from a static through read-only fields.
    /// The holder is the object the walk found there; a reset that puts a new holder in its place resets what it holds.
    /// </summary>
    private sealed record Slot(FieldInfo Field, Slot? Parent, object? Holder)
    {
        public string Name => (Parent == null ? Shown(Field.DeclaringType!) : Parent.Name) + "." + Field.Name;

        // The name in Kept: a generic's field is kept in all its closed forms.
        public string Key => (Parent == null ? Open(Field.DeclaringType!).FullName : Parent.Key) + "." + Field.Name;

        // Kept itself, or held by a holder kept whole.
        public bool IsKept => Kept.ContainsKey(Key) || Parent is { IsKept: true };

        public int Depth => Parent == null ? 0 : Parent.Depth + 1;

        // No other value can be put here: a read-only field, or any field of a struct held in a read-only place (the
        // holder is a copy of it, and only the objects the struct holds can change).
        public bool ReadOnly => Field.IsInitOnly || Holder is ValueType;

        public object? Get() => Field.GetValue(Holder);

        public void Set(object? value) => Field.SetValue(Holder, value);

        // The road from the static still leads to the holder the value was planted in (for a struct, an equal copy).
        public bool Intact() => Parent == null || (Holder is ValueType ? Equals(Parent.Get(), Holder) : ReferenceEquals(Parent.Get(), Holder)) && Parent.Intact();

        // After the reset: is this the same place, still holding the same object?
        public bool StillHolds(object? held) => Intact() && ReferenceEquals(Get(), held);
    }

    private static Type Open(Type type) => type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;

    // A closed generic as written in code: Vexlin.Singleton<Vexlin.TaskManager>.
    private static string Shown(Type type)
    {
        if (!type.IsConstructedGenericType) return type.FullName ?? type.Name;
        string open = type.GetGenericTypeDefinition().FullName!;
        int tick = open.IndexOf('`', StringComparison.Ordinal);
        return (tick < 0 ? open : open[..tick]) + "<" + string.Join(", ", type.GetGenericArguments().Select(Shown)) + ">";
    }

    /// <summary>
    /// The statics that outlive a reset on purpose, each with the reason: what they hold is the same for every run of
    /// the process (type metadata, reflection over types, the wiring of the engine's parts, the process's start), or
    /// it only ever grows so that nothing made after a reset is taken for something made before it.
    /// </summary>
    public static readonly FrozenDictionary<string, string> Kept = new Dictionary<string, string>
    {
        ["Vexlin.Engine.ComponentTypes.ByName"] = "type metadata: the component types documents may name",
        ["Vexlin.Engine.BehaviourTrees.TreeTaskTypes.ByName"] = "type metadata: the task types tree documents may name",
        ["Vexlin.Engine.BehaviourTrees.SharedVariableKinds.ByKind"] = "type metadata: the variable kinds tree documents may name",
        ["Vexlin.Engine.Animation.StateBehaviourTypes.ByName"] = "type metadata: the state behaviours controller documents may name",
        ["Vexlin.Engine.Animation.AnimationEvents.Methods"] = "reflection over types, the same in every run",
        ["Vexlin.Engine.Java.JavaRuntime.receivers"] = "reflection over types, the same in every run",
        ["daof.HandlerNames.Found"] = "reflection over types, the same in every run",
        ["Vexlin.Engine.Hosting.EngineSettings.EnvironmentNames"] = "the environment variable of each setting's name, the same in every run",
        ["Vexlin.Engine.Scenes.<DocumentSource>k__BackingField"] = "wiring of the documents to the resources, set when the engine loads",
        ["Vexlin.Engine.BehaviourTrees.BehaviourTreeDocument.<DocumentSource>k__BackingField"] = "wiring of the documents to the resources, set when the engine loads",
        ["Vexlin.Engine.Animation.AnimatorControllers.<Source>k__BackingField"] = "wiring of the documents to the resources, set when the engine loads",
        ["Vexlin.Engine.Tweening.TweenRunner.<TargetAlive>k__BackingField"] = "wiring of the tweens to the objects, set when the tween system loads",
        ["Vexlin.Engine.Tweening.TweenRunner.<ReportError>k__BackingField"] = "wiring of the tweens to the objects, set when the tween system loads",
        ["Vexlin.Engine.Transform.PhysicsMoved"] = "wiring of the transforms to the physics world, set when the physics world loads",
        ["Vexlin.Engine.Hosting.StartUpTimes.clock"] = "the process's start, measured once",
        ["Vexlin.Engine.Hosting.StartUpTimes.startedMs"] = "the process's start, measured once",
        ["Vexlin.Engine.Hosting.StartUpTimes.firstThread"] = "the process's start, measured once",
        ["Vexlin.Engine.Resources.repositoryContent"] = "the checkout's content folder, found once a process",
        ["Vexlin.Engine.Resources.repositorySearched"] = "the checkout's content folder, found once a process",
        ["Vexlin.Engine.ObjectCloner.freeMaps"] = "a per-thread pool of empty maps, each cleared before it goes back",
        ["Vexlin.Engine.ScratchLists`1.free"] = "a per-thread pool of empty lists, each cleared before it goes back",
        ["Vexlin.Engine.FrameRenderer.Fine"] = "tables of sines and cosines, computed once and never written after",
        ["Vexlin.Engine.FrameRenderer.Coarse"] = "tables of sines and cosines, computed once and never written after",
        ["Vexlin.Engine.Web.WebRequest.Client"] = "the process's one HTTP client: it keeps no cookies, and a pooled connection holds nothing of a run",
        ["Vantor.SqliteDLL.Resolver"] = "the native library's resolver, which the runtime takes once a process",
        ["Vexlin.Cli.PictureFonts.Regular"] = "the pictures' font, found among the system's fonts once a process",
        ["Vexlin.Cli.PictureFonts.Bold"] = "the pictures' font, found among the system's fonts once a process",
        ["Vexlin.Engine.EngineObject.lastInstanceId"] = "grows only: an object made after a reset never takes the id of one before it",
        ["Vexlin.Engine.Transform.asks"] = "grows only: no two point mappings share a number, across resets too",
        ["Vexlin.Engine.Transform.hierarchyCount"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.Transform.physicsParentChanges"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.Transform.PhysicsPass"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.Transform.poseEpoch"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.Transform.lastPoseStamp"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.Simulation.lastStampRange"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.Camera.<ProjectionChanges>k__BackingField"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.UI.Canvas.orderChanges"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.UI.Canvas.shownChanges"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.UI.RectTransform.version"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vexlin.Engine.UI.UIDriver.walks"] = "a change mark that only grows, so that no cache takes a new state for an old one",
        ["Vantor.DBSession.EmptyBuffer"] = "the pointer bound for an empty text or blob: the database reads none of it",
        ["Vexlin.Engine.Threading.WorkerTasks.sequence"] = "grows only: work started after a reset is never taken for work before it",
    }.ToFrozenDictionary();

    /// <summary>The game's types, the engine's and the command's.</summary>
    public static IEnumerable<Type> OfTheRun() => RunAssemblies.SelectMany(a => a.GetTypes());

    // The closed types among the given ones, and for each given generic every closed form its assembly's code names
    // (a field's type, a base, a call): a form only built at run time from another type parameter or by reflection is
    // not among them. A generic with statics of which no form is found is named, as the guard cannot see them.
    private static IEnumerable<Type> Closed(Type[] types, List<string> unseen)
    {
        var generics = new HashSet<Type>(types.Where(t => t.IsGenericTypeDefinition));
        var forms = new HashSet<Type>();
        foreach (Assembly assembly in types.Select(t => t.Assembly).Distinct())
            foreach (Type form in NamedForms(assembly))
                if (generics.Contains(form.GetGenericTypeDefinition())) forms.Add(form);
        foreach (Type type in types)
            if (!type.ContainsGenericParameters) yield return type;
        foreach (Type generic in generics)
        {
            Type[] closed = forms.Where(f => f.GetGenericTypeDefinition() == generic).OrderBy(f => f.FullName, StringComparer.Ordinal).ToArray();
            bool hasStatics = generic.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(f => !f.IsLiteral);
            if (closed.Length == 0 && hasStatics && !generic.IsDefined(typeof(CompilerGeneratedAttribute), false))
                unseen.Add(generic.FullName + " (a generic whose closed forms the code never names: its statics are not seen)");
            foreach (Type form in closed) yield return form;
        }
    }

    private static readonly Dictionary<Assembly, Type[]> FormsOf = new();

    // Every closed generic type the assembly's metadata names, with the closed generics among their arguments.
    private static Type[] NamedForms(Assembly assembly)
    {
        if (FormsOf.TryGetValue(assembly, out Type[]? known)) return known;
        var forms = new HashSet<Type>();
        using (var pe = new PEReader(File.OpenRead(assembly.Location)))
        {
            MetadataReader metadata = pe.GetMetadataReader();
            int rows = metadata.GetTableRowCount(TableIndex.TypeSpec);
            for (int row = 1; row <= rows; row++)
            {
                Type form;
                try
                {
                    form = assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(MetadataTokens.TypeSpecificationHandle(row)));
                }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException)
                {
                    continue; // a form over a type parameter: no closed type without its context
                }
                AddForms(form, forms);
            }
        }
        return FormsOf[assembly] = forms.ToArray();
    }

    private static void AddForms(Type type, HashSet<Type> forms)
    {
        if (type.HasElementType)
        {
            AddForms(type.GetElementType()!, forms);
            return;
        }
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !forms.Add(type)) return;
        foreach (Type argument in type.GetGenericArguments()) AddForms(argument, forms);
    }

    private static readonly NullabilityInfoContext Nullability = new();

    // A writable place: is the other value still there after the reset? Null when no other value can be made.
    private static bool? ValueKept(Slot slot)
    {
        object? first = slot.Get();
        if (first is Array { Length: 0 }) return null; // holds nothing, and nothing can be put in it
        if (first != null && !first.GetType().IsValueType && first is not string && Nullability.Create(slot.Field).WriteState == NullabilityState.NotNull)
        {
            // A field that is never empty holds an object of the run: the reset must put a new one in its place.
            EngineStatics.ResetAll();
            return slot.StillHolds(first);
        }
        if (!TryOther(slot.Field.FieldType, first, out object? other)) return null;
        slot.Set(other);
        try
        {
            EngineStatics.ResetAll();
            return slot.Intact() && Same(slot.Get(), other);
        }
        finally
        {
            slot.Set(first);
        }
    }

    // A place holding a collection that can be changed: is the planted entry still in it after the reset?
    // Null for a value that cannot be changed (or not by this guard).
    private static bool? CollectionKept(Slot slot)
    {
        object? held = slot.Get();
        Plant? plant = held switch
        {
            Array { Length: > 0 } array => ArrayPlant(array),
            IDictionary { IsReadOnly: false, IsFixedSize: false } dictionary => DictionaryPlant(dictionary),
            IList { IsReadOnly: false, IsFixedSize: false } list => ListPlant(list),
            StringBuilder text => TextPlant(text),
            not null => CollectionPlant(held),
            _ => null,
        };
        if (plant == null) return null;
        plant.Put();
        try
        {
            EngineStatics.ResetAll();
            return slot.StillHolds(held) && plant.Still();
        }
        finally
        {
            plant.Undo();
        }
    }

    // An object whose state cannot be put back in place (a generator's draws, a lazy value once made, a thread-local
    // value on every thread that set one, a cancellation once asked for): the reset must put a new one in its place,
    // which a read-only static never gets. Null for other kinds.
    private static bool? InPlaceKept(Slot slot)
    {
        object? held = slot.Get();
        if (held is not (Random or CancellationTokenSource) && !IsFormOf(held, typeof(Lazy<>)) && !IsFormOf(held, typeof(ThreadLocal<>))) return null;
        EngineStatics.ResetAll();
        return slot.StillHolds(held);
    }

    private static bool IsFormOf(object? held, Type generic) => held != null && held.GetType().IsGenericType && held.GetType().GetGenericTypeDefinition() == generic;

    // An event or wait handle a run leaves set (or takes the signal of): the other state is planted, and the reset
    // must put back the first. Null for other kinds.
    private static bool? SignalKept(Slot slot)
    {
        object? held = slot.Get();
        Func<bool> isSet;
        Action<bool> put;
        switch (held)
        {
            case ManualResetEventSlim signal:
                isSet = () => signal.IsSet;
                put = on => { if (on) signal.Set(); else signal.Reset(); };
                break;
            case EventWaitHandle handle:
                isSet = () => HandleSet(handle);
                put = on => { if (on) handle.Set(); else handle.Reset(); };
                break;
            default:
                return null;
        }
        bool first = isSet();
        put(!first);
        try
        {
            EngineStatics.ResetAll();
            return slot.StillHolds(held) && isSet() != first;
        }
        finally
        {
            put(first);
        }
    }

    // A wait handle's state without changing it: an automatic one that was set gives its signal to the look, which
    // sets it again.
    private static bool HandleSet(EventWaitHandle handle)
    {
        if (!handle.WaitOne(0)) return false;
        if (!handle.WaitOne(0)) handle.Set();
        return true;
    }

    // Another object of the kind: an empty array of its length, a new collection, else an object not yet constructed
    // (so that making it runs nothing of the run).
    private static object? Fresh(Type type)
    {
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (type.IsAbstract || typeof(Delegate).IsAssignableFrom(type)) return null;
        ConstructorInfo? make = typeof(IEnumerable).IsAssignableFrom(type) ? type.GetConstructor(Type.EmptyTypes) : null;
        if (make != null) return make.Invoke(null);
        plantedUnmade = true;
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    // The value planted last is an object never constructed.
    private static bool plantedUnmade;

    private sealed record Plant(Action Put, Func<bool> Still, Action Undo);

    private static Plant? ArrayPlant(Array array)
    {
        object? first = array.GetValue(0);
        if (!TryOther(array.GetType().GetElementType()!, first, out object? other)) return null;
        return new Plant(() => array.SetValue(other, 0), () => Same(array.GetValue(0), other), () => array.SetValue(first, 0));
    }

    private static Plant? DictionaryPlant(IDictionary dictionary)
    {
        Type[] kv = KeyAndValue(dictionary.GetType());
        if (!TryNew(kv[0], k => !dictionary.Contains(k!), out object? key)) return null;
        if (!TryNew(kv[1], _ => true, out object? value) && kv[1].IsValueType) return null;
        return new Plant(() => dictionary.Add(key!, value), () => dictionary.Contains(key!), () => dictionary.Remove(key!));
    }

    // A list gets its first entry once more (an entry of a kind the run makes), an empty list a new entry.
    private static Plant? ListPlant(IList list)
    {
        Type item = ItemType(list.GetType()) ?? typeof(object);
        object? entry;
        if (list.Count > 0) entry = list[0];
        else if (!TryNew(item, _ => true, out entry)) return null;
        int before = list.Count;
        bool Still() => list.Count == before + 1 && Same(list[before], entry);
        return new Plant(() => list.Add(entry), Still, () =>
        {
            if (Still()) list.RemoveAt(before);
        });
    }

    // Text added at the end of a string builder.
    private static Plant TextPlant(StringBuilder text)
    {
        int before = text.Length;
        bool Still() => text.Length == before + Mark.Length && text.ToString(before, Mark.Length) == Mark;
        return new Plant(() => text.Append(Mark), Still, () =>
        {
            if (Still()) text.Length = before;
        });
    }

    private const string Mark = "~planted";

    // A set, a queue, a stack or another collection with an adding method of one entry and a way to clear it.
    private static Plant? CollectionPlant(object collection)
    {
        Type type = collection.GetType();
        Type? item = ItemType(type);
        if (item == null || type.IsValueType) return null;
        MethodInfo? add = new[] { "Add", "Enqueue", "Push" }.Select(n => type.GetMethod(n, new[] { item })).FirstOrDefault(m => m != null);
        MethodInfo? contains = type.GetMethod("Contains", new[] { item });
        MethodInfo? clear = type.GetMethod("Clear", Type.EmptyTypes);
        if (add == null || clear == null) return null;
        PropertyInfo? readOnly = type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))?.GetProperty("IsReadOnly");
        if (readOnly != null && (bool)readOnly.GetValue(collection)!) return null;
        // A concurrent queue, bag or stack has no Contains: its entries are read instead.
        bool Has(object? e) => contains != null ? (bool)contains.Invoke(collection, new[] { e })! : ((IEnumerable)collection).Cast<object?>().Any(x => Equals(x, e));
        if (!TryNew(item, e => !Has(e), out object? entry)) return null;
        object?[] before = ((IEnumerable)collection).Cast<object?>().ToArray();
        // A stack hands its entries back newest first: they go back oldest first.
        IEnumerable<object?> again = add.Name == "Push" ? before.Reverse() : before;
        return new Plant(() => add.Invoke(collection, new[] { entry }), () => Has(entry), () =>
        {
            clear.Invoke(collection, null);
            foreach (object? e in again) add.Invoke(collection, new[] { e });
        });
    }

    private static Type[] KeyAndValue(Type dictionary)
    {
        Type? generic = dictionary.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        return generic != null ? generic.GetGenericArguments() : new[] { typeof(object), typeof(object) };
    }

    private static Type? ItemType(Type collection)
    {
        Type? generic = collection.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        return generic?.GetGenericArguments()[0];
    }

    // An entry for a collection that it does not hold yet.
    private static bool TryNew(Type type, Func<object?, bool> fresh, out object? value)
    {
        object? seed = type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type) : type == typeof(string) ? "" : null;
        for (int i = 0; i < 8; i++)
        {
            if (!TryOther(type, seed, out value) || value == null && type.IsValueType) return false;
            if (value != null && fresh(value)) return true;
            seed = value;
        }
        value = null;
        return false;
    }

    // A value of the type that differs from the one the field holds now; false for kinds no other value can be made of.
    private static bool TryOther(Type type, object? now, out object? other)
    {
        other = null;
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // Empty for a value, a value for an empty one.
            if (now == null) other = RuntimeHelpers.GetUninitializedObject(underlying);
            return true;
        }
        if (type == typeof(bool)) other = !(bool)now!;
        else if (type == typeof(float)) other = (float)now! + 17f;
        else if (type == typeof(double)) other = (double)now! + 17d;
        else if (type == typeof(decimal)) other = (decimal)now! + 17m;
        else if (type == typeof(char)) other = (char)((char)now! + 1);
        else if (type.IsPrimitive && type != typeof(IntPtr) && type != typeof(UIntPtr)) other = Convert.ChangeType(Convert.ToDecimal(now) is decimal d && d < 100 ? d + 17 : d - 17, type);
        else if (type.IsEnum) other = Enum.ToObject(type, Convert.ToInt64(now) + 1);
        else if (type == typeof(string)) other = (string?)now + "~planted";
        else if (type == typeof(DateTime)) other = (DateTime)now! < DateTime.MaxValue.AddDays(-2) ? ((DateTime)now!).AddDays(1) : ((DateTime)now!).AddDays(-1);
        else if (type == typeof(DateTimeOffset)) other = (DateTimeOffset)now! < DateTimeOffset.MaxValue.AddDays(-2) ? ((DateTimeOffset)now!).AddDays(1) : ((DateTimeOffset)now!).AddDays(-1);
        else if (type == typeof(TimeSpan)) other = (TimeSpan)now! + TimeSpan.FromSeconds(17);
        else if (type.IsValueType) return TryOtherStruct(type, now, out other);
        else if (now != null) other = null;
        else if (typeof(Delegate).IsAssignableFrom(type)) return (other = Handler(type)) != null;
        else if (!type.IsAbstract && !type.IsInterface) return (other = Fresh(type)) != null;
        else return false;
        return true;
    }

    // Another struct: the same one with its first field of a kind that can change changed.
    private static bool TryOtherStruct(Type type, object? now, out object? other)
    {
        other = null;
        if (type.IsPointer || type.IsByRefLike) return false;
        object copy = now ?? RuntimeHelpers.GetUninitializedObject(type);
        foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.FieldType == type || !TryOther(field.FieldType, field.GetValue(copy), out object? changed)) continue;
            field.SetValue(copy, changed);
            other = copy;
            return true;
        }
        return false;
    }

    // A handler of the delegate's kind that does nothing and answers its type's default.
    private static Delegate? Handler(Type type)
    {
        MethodInfo? invoke = type.GetMethod("Invoke");
        if (invoke == null || invoke.GetParameters().Any(p => p.ParameterType.IsByRef)) return null;
        ParameterExpression[] parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(type, body, parameters).Compile();
    }

    private static bool Same(object? a, object? b) =>
        a is null || b is null ? a is null && b is null : a.GetType().IsValueType || a is string ? a.Equals(b) : ReferenceEquals(a, b);
}
