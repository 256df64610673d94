using System;

namespace Vexlin;

/// <summary>The databases could not be opened at start-up; the game cannot run without them.</summary>
public sealed class DBStartException : Exception
{
    public DBStartException(string message) : base(message) { }
}
