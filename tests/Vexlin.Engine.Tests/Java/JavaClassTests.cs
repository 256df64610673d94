/*
 * Checks the C# handles JavaClass and JavaObject against classes defined in JavaRuntime. A test
 * first defines a class with fields and with lambdas as method bodies, then opens handles by class
 * name and calls through them, so the definition must come before the handle. Arguments reach the
 * bodies as an object array, and answers are converted to the type the caller asks for. Failures
 * on the Java side surface as a JavaException carrying a Java class name, and calls are recorded
 * for later inspection.
 */
using Vexlin.Engine.Java;

namespace Vexlin.Engine.Tests.Java;

public sealed class JavaClassTests : HostedTest
{
    /// <summary>
    /// Defines the class that most of these tests call. Defining it fills JavaRuntime, so callers
    /// may ignore the returned definition unless they want to add members to it.
    /// </summary>
    private static JavaClassDefinition DefineCounter()
    {
        var counter = JavaRuntime.Define("test.Counter").Field("count", 0);
        // The shared instance is made before the constructor and methods are defined: its count
        // starts from the field default of 0, and the methods added below still answer on it.
        counter.StaticField("Instance", counter.NewInstance());
        counter.StaticField("Limit", 10);
        counter.StaticMethod("Twice", args => (int)args[0]! * 2);
        // Stores the new sum and answers it: SetField returns something GetField can be called on,
        // so the read sees the value just written.
        counter.Method("Add", (self, args) => self.SetField("count", (int)self.GetField("count")! + (int)args[0]!).GetField("count"));
        counter.Method("Describe", (self, args) => $"{args[0]}:{self.GetField("count")}");
        counter.Constructor((self, args) => self.SetField("count", args.Length > 0 ? args[0] : 0));
        return counter;
    }

    [Fact]
    public void StaticAndInstanceMembersAnswerThroughTheirHandles()
    {
        DefineCounter();
        using var cls = new JavaClass("test.Counter");
        Assert.Equal(14, cls.CallStatic<int>("Twice", 7));
        Assert.Equal(10L, cls.GetStatic<long>("Limit")); // ints widen to the asked type
        cls.SetStatic("Limit", 20);
        Assert.Equal(20, cls.GetStatic<int>("Limit"));

        using JavaObject instance = cls.GetStatic<JavaObject>("Instance");
        Assert.Equal(3, instance.Call<int>("Add", 3));
        // Builds on the call before: 0 + 3 = 3, then 3 + 2 = 5, so the state lives in the instance
        // and not in the call.
        Assert.Equal(5, instance.Call<int>("Add", 2));
        Assert.Equal("n:5", instance.Call<string>("Describe", "n"));
        Assert.Equal(5, instance.Get<int>("count"));
        instance.Set("count", 1);
        Assert.Equal(1, instance.Get<int>("count"));
        Assert.Equal(8, instance.CallStatic<int>("Twice", 4)); // statics reached through an object
        Assert.Equal(20, instance.GetStatic<int>("Limit"));

        // The constructor argument sets count to 40, and this object shares no count with the one
        // behind "Instance".
        using var made = new JavaObject("test.Counter", 40);
        Assert.Equal(42, made.Call<int>("Add", 2));
    }

    [Fact]
    public void JavaObjectsGoBackAsArgumentsAndEveryCallIsRecorded()
    {
        var box = JavaRuntime.Define("test.Box").Field("content", "apple");
        var opener = JavaRuntime.Define("test.Opener");
        // The body receives the JavaInstance behind the handle, not the JavaObject that the caller
        // passed.
        opener.StaticMethod("Open", args => ((JavaInstance)args[0]!).GetField("content"));

        using var boxed = new JavaObject("test.Box");
        using var cls = new JavaClass("test.Opener");
        Assert.Equal("apple", cls.CallStatic<string>("Open", boxed));

        JavaCallRecord call = Assert.Single(JavaRuntime.CallsOf("test.Opener", "Open"));
        Assert.True(call.IsStatic);
        Assert.Same(boxed.Instance, call.Args[0]);
        // Creating an object is recorded too, under the JVM's constructor name.
        Assert.Single(JavaRuntime.CallsOf("test.Box", "<init>"));
        // A plain .NET object has no Java counterpart, so it is refused as a bad argument and not
        // reported as a Java failure.
        Assert.Throws<ArgumentException>(() => cls.CallStatic("Open", new object()));
    }

    /// <summary>
    /// Building this table only stores the actions; none runs until the test has defined
    /// test.Counter, so the rows may use a class that does not exist yet. Each row holds a label,
    /// the failing call and the expected Java class name.
    /// </summary>
    public static TheoryData<string, Action, string> Failures => new()
    {
        { "missing class", () => _ = new JavaClass("test.Missing"), "java.lang.ClassNotFoundException" },
        { "missing static method", () => new JavaClass("test.Counter").CallStatic("Nope"), "java.lang.NoSuchMethodError" },
        { "missing method", () => new JavaClass("test.Counter").GetStatic<JavaObject>("Instance").Call("Nope"), "java.lang.NoSuchMethodError" },
        { "missing field", () => new JavaClass("test.Counter").GetStatic<int>("Nope"), "java.lang.NoSuchFieldError" },
        { "wrong answer type", () => new JavaClass("test.Counter").CallStatic<string>("Twice", 1), "java.lang.ClassCastException" },
        { "null for a number", () => new JavaClass("test.Counter").CallStatic<int>("Null"), "java.lang.NullPointerException" },
        { "Java error", () => new JavaClass("test.Counter").CallStatic("Throw"), "java.lang.IllegalStateException" },
        { "other error", () => new JavaClass("test.Counter").CallStatic("Crash"), "java.lang.RuntimeException" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresReachTheCallerAsJavaExceptions(string what, Action call, string javaClass)
    {
        var counter = DefineCounter();
        counter.StaticMethod("Null", _ => null);
        // A JavaException keeps its own class name on the way out, whereas the
        // InvalidOperationException of "Crash" arrives as java.lang.RuntimeException.
        counter.StaticMethod("Throw", _ => throw new JavaException("java.lang.IllegalStateException", "busy"));
        counter.StaticMethod("Crash", _ => throw new InvalidOperationException("boom"));

        var e = Assert.Throws<JavaException>(call);
        // Uses Assert.True with a message so that a failure names the row by its label.
        Assert.True(e.JavaClassName == javaClass, $"{what}: expected {javaClass}, got {e.JavaClassName}");
    }

    [Fact]
    public void UnknownMethodsOfALenientClassAnswerNothing()
    {
        var sdk = JavaRuntime.Define("test.Sdk");
        // Without this flag an unknown method throws NoSuchMethodError; with it the call answers
        // null and is still recorded.
        sdk.AnswersUnknownMethods = true;
        using var cls = new JavaClass("test.Sdk");
        cls.CallStatic("Anything", 1, "two");
        Assert.Null(cls.CallStatic<string>("AnswerText"));
        Assert.Single(JavaRuntime.CallsOf("test.Sdk", "Anything"));
    }

    [Fact]
    public void ThereIsNoJavaSideOffAndroidAndReleasedHandlesCannotBeUsed()
    {
        DefineCounter();
        var cls = new JavaClass("test.Counter");
        cls.Dispose();
        Assert.Throws<ObjectDisposedException>(() => cls.CallStatic<int>("Twice", 1));

        // The class stays defined, so the error asserted below comes from the platform and not
        // from a missing class. The disposed handle is tested before this, while Java is still
        // available.
        Vexlin.Engine.Device.Platform = RuntimePlatform.LinuxPlayer;
        Assert.False(JavaRuntime.IsAvailable);
        var e = Assert.Throws<JavaException>(() => new JavaClass("test.Counter"));
        Assert.Equal("java.lang.UnsatisfiedLinkError", e.JavaClassName);
    }
}
