namespace Vexlin.Engine;

/// <summary>An asynchronous load of a built-in resource (<see cref="Resources.LoadAsync(string, Type)"/>);
/// <see cref="Asset"/> is set when it is done (null when nothing was found).</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(string path, Type type)
    {
        Path = path;
        Type = type;
    }

    /// <summary>The resource path asked for.</summary>
    public string Path { get; }

    /// <summary>The type asked for.</summary>
    public Type Type { get; }

    /// <summary>The loaded asset once <see cref="AsyncOperation.IsDone"/>; null before, or when there is none.</summary>
    public EngineObject? Asset { get; internal set; }
}
