namespace Vexlin.Engine;

/// <summary>
/// Opens an asset pack from an address, as a web request that yields a pack. The headless device serves local
/// addresses ("file:///..." and the package's "jar:file://" form, see <see cref="LocalAddress"/>); any other
/// address ends with an <see cref="Error"/>. Send it, wait until <see cref="IsDone"/>, then take the pack with
/// <see cref="GetContent"/>; <see cref="Dispose"/> releases the request (the pack stays open).
/// </summary>
public sealed class AssetPackWebRequest : IDisposable
{
    private AssetPack? pack;
    private AsyncOperation? operation;

    private AssetPackWebRequest(string url) => Url = url;

    /// <summary>A request for the pack at <paramref name="url"/> (not sent yet).</summary>
    public static AssetPackWebRequest Get(string url) => new(url ?? "");

    /// <summary>The address.</summary>
    public string Url { get; }

    /// <summary>True once the request ended.</summary>
    public bool IsDone => operation?.IsDone ?? false;

    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>True once disposed.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Sends the request; the pack is opened over frames. Sending twice answers the first operation.</summary>
    public AsyncOperation SendWebRequest()
    {
        if (IsDisposed) throw new ObjectDisposedException(nameof(AssetPackWebRequest), "This request was disposed; make a new one with Get.");
        if (operation != null) return operation;
        var op = new AsyncOperation();
        operation = op;
        int frames = 0;
        ResourceSystem.Add(() =>
        {
            frames++;
            if (frames < AssetPackCreateRequest.Frames)
            {
                op.ReportProgress((float)frames / AssetPackCreateRequest.Frames);
                return false;
            }
            try
            {
                if (!LocalAddress.TryGetPath(Url, out string path)) Error = $"Cannot reach '{Url}': only local file addresses are served";
                else if (!File.Exists(path)) Error = $"Cannot open '{Url}': no such file";
                else
                {
                    pack = AssetPack.LoadFromFile(path);
                    if (pack == null) Error = $"'{Url}' is not an asset pack that can be opened";
                }
            }
            finally { op.Finish(); }
            return true;
        });
        return op;
    }

    /// <summary>The pack the request opened, or null before it is done or when it failed.</summary>
    public AssetPack? GetContent() => IsDone && pack != null && EngineObject.IsAlive(pack) ? pack : null;

    /// <summary>Releases the request; an open pack stays open.</summary>
    public void Dispose() => IsDisposed = true;
}
