namespace Vexlin.Engine.Java;

/// <summary>
/// An object living on the Java side: an instance of a <see cref="JavaClassDefinition"/> with its own
/// fields. The game holds it through a <see cref="JavaObject"/>; the Java side (the stand-in and tests) works
/// on it directly.
/// </summary>
public sealed class JavaInstance
{
    private readonly Dictionary<string, object?> fields = new(StringComparer.Ordinal);

    internal JavaInstance(JavaClassDefinition definition)
    {
        Definition = definition;
        foreach (var (name, value) in definition.InstanceFieldDefaults) fields[name] = value;
    }

    /// <summary>The class of the object.</summary>
    public JavaClassDefinition Definition { get; }

    /// <summary>The Java class name.</summary>
    public string ClassName => Definition.Name;

    /// <summary>Any value the Java side keeps with the object (never seen by the game).</summary>
    public object? Tag { get; set; }

    /// <summary>True when the object has a field of that name.</summary>
    public bool HasField(string name) => fields.ContainsKey(name);

    /// <summary>The value of a field; a missing field is a <see cref="JavaException"/> (NoSuchFieldError).</summary>
    public object? GetField(string name) =>
        fields.TryGetValue(name, out var value)
            ? value
            : throw new JavaException("java.lang.NoSuchFieldError", $"{ClassName}.{name}");

    /// <summary>Sets (or adds) a field.</summary>
    public JavaInstance SetField(string name, object? value)
    {
        fields[name] = value;
        return this;
    }

    /// <summary>"ClassName@hash" as Java prints an object.</summary>
    public override string ToString() => $"{ClassName}@{GetHashCode():x}";
}
