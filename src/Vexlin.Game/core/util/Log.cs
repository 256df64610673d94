namespace Vantor;

/// <summary>Levelled logging with format arguments; switched off in this game, so every call does nothing.</summary>
public static class Log
{
    public static void D(string format, params object?[] args) { }

    public static void D(string tag, string format, object?[] args) { }

    public static void W(string format, params object?[] args) { }

    public static void E(string format, params object?[] args) { }

    public static void Debug(string tag, string format, object?[] args) { }

    public static void Native(string format, params object?[] args) { }
}
