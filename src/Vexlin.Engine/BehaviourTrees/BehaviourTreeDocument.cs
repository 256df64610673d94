/*
 * Turns the JSON text of a behaviour tree into a checked tree of nodes, from which tasks and
 * variables can be built again and again. Parse reads the variables first and then the tasks from
 * the root down, since a field's binding is looked up among the variables already declared. A last
 * pass converts the plain values once and drops the results, so a bad value shows up at parsing
 * and not when a tree is built. The nodes keep the JSON values themselves, and Instantiate
 * converts them anew for the tree it builds. Cached documents are shared between trees, so the
 * nodes must stay unchanged after parsing.
 */
using System.Collections.Frozen;
using System.Reflection;
using System.Text.Json;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// A behaviour tree as data: <c>{ "variables": [ { "name", "type", "value" } ], "root": task }</c>, where a
/// task is <c>{ "type", "name", "abort", "fields": { ... }, "children": [ task, ... ] }</c>. "type" names an
/// allowed task type (<see cref="TreeTaskTypes"/>), "abort" an <see cref="AbortType"/> (composites only),
/// "fields" sets public fields, [Serialized] fields and public settable properties of the task (values as
/// in scene documents). A shared-variable field is given a value of its own, or bound to the tree's
/// variable with <c>{ "variable": "Name" }</c>. Variable types are the kinds of <see cref="SharedVariableKinds"/>.
/// Every problem throws <see cref="DocumentException"/> naming the document and the task's path.
/// </summary>
public sealed partial class BehaviourTreeDocument
{
    /// <summary>
    /// The comparison is ordinal and case-sensitive. A key newly read from one of these three kinds
    /// of object belongs in its set too, because the set is what CheckKeys is given.
    /// </summary>
    private static readonly FrozenSet<string> RootKeys = new HashSet<string>() { "variables", "root" }.ToFrozenSet();
    private static readonly FrozenSet<string> TaskKeys = new HashSet<string>() { "type", "name", "abort", "fields", "children" }.ToFrozenSet();
    private static readonly FrozenSet<string> VariableKeys = new HashSet<string>() { "name", "type", "value" }.ToFrozenSet();

    private readonly TaskNode root;
    private readonly List<VariableNode> variables;

    private BehaviourTreeDocument(string source, TaskNode root, List<VariableNode> variables)
    {
        Source = source;
        this.root = root;
        this.variables = variables;
    }

    /// <summary>The document's name in messages (its resource path).</summary>
    public string Source { get; }

    /// <summary>Number of tasks in the tree.</summary>
    public int TaskCount => root.Count;

    /// <summary>Names of the tree's variables, in document order.</summary>
    public IReadOnlyList<string> VariableNames => variables.Select(v => v.Name).ToArray();

    /// <summary>Reads a tree document, checking task types, fields, values and variable bindings.</summary>
    public static BehaviourTreeDocument Parse(string json, string source)
    {
        var rootElement = DocumentReader.ParseRoot(json, source);
        DocumentReader.CheckKeys(rootElement, RootKeys, source, "", "a tree document");
        var declared = new List<VariableNode>();
        if (rootElement.TryGetProperty("variables", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw new DocumentException(source, "variables", "expected an array of variables");
            int i = 0;
            // The list is passed on while it is still being filled, so ReadVariable sees the
            // variables before this one and can tell a repeated name.
            foreach (var v in list.EnumerateArray()) declared.Add(ReadVariable(v, source, $"variables[{i++}]", declared));
        }
        if (!rootElement.TryGetProperty("root", out var rootTask)) throw new DocumentException(source, "", "a tree document needs a \"root\" task");
        var root = ReadTask(rootTask, source, "root", declared);
        var document = new BehaviourTreeDocument(source, root, declared);
        // Comes last because it walks the finished nodes. An exception here leaves Parse without a
        // result, so Load does not cache the document.
        document.CheckValues();
        return document;
    }

    private static VariableNode ReadVariable(JsonElement e, string source, string where, List<VariableNode> declared)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new DocumentException(source, where, "a variable is an object with \"name\", \"type\" and \"value\"");
        DocumentReader.CheckKeys(e, VariableKeys, source, where, "a variable");
        // A missing, non-string or empty name ends here. Once the name is known, messages point to
        // the variable by name instead of by index.
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() is { Length: > 0 } s
            ? s : throw new DocumentException(source, where, "a variable needs a \"name\"");
        where = $"variables \"{name}\"";
        if (declared.Any(d => d.Name == name)) throw new DocumentException(source, where, "declared twice");
        string kind = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        // The sample is made to learn the concrete variable class and the type of its value, and
        // is then dropped. Instantiate creates the variables that tasks use.
        var sample = SharedVariableKinds.Create(kind)
            ?? throw new DocumentException(source, where, $"unknown variable type '{kind}' (one of {string.Join(", ", SharedVariableKinds.Kinds)})");
        // Without a "value" key the node holds null, and Instantiate leaves the variable as
        // constructed. An explicit JSON null is still a value and goes to the reader. Clone keeps
        // the element usable after its JsonDocument is disposed.
        return new VariableNode(name, kind, sample.GetType(), sample.ValueType, e.TryGetProperty("value", out var value) ? value.Clone() : null);
    }

    private static TaskNode ReadTask(JsonElement e, string source, string where, List<VariableNode> declared)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new DocumentException(source, where, "a task is an object with a \"type\"");
        DocumentReader.CheckKeys(e, TaskKeys, source, where, "a task");
        string typeName = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        if (typeName.Length == 0) throw new DocumentException(source, where, "a task needs a \"type\"");
        if (!TreeTaskTypes.TryResolve(typeName, out var type, out var problem)) throw new DocumentException(source, where, problem!);
        // A missing name is stored as empty, and Build then names the task after its type.
        string name = e.TryGetProperty("name", out var n) ? (n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new DocumentException(source, where, "\"name\" must be a string")) : "";
        where = $"{where} ({typeName}{(name.Length > 0 ? " \"" + name + "\"" : "")})";

        AbortType abort = AbortType.None;
        if (e.TryGetProperty("abort", out var a))
        {
            if (!typeof(CompositeTask).IsAssignableFrom(type)) throw new DocumentException(source, where, "only composites take an \"abort\" type");
            // TryParse is case-sensitive here but also accepts numbers in a string, such as "99",
            // whether or not a member has that value; IsDefined turns the undefined ones away.
            if (a.ValueKind != JsonValueKind.String || !Enum.TryParse(a.GetString(), false, out abort) || !Enum.IsDefined(abort))
                throw new DocumentException(source, where, $"'{a}' is not an abort type (one of {string.Join(", ", Enum.GetNames<AbortType>())})");
        }

        var fields = new List<FieldNode>();
        if (e.TryGetProperty("fields", out var f))
        {
            if (f.ValueKind != JsonValueKind.Object) throw new DocumentException(source, where, "\"fields\" must be an object");
            foreach (var p in f.EnumerateObject()) fields.Add(ReadField(type!, p.Name, p.Value, source, where, declared));
        }

        var children = new List<TaskNode>();
        if (e.TryGetProperty("children", out var c))
        {
            if (c.ValueKind != JsonValueKind.Array) throw new DocumentException(source, where, "\"children\" must be an array");
            int i = 0;
            // The path grows with the depth, so a fault in the second child of a root named
            // "Patrol" of type Sequence is reported at: root (Sequence "Patrol")/children[1].
            foreach (var child in c.EnumerateArray()) children.Add(ReadTask(child, source, $"{where}/children[{i++}]", declared));
        }
        // Runs after the children are read, so a fault inside a child is reported before a wrong
        // number of children.
        CheckChildren(type!, children.Count, source, where);
        return new TaskNode(type!, name, abort, fields, children, where);
    }

    private static void CheckChildren(Type type, int count, string source, string where)
    {
        if (!typeof(ParentTask).IsAssignableFrom(type))
        {
            if (count > 0) throw new DocumentException(source, where, $"{type.Name} is not a composite or decorator and takes no children");
            return;
        }
        if (typeof(DecoratorTask).IsAssignableFrom(type) && count != 1)
            throw new DocumentException(source, where, $"a decorator takes exactly one child ({count} given)");
        // MaxChildren is an instance property, so a task is created just to ask for it. Parent
        // task types therefore need a parameterless constructor, which runs during parsing as well
        // as in Build. Zero children pass this check for a composite.
        int max = ((ParentTask)Activator.CreateInstance(type)!).MaxChildren;
        if (count > max) throw new DocumentException(source, where, $"{type.Name} takes at most {max} children ({count} given)");
    }

    private static FieldNode ReadField(Type type, string name, JsonElement value, string source, string where, List<VariableNode> declared)
    {
        var member = FindMember(type, name)
            ?? throw new DocumentException(source, where, $"{type.Name} has no field '{name}' that tree documents can set (public, [Serialized], or a public settable property)");
        Type memberType = MemberType(member);
        where = $"{where} {type.Name}.{name}";
        if (typeof(SharedVariable).IsAssignableFrom(memberType))
        {
            // Build creates an instance of the member's type for a value of its own, which an
            // abstract type does not allow. The test stands before the binding, so binding such a
            // member is refused too.
            if (memberType.IsAbstract) throw new DocumentException(source, where, $"a field of the abstract type {memberType.Name} cannot be set from a document");
            // An object with a "variable" key is taken as a binding on shared-variable members
            // alone; on a plain member it goes to the reader as data.
            if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("variable", out var bound))
            {
                // The binding must be the sole property: {"variable": "Speed", "value": 3} is
                // refused.
                if (bound.ValueKind != JsonValueKind.String || value.EnumerateObject().Count() != 1)
                    throw new DocumentException(source, where, "a variable binding is {\"variable\": \"Name\"}");
                string variable = bound.GetString()!;
                var target = declared.FirstOrDefault(d => d.Name == variable)
                    ?? throw new DocumentException(source, where, $"the tree has no variable \"{variable}\" (declared: {string.Join(", ", declared.Select(d => d.Name))})");
                // Build puts the tree's variable object itself into the member, so its class must
                // fit the member's type; values are not converted between kinds.
                if (!memberType.IsAssignableFrom(target.VariableType))
                    throw new DocumentException(source, where, $"variable \"{variable}\" is a {target.Kind}; the field needs a {memberType.Name}");
                return new FieldNode(member, value.Clone(), variable, where);
            }
        }
        // A null Variable marks a value for the reader, which Build and CheckValues both test for.
        return new FieldNode(member, value.Clone(), null, where);
    }

    /// <summary>
    /// Serialized fields win over a property of the same name. A property needs a public setter, as
    /// CanWrite is also true for a private one, and indexers are left out because setting them
    /// takes an index.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        if (SerializedFields.Find(type, name) is { } field) return field;
        var property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        return property is { CanWrite: true } && property.SetMethod!.IsPublic && property.GetIndexParameters().Length == 0 ? property : null;
    }

    private static Type MemberType(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>Converts every value once (scene-object references are looked up only when a tree is loaded).</summary>
    private void CheckValues()
    {
        // The lookup can answer null because values that refer to engine objects are skipped
        // below.
        var reader = new ValueReader(Source, _ => null);
        foreach (var v in variables)
            if (v.Value is { } value && !RefersToObjects(v.ValueType)) reader.Read(value, v.ValueType, $"variables \"{v.Name}\"");
        root.Visit(node =>
        {
            foreach (var field in node.Fields)
            {
                if (field.Variable != null) continue;
                Type t = MemberType(field.Member);
                // A shared-variable member is checked against the type of the value it holds,
                // which takes an instance to find out.
                Type valueType = typeof(SharedVariable).IsAssignableFrom(t) ? ((SharedVariable)Activator.CreateInstance(t)!).ValueType : t;
                if (!RefersToObjects(valueType)) reader.Read(field.Value, valueType, field.Where);
            }
        });
    }

    /// <summary>
    /// Looks through arrays and generic arguments: List&lt;EngineObject[]&gt; leads to the array,
    /// then to its element type, and gives true, while float[] gives false. The members of other
    /// classes are not searched.
    /// </summary>
    private static bool RefersToObjects(Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type)) return true;
        if (type.IsArray) return RefersToObjects(type.GetElementType()!);
        return type.IsGenericType && type.GetGenericArguments().Any(RefersToObjects);
    }

    private sealed record VariableNode(string Name, string Kind, Type VariableType, Type ValueType, JsonElement? Value);

    /// <summary>
    /// Where is kept so that a conversion failing later, in Build, can still name the place in the
    /// document.
    /// </summary>
    private sealed record FieldNode(MemberInfo Member, JsonElement Value, string? Variable, string Where);

    private sealed record TaskNode(Type Type, string Name, AbortType Abort, List<FieldNode> Fields, List<TaskNode> Children, string Where)
    {
        /// <summary>
        /// Counted afresh on each call: a leaf gives 1, a root with two leaves 3.
        /// </summary>
        public int Count => 1 + Children.Sum(c => c.Count);

        /// <summary>
        /// Visits a task before its children, in document order, so CheckValues reports the fault
        /// nearest the start of that walk.
        /// </summary>
        public void Visit(Action<TaskNode> action)
        {
            action(this);
            foreach (var c in Children) c.Visit(action);
        }
    }
}
