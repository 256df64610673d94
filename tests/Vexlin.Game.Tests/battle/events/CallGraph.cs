using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Events;

/// <summary>
/// Which methods of the game and the command a run can reach, read from their IL: an edge for every call, object
/// creation and delegate made of a method (<c>ldftn</c>), from the methods the platform calls (the engine's callbacks
/// that the game overrides, the interfaces of other assemblies, the command's entry, static constructors) and those a
/// name reaches (a button's method in a content document, a method named in a string). A call of a virtual or interface
/// method reaches every method of that name that can stand in for it, and a method of a compiler-made class (a lambda's
/// closure, an iterator's or async method's state machine) reaches its whole class; overloads are one method. So the
/// graph errs on the side of reaching: what it finds unreached is code no road of a run enters. The IL is read by
/// <see cref="IlReader"/>.
/// </summary>
internal sealed class CallGraph
{
    private readonly Dictionary<string, MethodBase[]> methods = new();
    private readonly Dictionary<string, HashSet<string>> edges = new();
    private readonly Dictionary<string, List<string>> virtualsByName = new();
    private readonly Dictionary<string, HashSet<string>> fieldReaders = new();
    private readonly HashSet<string> reached = new();

    public CallGraph(IReadOnlyList<Assembly> assemblies, string contentDir, MethodBase entry)
    {
        var own = new HashSet<Assembly>(assemblies);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var roots = new List<string> { Key(entry) };
        foreach (Type type in assemblies.SelectMany(a => a.GetTypes()))
        {
            foreach (MethodBase method in MethodsOf(type))
            {
                string key = Key(method);
                methods[key] = methods.TryGetValue(key, out MethodBase[]? same) ? same.Append(method).ToArray() : new[] { method };
                if (method.IsVirtual || method.IsAbstract)
                {
                    if (!virtualsByName.TryGetValue(method.Name, out List<string>? list)) virtualsByName[method.Name] = list = new();
                    list.Add(key);
                }
                if (method.IsConstructor && method.IsStatic) roots.Add(key);
                if (method is MethodInfo info && method.IsVirtual && !own.Contains(info.GetBaseDefinition().DeclaringType!.Assembly)) roots.Add(key);
                Read(method, key, names);
            }
            if (type.IsInterface) continue;
            foreach (Type face in type.GetInterfaces())
            {
                if (own.Contains(face.Assembly)) continue;
                InterfaceMapping map;
                try
                {
                    map = type.GetInterfaceMap(face);
                }
                catch (ArgumentException)
                {
                    continue;
                }
                foreach (MethodInfo target in map.TargetMethods)
                    if (target.DeclaringType == type) roots.Add(Key(target));
            }
        }
        foreach (string file in Directory.GetFiles(contentDir, "*.json", SearchOption.AllDirectories))
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"method\"\\s*:\\s*\"([^\"]+)\""))
                names.Add(m.Groups[1].Value);
        foreach (string key in methods.Keys)
            if (names.Contains(NameOf(key))) roots.Add(key);
        foreach (string root in roots) Reach(root);
    }

    /// <summary>The methods that read the field (a field-like event's handlers), other than its own accessors.</summary>
    public IReadOnlyCollection<string> ReadersOf(FieldInfo field) =>
        fieldReaders.TryGetValue(FieldKey(field), out HashSet<string>? readers) ? readers : (IReadOnlyCollection<string>)Array.Empty<string>();

    /// <summary>The methods that call <paramref name="method"/> (or make a delegate of it).</summary>
    public IEnumerable<string> CallersOf(MethodBase method)
    {
        string key = Key(method);
        return edges.Where(e => e.Value.Contains(key)).Select(e => e.Key);
    }

    public bool IsReached(string key) => reached.Contains(key);

    public bool IsReached(MethodBase method) => reached.Contains(Key(method));

    public static string Key(MethodBase method)
    {
        Type type = method.DeclaringType!;
        if (type.IsConstructedGenericType) type = type.GetGenericTypeDefinition();
        return type.FullName + "::" + method.Name;
    }

    private static string NameOf(string key) => key[(key.IndexOf("::", StringComparison.Ordinal) + 2)..];

    private static string TypeOf(string key) => key[..key.IndexOf("::", StringComparison.Ordinal)];

    private static string FieldKey(FieldInfo field)
    {
        Type type = field.DeclaringType!;
        if (type.IsConstructedGenericType) type = type.GetGenericTypeDefinition();
        return type.FullName + "::" + field.Name;
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        return type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
    }

    private void Reach(string root)
    {
        var work = new Stack<string>();
        work.Push(root);
        while (work.Count > 0)
        {
            string key = work.Pop();
            if (!reached.Add(key)) continue;
            if (methods.TryGetValue(key, out MethodBase[]? bodies))
            {
                Type type = bodies[0].DeclaringType!;
                // A lambda's closure, a local function's or an iterator's state machine runs as its class.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<'))
                    foreach (MethodBase inner in MethodsOf(type)) work.Push(Key(inner));
                if (bodies.Any(b => b.IsVirtual || b.IsAbstract) && virtualsByName.TryGetValue(bodies[0].Name, out List<string>? standIns))
                    foreach (string standIn in standIns) work.Push(standIn);
            }
            if (edges.TryGetValue(key, out HashSet<string>? next))
                foreach (string callee in next) work.Push(callee);
        }
    }

    // Walks the method's IL: the methods it calls or makes delegates of, the fields it reads, the strings it names.
    private void Read(MethodBase method, string key, HashSet<string> names)
    {
        if (!edges.TryGetValue(key, out HashSet<string>? callees)) edges[key] = callees = new();
        bool accessor = method.Name.StartsWith("add_", StringComparison.Ordinal) || method.Name.StartsWith("remove_", StringComparison.Ordinal);
        foreach (IlReader.Named named in IlReader.Read(method))
        {
            if (named.Method != null) callees.Add(Key(named.Method));
            else if (named.Field != null && (named.Code == OpCodes.Ldfld || named.Code == OpCodes.Ldsfld))
            {
                if (accessor) continue;
                string fieldKey = FieldKey(named.Field);
                if (!fieldReaders.TryGetValue(fieldKey, out HashSet<string>? readers)) fieldReaders[fieldKey] = readers = new();
                readers.Add(key);
            }
            else if (named.Text != null && named.Text.Length < 80) names.Add(named.Text);
        }
    }
}
