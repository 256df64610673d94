using System.Diagnostics;
using System.Globalization;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The fault hook of kill tests: with the setting <see cref="Setting"/> at N, the process is killed just before the
/// N-th commit of the writer, so the save holds every write before it and nothing after, as after a power cut or a
/// phone that ends the app. Without the setting it only counts.
/// </summary>
internal static class WriteStop
{
    /// <summary>Setting of the write number at which the process is killed.</summary>
    public const string Setting = "db.stopAtWrite";

    private static int _writes;
    // Read once a run: 0 when the setting is absent.
    private static int? _stopAt;

    static WriteStop() => EngineStatics.Register(nameof(WriteStop), () =>
    {
        _writes = 0;
        _stopAt = null;
    });

    /// <summary>The commits of the writer so far in this run.</summary>
    public static int Writes => _writes;

    /// <summary>Counts a commit about to be made; the commit of the set number is never made.</summary>
    public static void BeforeCommit()
    {
        _stopAt ??= int.TryParse(EngineSettings.TryGet(Setting), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        if (++_writes == _stopAt) Process.GetCurrentProcess().Kill();
    }
}
