using System.Collections.Generic;

namespace FrameWork.Net.Http;

/// <summary>The arguments of a request, in the order added; the first value of a name stays.</summary>
public sealed class HttpArgs
{
    public Dictionary<string, object?> args = new();

    public int Length => args.Count;

    public Dictionary<string, object?> Paramaters => args;

    public void AddArgs(string name, object? value) => args.TryAdd(name, value);

    public void RemoveArgs(string name) => args.Remove(name);
}
