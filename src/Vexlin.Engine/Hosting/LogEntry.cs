namespace Vexlin.Engine.Hosting;

/// <summary>One message kept by <see cref="EngineLog"/>.</summary>
public sealed record LogEntry(string Message, string StackTrace, LogType Type);
