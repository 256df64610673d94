namespace Vexlin.Engine.Java;

/// <summary>
/// A class of the Java side: its static fields and methods, the instance methods and field defaults of its
/// objects and an optional constructor. Methods are found by name (no overloads); a body receives the
/// arguments as the game passed them (strings, boxed numbers and booleans, byte arrays, <see cref="JavaInstance"/>
/// for Java objects) and answers the result (null for void). A body may throw <see cref="JavaException"/> to
/// play a Java error; any other exception reaches the game as a java.lang.RuntimeException.
/// Define classes through <see cref="JavaRuntime.Define"/>.
/// </summary>
public sealed class JavaClassDefinition
{
    private readonly Dictionary<string, object?> staticFields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?[], object?>> staticMethods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<JavaInstance, object?[], object?>> methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> fieldDefaults = new(StringComparer.Ordinal);
    private Action<JavaInstance, object?[]>? constructor;

    internal JavaClassDefinition(string name) => Name = name;

    /// <summary>The Java class name, such as "talqo.util.TalqoUtil".</summary>
    public string Name { get; }

    /// <summary>When true, a method the class does not define answers null (a void method that does nothing)
    /// instead of raising NoSuchMethodError; the call is still recorded. Suits SDK classes whose every
    /// method need not be played.</summary>
    public bool AnswersUnknownMethods { get; set; }

    internal IEnumerable<KeyValuePair<string, object?>> InstanceFieldDefaults => fieldDefaults;

    /// <summary>Sets a static field.</summary>
    public JavaClassDefinition StaticField(string name, object? value)
    {
        staticFields[name] = value;
        return this;
    }

    /// <summary>Defines (or replaces) a static method.</summary>
    public JavaClassDefinition StaticMethod(string name, Func<object?[], object?> body)
    {
        staticMethods[name] = body ?? throw new ArgumentNullException(nameof(body));
        return this;
    }

    /// <summary>Defines (or replaces) an instance method.</summary>
    public JavaClassDefinition Method(string name, Func<JavaInstance, object?[], object?> body)
    {
        methods[name] = body ?? throw new ArgumentNullException(nameof(body));
        return this;
    }

    /// <summary>Gives the objects of the class a field with this starting value.</summary>
    public JavaClassDefinition Field(string name, object? initial)
    {
        fieldDefaults[name] = initial;
        return this;
    }

    /// <summary>Runs when the game constructs an object of the class.</summary>
    public JavaClassDefinition Constructor(Action<JavaInstance, object?[]> init)
    {
        constructor = init;
        return this;
    }

    /// <summary>Makes an object of the class without running the constructor (for the Java side itself).</summary>
    public JavaInstance NewInstance() => new(this);

    /// <summary>True when the class has the static field.</summary>
    public bool HasStaticField(string name) => staticFields.ContainsKey(name);

    /// <summary>The value of a static field; a missing field is a NoSuchFieldError.</summary>
    public object? GetStaticField(string name) =>
        staticFields.TryGetValue(name, out var value)
            ? value
            : throw new JavaException("java.lang.NoSuchFieldError", $"{Name}.{name} (static)");

    internal JavaInstance Construct(object?[] args)
    {
        var instance = new JavaInstance(this);
        constructor?.Invoke(instance, args);
        return instance;
    }

    internal object? InvokeStatic(string method, object?[] args)
    {
        if (staticMethods.TryGetValue(method, out var body)) return body(args);
        if (AnswersUnknownMethods) return null;
        throw new JavaException("java.lang.NoSuchMethodError", $"no static method {method} in {Name}");
    }

    internal object? Invoke(JavaInstance target, string method, object?[] args)
    {
        if (methods.TryGetValue(method, out var body)) return body(target, args);
        if (staticMethods.TryGetValue(method, out var statics)) return statics(args);
        if (AnswersUnknownMethods) return null;
        throw new JavaException("java.lang.NoSuchMethodError", $"no method {method} in {Name}");
    }
}
