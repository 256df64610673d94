using System;

namespace Vexlin;

public static partial class Debug
{
    // Where caught errors go until the engine's error log is available to the game.
    internal static Action<Exception> ErrorLog = e => Console.Error.WriteLine(e.ToString());
}
