namespace Vexlin.Engine.Java;

/// <summary>
/// An error raised on the Java side (or by the bridge when a class, method or field is missing), passed to
/// the game's caller. <see cref="JavaClassName"/> is the Java throwable's class, such as
/// "java.lang.ClassNotFoundException".
/// </summary>
public sealed class JavaException : Exception
{
    /// <summary>Creates the error of a Java throwable class with its message.</summary>
    public JavaException(string javaClassName, string message, Exception? inner = null)
        : base(javaClassName + ": " + message, inner)
    {
        JavaClassName = javaClassName;
        JavaMessage = message;
    }

    /// <summary>Class name of the Java throwable.</summary>
    public string JavaClassName { get; }

    /// <summary>The throwable's own message, without the class name.</summary>
    public string JavaMessage { get; }
}
