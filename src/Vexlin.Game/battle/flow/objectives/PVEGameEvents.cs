namespace Vexlin;

/// <summary>
/// The outcome events of a battle (won, lost, ended) and the flag that it has been decided. The
/// objectives raise them; the battle routine, enemy brains and tutorials listen.
/// </summary>
public sealed class PVEGameEvents : Singleton<PVEGameEvents>
{
    /// <summary>A handler of an outcome event; the arguments may be null.</summary>
    public delegate void GameEventHandler(GameEventSender? sender, GameEventArgs? args);

    public event GameEventHandler? OnGameWin;

    public event GameEventHandler? OnGameLose;

    public event GameEventHandler? OnGameEnd;

    /// <summary>The battle has been decided; the pause page is refused while it is set.</summary>
    public bool IsGameEnd;

    public void Init() => IsGameEnd = false;

    /// <summary>Calls the win handlers (won) or the lose handlers, as they stand when the call starts; nothing before the manager exists.</summary>
    public static void NotifyGameEndWithResult(bool isWin, GameEventSender? sender, GameEventArgs? args)
    {
        if (!Exists) return;
        GameEventHandler? handlers = isWin ? Instance.OnGameWin : Instance.OnGameLose;
        handlers?.Invoke(sender, args);
    }

    /// <summary>Calls the end handlers, then drops every handler of the three events.</summary>
    public static void NotifyGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        Instance.OnGameEnd?.Invoke(sender, args);
        ClearEvents();
    }

    public static void ClearEvents()
    {
        PVEGameEvents events = Instance;
        events.OnGameWin = null;
        events.OnGameLose = null;
        events.OnGameEnd = null;
    }
}
