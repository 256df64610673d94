namespace Vexlin.Engine.Java;

/// <summary>
/// A handle on an object of the Java side: instance method calls and fields, and the static members of its
/// class. Obtained from a field or method answer, or made with <c>new JavaObject(className, args)</c>, which
/// runs the class's constructor. Every call is recorded in <see cref="JavaRuntime.Calls"/>; errors of the Java
/// side reach the caller as <see cref="JavaException"/>. Dispose releases the handle; using it afterwards throws.
/// </summary>
public sealed class JavaObject : IDisposable
{
    private bool released;

    /// <summary>Constructs a new object of the Java class <paramref name="className"/>.</summary>
    public JavaObject(string className, params object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        JavaClassDefinition definition = JavaRuntime.Resolve(className);
        object?[] javaArgs = JavaValues.ToJava(args);
        JavaRuntime.Record(className, "<init>", false, JavaCallKind.New, javaArgs);
        Instance = (JavaInstance)JavaRuntime.Run(() => definition.Construct(javaArgs))!;
    }

    internal JavaObject(JavaInstance instance) => Instance = instance;

    /// <summary>The object on the Java side.</summary>
    public JavaInstance Instance { get; }

    /// <summary>The Java class name of the object.</summary>
    public string ClassName => Instance.ClassName;

    /// <summary>Calls a method that answers nothing.</summary>
    public void Call(string method, params object?[] args) => Invoke(method, args);

    /// <summary>Calls a method and answers its result as <typeparamref name="T"/>.</summary>
    public T Call<T>(string method, params object?[] args) =>
        JavaValues.FromJava<T>(Invoke(method, args), $"{ClassName}.{method}");

    /// <summary>Calls a static method of the object's class.</summary>
    public void CallStatic(string method, params object?[] args) => InvokeStatic(method, args);

    /// <summary>Calls a static method of the object's class and answers its result.</summary>
    public T CallStatic<T>(string method, params object?[] args) =>
        JavaValues.FromJava<T>(InvokeStatic(method, args), $"{ClassName}.{method}");

    /// <summary>Reads a field of the object.</summary>
    public T Get<T>(string field)
    {
        EnsureHeld();
        JavaRuntime.Record(ClassName, field, false, JavaCallKind.GetField, Array.Empty<object?>());
        return JavaValues.FromJava<T>(Instance.GetField(field), $"{ClassName}.{field}");
    }

    /// <summary>Writes a field of the object.</summary>
    public void Set(string field, object? value)
    {
        EnsureHeld();
        object?[] args = JavaValues.ToJava(new[] { value });
        JavaRuntime.Record(ClassName, field, false, JavaCallKind.SetField, args);
        Instance.SetField(field, args[0]);
    }

    /// <summary>Reads a static field of the object's class.</summary>
    public T GetStatic<T>(string field)
    {
        EnsureHeld();
        JavaRuntime.Record(ClassName, field, true, JavaCallKind.GetField, Array.Empty<object?>());
        return JavaValues.FromJava<T>(Instance.Definition.GetStaticField(field), $"{ClassName}.{field}");
    }

    /// <summary>Releases the handle.</summary>
    public void Dispose() => released = true;

    private object? Invoke(string method, object?[]? args)
    {
        EnsureHeld();
        ArgumentException.ThrowIfNullOrEmpty(method);
        object?[] javaArgs = JavaValues.ToJava(args);
        JavaRuntime.Record(ClassName, method, false, JavaCallKind.Method, javaArgs);
        return JavaRuntime.Run(() => Instance.Definition.Invoke(Instance, method, javaArgs));
    }

    private object? InvokeStatic(string method, object?[]? args)
    {
        EnsureHeld();
        ArgumentException.ThrowIfNullOrEmpty(method);
        object?[] javaArgs = JavaValues.ToJava(args);
        JavaRuntime.Record(ClassName, method, true, JavaCallKind.Method, javaArgs);
        return JavaRuntime.Run(() => Instance.Definition.InvokeStatic(method, javaArgs));
    }

    private void EnsureHeld()
    {
        if (released) throw new ObjectDisposedException(nameof(JavaObject), $"The handle of a {ClassName} was released; fetch the object again.");
        JavaRuntime.EnsureAvailable();
    }
}
