namespace Vexlin.Engine;

/// <summary>An asset pack being opened over frames; <see cref="AssetPack"/> is set when done (null when it failed).</summary>
public sealed class AssetPackCreateRequest : AsyncOperation
{
    /// <summary>Frames an asynchronous open takes.</summary>
    public const int Frames = 2;

    // Only the pack opens one; it fills the request when the open is done.
    internal AssetPackCreateRequest()
    {
    }

    /// <summary>The open pack once done, or null when it could not be opened.</summary>
    public AssetPack? AssetPack { get; internal set; }
}
