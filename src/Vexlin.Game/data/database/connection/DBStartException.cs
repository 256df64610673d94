using System;

namespace Vexlin;

/// <summary>The databases could not be opened at start-up; the game cannot run without them.</summary>
public sealed class DBStartException : StartUpException
{
    public DBStartException(string message) : base(message) { }

    public DBStartException(string message, Exception inner) : base(message, inner) { }
}
