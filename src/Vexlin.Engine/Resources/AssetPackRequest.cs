namespace Vexlin.Engine;

/// <summary>An asset being read from an open pack; <see cref="Asset"/> is set when done (null when the pack has no such asset).</summary>
public sealed class AssetPackRequest : AsyncOperation
{
    // Only an open pack makes one; it fills the request when the read is done.
    internal AssetPackRequest()
    {
    }

    /// <summary>The asset read, or null.</summary>
    public EngineObject? Asset { get; internal set; }

    /// <summary>Every asset read by the request (one for a single read).</summary>
    public EngineObject[] AllAssets { get; internal set; } = Array.Empty<EngineObject>();
}
