using System.Reflection;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Java;

/// <summary>
/// The Java side of the app as the engine sees it: the classes it offers (played by <see cref="StandInJavaSide"/>
/// unless a test defines its own), the record of every call the game made into it, and the queue of text
/// messages it sends back. A message names a scene object, a method of its components and one text; the host
/// delivers due messages on the main thread at the start of each frame, in the order they were sent.
/// The Java side exists only on the Android platform; elsewhere every bridge call raises a
/// <see cref="JavaException"/>. <see cref="EngineStatics.ResetAll"/> puts the stand-in back with its defaults.
/// </summary>
public static class JavaRuntime
{
    /// <summary>The engine's player class on the Java side; its static field "currentActivity" is the host activity.</summary>
    public const string PlayerClassName = "vexlin.engine.player.GamePlayer";

    /// <summary>The most calls kept in <see cref="Calls"/>; older ones are dropped.</summary>
    public const int MaxRecordedCalls = 10_000;

    private static readonly Dictionary<string, JavaClassDefinition> Classes = new(StringComparer.Ordinal);
    private static readonly List<JavaCallRecord> CallLog = new();
    private static readonly List<(JavaMessage Message, int DueFrame)> Queue = new();

    static JavaRuntime()
    {
        EngineStatics.Register(nameof(JavaRuntime), Reset);
        Reset();
    }

    /// <summary>Every call the game made into the Java side, oldest first.</summary>
    public static IReadOnlyList<JavaCallRecord> Calls => CallLog;

    /// <summary>The messages sent and not yet delivered, in sending order.</summary>
    public static IReadOnlyList<JavaMessage> PendingMessages => Queue.Select(q => q.Message).ToArray();

    /// <summary>True on the platform that has a Java side (Android).</summary>
    public static bool IsAvailable => Device.Platform == RuntimePlatform.Android;

    /// <summary>Defines a class of the Java side, replacing one of the same name.</summary>
    public static JavaClassDefinition Define(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        var definition = new JavaClassDefinition(className);
        Classes[className] = definition;
        return definition;
    }

    /// <summary>The class of that name, or null.</summary>
    public static JavaClassDefinition? FindClass(string className) =>
        Classes.TryGetValue(className, out var definition) ? definition : null;

    /// <summary>Removes a class, so that the game's look-ups of it fail (ClassNotFoundException).</summary>
    public static bool Remove(string className) => Classes.Remove(className);

    /// <summary>Removes every class: a Java side that offers nothing.</summary>
    public static void Clear() => Classes.Clear();

    /// <summary>The recorded calls of one class member, oldest first.</summary>
    public static IReadOnlyList<JavaCallRecord> CallsOf(string className, string member) =>
        CallLog.Where(c => c.ClassName == className && c.Member == member).ToArray();

    /// <summary>Forgets the recorded calls.</summary>
    public static void ClearCalls() => CallLog.Clear();

    /// <summary>
    /// Sends a message from the Java side: delivered at the start of a later frame (after
    /// <paramref name="delayFrames"/> more frames) to the method <paramref name="methodName"/> of every
    /// component of the active scene object named <paramref name="objectName"/> that has one, taking the text
    /// (or no parameter).
    /// </summary>
    public static void SendMessage(string objectName, string methodName, string text, int delayFrames = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        ArgumentOutOfRangeException.ThrowIfNegative(delayFrames);
        Queue.Add((new JavaMessage(objectName, methodName, text ?? ""), Time.FrameCount + delayFrames));
    }

    /// <summary>
    /// Delivers the messages that are due, in sending order (the host calls it at the start of every frame).
    /// A missing receiver or method drops the message with a warning; an exception in a receiver is reported
    /// like any callback's and the next message is delivered.
    /// </summary>
    public static void DeliverMessages()
    {
        int frame = Time.FrameCount;
        bool anyDue = false;
        foreach (var (_, dueFrame) in Queue)
            if (dueFrame < frame) { anyDue = true; break; }
        if (anyDue) DeliverDue(frame); // most frames: nothing due, nothing to copy
    }

    private static void DeliverDue(int frame)
    {
        var due = Queue.Where(q => q.DueFrame < frame).Select(q => q.Message).ToArray();
        Queue.RemoveAll(q => q.DueFrame < frame);
        foreach (var message in due) Deliver(message);
    }

    /// <summary>Raised for each message just before it is delivered (watchers print its name, never its text).</summary>
    public static event Action<JavaMessage>? Delivering;

    private static void Deliver(JavaMessage message)
    {
        Delivering?.Invoke(message);
        SceneObject? target = SceneObject.Find(message.ObjectName);
        if (target == null)
        {
            EngineLog.Warning($"Java message {message.MethodName} dropped: no active scene object named \"{message.ObjectName}\".");
            return;
        }
        bool delivered = false;
        foreach (var component in target.GetComponents<Component>())
        {
            MethodInfo? method = FindReceiver(component.GetType(), message.MethodName, out bool takesText);
            if (method == null) continue;
            delivered = true;
            try { method.Invoke(component, takesText ? new object[] { message.Text } : Array.Empty<object>()); }
            catch (TargetInvocationException e) when (e.InnerException is not null) { ObjectWorld.Report(e.InnerException); }
        }
        if (!delivered)
            EngineLog.Warning($"Java message {message.MethodName} dropped: no component of \"{message.ObjectName}\" has that method.");
    }

    // A type's receiver of a method name never changes; the publisher's answers come often enough to look it up once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Name), (MethodInfo? Method, bool TakesText)> receivers = new();

    private static MethodInfo? FindReceiver(Type type, string name, out bool takesText)
    {
        var (found, text) = receivers.GetOrAdd((type, name), static key =>
        {
            var method = LookUpReceiver(key.Type, key.Name, out bool takes);
            return (method, takes);
        });
        takesText = text;
        return found;
    }

    private static MethodInfo? LookUpReceiver(Type type, string name, out bool takesText)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)) { takesText = true; return method; }
                if (parameters.Length == 0) { takesText = false; return method; }
            }
        }
        takesText = false;
        return null;
    }

    /// <summary>Does nothing itself: calling it runs the runtime's static set-up, which installs the stand-in Java side.</summary>
    internal static void EnsureStarted() { }

    internal static JavaClassDefinition Resolve(string className)
    {
        EnsureAvailable();
        return FindClass(className) ?? throw new JavaException("java.lang.ClassNotFoundException", className);
    }

    internal static void EnsureAvailable()
    {
        if (!IsAvailable)
            throw new JavaException("java.lang.UnsatisfiedLinkError", $"there is no Java side on the platform {Device.Platform}");
    }

    internal static void Record(string className, string member, bool isStatic, JavaCallKind kind, object?[] args)
    {
        if (CallLog.Count >= MaxRecordedCalls) CallLog.RemoveRange(0, CallLog.Count - MaxRecordedCalls + 1);
        CallLog.Add(new JavaCallRecord(className, member, isStatic, kind, args));
    }

    // Runs a body of the Java side: Java errors pass through, anything else becomes a RuntimeException.
    internal static object? Run(Func<object?> body)
    {
        try { return body(); }
        catch (JavaException) { throw; }
        catch (Exception e) { throw new JavaException("java.lang.RuntimeException", e.Message, e); }
    }

    private static void Reset()
    {
        Classes.Clear();
        CallLog.Clear();
        Queue.Clear();
        Delivering = null;
        StandInJavaSide.Install();
    }
}
