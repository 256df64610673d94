namespace Vexlin.Engine.Java;

/// <summary>
/// A handle on a Java class by name: static method calls and static fields. Creating it looks the class up
/// and raises <see cref="JavaException"/> (ClassNotFoundException) when the Java side lacks it. Every call is
/// recorded in <see cref="JavaRuntime.Calls"/>; errors of the Java side reach the caller as
/// <see cref="JavaException"/>. Dispose releases the handle; using it afterwards throws.
/// </summary>
public sealed class JavaClass : IDisposable
{
    private readonly JavaClassDefinition definition;
    private bool released;

    /// <summary>Looks up the class <paramref name="className"/> (dotted name).</summary>
    public JavaClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        definition = JavaRuntime.Resolve(className);
    }

    /// <summary>The Java class name.</summary>
    public string ClassName => definition.Name;

    /// <summary>Calls a static method that answers nothing.</summary>
    public void CallStatic(string method, params object?[] args) => Invoke(method, args);

    /// <summary>Calls a static method and answers its result as <typeparamref name="T"/> (a text, number,
    /// boolean, array or <see cref="JavaObject"/>).</summary>
    public T CallStatic<T>(string method, params object?[] args) =>
        JavaValues.FromJava<T>(Invoke(method, args), $"{ClassName}.{method}");

    /// <summary>Reads a static field.</summary>
    public T GetStatic<T>(string field)
    {
        EnsureHeld();
        JavaRuntime.Record(ClassName, field, true, JavaCallKind.GetField, Array.Empty<object?>());
        return JavaValues.FromJava<T>(definition.GetStaticField(field), $"{ClassName}.{field}");
    }

    /// <summary>Writes a static field.</summary>
    public void SetStatic(string field, object? value)
    {
        EnsureHeld();
        object?[] args = JavaValues.ToJava(new[] { value });
        JavaRuntime.Record(ClassName, field, true, JavaCallKind.SetField, args);
        definition.StaticField(field, args[0]);
    }

    /// <summary>Releases the handle.</summary>
    public void Dispose() => released = true;

    private object? Invoke(string method, object?[]? args)
    {
        EnsureHeld();
        ArgumentException.ThrowIfNullOrEmpty(method);
        object?[] javaArgs = JavaValues.ToJava(args);
        JavaRuntime.Record(ClassName, method, true, JavaCallKind.Method, javaArgs);
        return JavaRuntime.Run(() => definition.InvokeStatic(method, javaArgs));
    }

    private void EnsureHeld()
    {
        if (released) throw new ObjectDisposedException(nameof(JavaClass), $"The handle of {ClassName} was released; look the class up again.");
        JavaRuntime.EnsureAvailable();
    }
}
