using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The battle that a start service opened and no settlement has settled yet: one at a time, as one battle runs at a
/// time. A settlement pays only for the open start (of its stage, for the modes that read the stage), and closes it,
/// so one start is paid once. A run that ends during a battle loses it, and its start with it.
/// </summary>
internal static class StageStarts
{
    private const int None = -1;

    private static int _open = None;

    static StageStarts() => EngineStatics.Register(nameof(StageStarts), () => _open = None);

    /// <summary>The start of <paramref name="stageId"/> was stored: its battle may be settled once.</summary>
    public static void Open(int stageId) => _open = stageId;

    /// <summary>Whether a start waits for its settlement; with <paramref name="stageId"/>, a start of that stage.</summary>
    public static bool IsOpen(int? stageId) => _open != None && (stageId == null || stageId == _open);

    /// <summary>The open start was settled.</summary>
    public static void Close() => _open = None;
}
