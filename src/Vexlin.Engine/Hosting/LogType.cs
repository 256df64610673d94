namespace Vexlin.Engine.Hosting;

/// <summary>Kind of an engine log message; the numbers are fixed (listeners may store them).</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
