using System;

namespace Vexlin;

/// <summary>
/// The game cannot start: its message is one line for the player that names the file at fault and the ways
/// out. The start-up stops on it (<see cref="StartUpLog.Failure"/>) instead of running on without its data.
/// </summary>
public class StartUpException : Exception
{
    public StartUpException(string message) : base(message) { }

    public StartUpException(string message, Exception inner) : base(message, inner) { }
}
