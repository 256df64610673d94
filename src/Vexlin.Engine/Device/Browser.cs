using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The system's web browser. The headless host has none: opening a page records its address (in order) and
/// tells <see cref="Opened"/>, so tests and the command line can see which page the player was sent to.
/// Cleared by <see cref="EngineStatics.ResetAll"/>.
/// </summary>
public static class Browser
{
    private static readonly List<string> opened = new();

    static Browser() => EngineStatics.Register(nameof(Browser), () =>
    {
        opened.Clear();
        Opened = null;
    });

    /// <summary>Runs with each address opened.</summary>
    public static event Action<string>? Opened;

    /// <summary>The addresses opened since the last reset, oldest first.</summary>
    public static IReadOnlyList<string> OpenedUrls => opened;

    /// <summary>Opens <paramref name="url"/> (an absolute http or https address) in the system browser; anything else is refused.</summary>
    public static void OpenURL(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"'{url}' is not an http or https address.", nameof(url));
        opened.Add(url);
        Opened?.Invoke(url);
    }
}
