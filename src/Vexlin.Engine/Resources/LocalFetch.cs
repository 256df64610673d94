namespace Vexlin.Engine;

/// <summary>
/// Fetches the bytes of a local address over a frame (the web fetch the game uses for built-in files on the
/// device, such as the package's "jar:file://" addresses; plain file paths work too). Other addresses end with an
/// <see cref="Error"/>.
/// </summary>
public sealed class LocalFetch : AsyncOperation
{
    private LocalFetch(string url) => Url = url;

    /// <summary>The address.</summary>
    public string Url { get; }

    /// <summary>The bytes once done, or null when it failed.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The bytes read as UTF-8 text, or null.</summary>
    public string? Text => Bytes == null ? null : AssetFiles.Text(Bytes);

    /// <summary>Why the fetch failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Starts fetching <paramref name="url"/>; it is read on the next frame.</summary>
    public static LocalFetch Get(string url)
    {
        var fetch = new LocalFetch(url ?? "");
        ResourceSystem.Add(() =>
        {
            try
            {
                string? path = LocalAddress.TryGetPath(fetch.Url, out string p) ? p
                    : fetch.Url.Contains("://", StringComparison.Ordinal) || fetch.Url.Length == 0 ? null : fetch.Url;
                if (path == null) fetch.Error = $"Cannot reach '{fetch.Url}': only local addresses are served";
                else if (!File.Exists(path)) fetch.Error = $"Cannot read '{fetch.Url}': no such file";
                else fetch.Bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fetch.Error = $"Cannot read '{fetch.Url}': {e.Message}";
            }
            finally { fetch.Finish(); }
            return true;
        });
        return fetch;
    }
}
