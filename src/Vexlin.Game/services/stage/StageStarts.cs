using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The battle that a start service opened and no settlement has settled yet: one at a time, as one battle runs at a
/// time. A settlement pays only for the open start (of its stage, for the modes that read the stage; of its own family
/// or band, for the modes that settle against the newest stage), and closes it, so one start is paid once. A run that
/// ends during a battle loses it, and its start with it.
/// </summary>
internal static class StageStarts
{
    private const int None = -1;

    private static int _open = None;
    private static SettlementKind _family;

    static StageStarts() => EngineStatics.Register(nameof(StageStarts), () =>
    {
        _open = None;
        _family = SettlementKind.Stage;
    });

    /// <summary>The start of <paramref name="stageId"/> by a start service of <paramref name="family"/> was stored: its battle may be settled once.</summary>
    public static void Open(int stageId, SettlementKind family)
    {
        _open = stageId;
        _family = family;
    }

    /// <summary>Whether a start waits for its settlement; with <paramref name="stageId"/>, a start of that stage.</summary>
    public static bool IsOpen(int? stageId) => _open != None && (stageId == null || stageId == _open);

    /// <summary>
    /// Whether a start waits that <paramref name="family"/>'s settlement may pay: one by that family's start service, or
    /// one of a stage of <paramref name="band"/> (the pause page restarts every mode's stage through the chapter start).
    /// </summary>
    public static bool IsOpenFor(SettlementKind family, int band) =>
        _open != None && (_family == family || StageManager.InBand(_open, band));

    /// <summary>The stage of the open start; meaningful only while <see cref="IsOpen"/>.</summary>
    public static int OpenStage => _open;

    /// <summary>The open start was settled.</summary>
    public static void Close() => _open = None;
}
