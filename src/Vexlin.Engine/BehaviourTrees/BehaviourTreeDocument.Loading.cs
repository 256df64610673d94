using System.Reflection;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.BehaviourTrees;

public sealed partial class BehaviourTreeDocument
{
    private static readonly Dictionary<string, BehaviourTreeDocument> Cache = new(StringComparer.Ordinal);

    static BehaviourTreeDocument() => EngineStatics.Register(nameof(BehaviourTreeDocument), Cache.Clear);

    /// <summary>Finds the JSON text of a tree document by tree name (null when there is none). Default: the file
    /// "BehaviourTrees/&lt;name&gt;.tree.json" under the built-in data folder. The resources layer may replace it; it is
    /// wiring, not state, so <see cref="EngineStatics.ResetAll"/> leaves it as set (and only forgets the documents read).</summary>
    public static Func<string, string?> DocumentSource { get; set; } = DefaultSource;

    /// <summary>The default <see cref="DocumentSource"/>: "BehaviourTrees/&lt;name&gt;.tree.json" under <see cref="Device.StreamingAssetsPath"/>.</summary>
    public static string? DefaultSource(string name)
    {
        string path = Path.Combine(Device.StreamingAssetsPath, "BehaviourTrees", name + ".tree.json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>The resource path of tree <paramref name="name"/>, as messages show it.</summary>
    public static string PathOf(string name) => $"BehaviourTrees/{name}.tree.json";

    /// <summary>Reads tree <paramref name="name"/> through <see cref="DocumentSource"/> once and keeps it; a missing or bad document throws <see cref="DocumentException"/>.</summary>
    public static BehaviourTreeDocument Load(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Cache.TryGetValue(name, out var known)) return known;
        string? json = DocumentSource(name) ?? throw new DocumentException(PathOf(name), "", $"no tree document (looked for \"{PathOf(name)}\" through {nameof(BehaviourTreeDocument)}.{nameof(DocumentSource)})");
        var document = Parse(json, PathOf(name));
        Cache[name] = document;
        return document;
    }

    /// <summary>
    /// Reads every tree document ("*.tree.json") under <paramref name="folder"/> and its subfolders and answers
    /// the problems found, one message per broken document naming it and the place; empty when all read.
    /// For content checks: register the game's task types first.
    /// </summary>
    public static IReadOnlyList<string> Check(string folder)
    {
        var problems = new List<string>();
        if (!Directory.Exists(folder)) return problems;
        foreach (var file in Directory.EnumerateFiles(folder, "*.tree.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(folder, file).Replace('\\', '/');
            try { Parse(File.ReadAllText(file), name); }
            catch (DocumentException e) { problems.Add(e.Message); }
        }
        return problems;
    }

    /// <summary>Builds the tasks and variables of one tree; scene-object references are looked up with <paramref name="findObject"/>.</summary>
    internal BehaviourTask Instantiate(TreeVariables into, Func<string, SceneObject?> findObject)
    {
        var reader = new ValueReader(Source, findObject);
        foreach (var v in variables)
        {
            var variable = (SharedVariable)Activator.CreateInstance(v.VariableType)!;
            variable.Name = v.Name;
            if (v.Value is { } value) variable.SetValue(reader.Read(value, v.ValueType, $"variables \"{v.Name}\""));
            into.Add(variable);
        }
        return Build(root, into, reader);
    }

    private static BehaviourTask Build(TaskNode node, TreeVariables variables, ValueReader reader)
    {
        var task = (BehaviourTask)Activator.CreateInstance(node.Type)!;
        task.Name = node.Name.Length > 0 ? node.Name : node.Type.Name;
        if (task is CompositeTask composite) composite.AbortType = node.Abort;
        foreach (var field in node.Fields)
        {
            Type type = MemberType(field.Member);
            object? value;
            if (field.Variable != null) value = variables.Get(field.Variable);
            else if (typeof(SharedVariable).IsAssignableFrom(type))
            {
                var own = (SharedVariable)Activator.CreateInstance(type)!;
                own.SetValue(reader.Read(field.Value, own.ValueType, field.Where));
                value = own;
            }
            else value = reader.Read(field.Value, type, field.Where);
            Set(task, field.Member, value);
        }
        FillSharedFields(task);
        if (task is ParentTask parent)
            foreach (var child in node.Children) parent.AddChild(Build(child, variables, reader));
        return task;
    }

    /// <summary>Gives every shared-variable parameter left empty a value of its own, so tasks never meet null.</summary>
    internal static void FillSharedFields(BehaviourTask task)
    {
        var (fields, properties) = SharedMembers.GetOrAdd(task.GetType(), FindSharedMembers);
        foreach (var field in fields)
            if (field.GetValue(task) == null) field.SetValue(task, Activator.CreateInstance(field.FieldType));
        foreach (var property in properties)
            if (property.GetValue(task) == null) property.SetValue(task, Activator.CreateInstance(property.PropertyType));
    }

    // A task type's shared-variable members, looked up once: every soldier's trees are built from their documents.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (FieldInfo[] Fields, PropertyInfo[] Properties)> SharedMembers = new();

    private static (FieldInfo[] Fields, PropertyInfo[] Properties) FindSharedMembers(Type type)
    {
        var fields = SerializedFields.Of(type)
            .Where(field => typeof(SharedVariable).IsAssignableFrom(field.FieldType) && !field.FieldType.IsAbstract).ToArray();
        var properties = type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(property => typeof(SharedVariable).IsAssignableFrom(property.PropertyType) && !property.PropertyType.IsAbstract &&
                property is { CanRead: true, CanWrite: true } && property.SetMethod!.IsPublic && property.GetIndexParameters().Length == 0).ToArray();
        return (fields, properties);
    }

    private static void Set(BehaviourTask task, MemberInfo member, object? value)
    {
        if (member is FieldInfo f) f.SetValue(task, value);
        else ((PropertyInfo)member).SetValue(task, value);
    }
}
