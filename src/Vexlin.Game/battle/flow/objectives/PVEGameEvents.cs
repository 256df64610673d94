using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The outcome events of a battle (won, lost, ended) and the flag that it has been decided. The
/// objectives raise them; the battle routine, enemy brains and tutorials listen. Handlers are called
/// in the order they were added.
/// </summary>
public sealed class PVEGameEvents : Singleton<PVEGameEvents>
{
    private readonly List<GameEventHandler> _onGameWin = new();
    private readonly List<GameEventHandler> _onGameLose = new();
    private readonly List<GameEventHandler> _onGameEnd = new();

    public event GameEventHandler? OnGameWin
    {
        add { if (value != null) _onGameWin.Add(value); }
        remove { if (value != null) _onGameWin.Remove(value); }
    }

    public event GameEventHandler? OnGameLose
    {
        add { if (value != null) _onGameLose.Add(value); }
        remove { if (value != null) _onGameLose.Remove(value); }
    }

    public event GameEventHandler? OnGameEnd
    {
        add { if (value != null) _onGameEnd.Add(value); }
        remove { if (value != null) _onGameEnd.Remove(value); }
    }

    /// <summary>The battle has been decided; the pause page is refused while it is set.</summary>
    public bool IsGameEnd;

    /// <summary>Handlers of each event, for the battle's own checks.</summary>
    public int WinHandlerCount => _onGameWin.Count;

    public int LoseHandlerCount => _onGameLose.Count;

    public int EndHandlerCount => _onGameEnd.Count;

    public void Init() => IsGameEnd = false;

    /// <summary>
    /// Calls the win handlers (won) or the lose handlers with the sender and arguments; nothing before the
    /// manager exists. The handlers present when the call starts are all called, also those that a handler
    /// removes or drops (the battle routine's win handler drops every handler).
    /// </summary>
    public static void NotifyGameEndWithResult(bool isWin, GameEventSender? sender, GameEventArgs? args)
    {
        if (!Exists) return;
        PVEGameEvents events = Instance;
        Call(isWin ? events._onGameWin : events._onGameLose, sender, args);
    }

    /// <summary>Calls the end handlers, then drops every handler of the three events.</summary>
    public static void NotifyGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        PVEGameEvents events = Instance;
        Call(events._onGameEnd, sender, args);
        ClearEvents();
    }

    /// <summary>Drops every handler of the three events.</summary>
    public static void ClearEvents()
    {
        PVEGameEvents events = Instance;
        events._onGameWin.Clear();
        events._onGameLose.Clear();
        events._onGameEnd.Clear();
    }

    private static void Call(List<GameEventHandler> handlers, GameEventSender? sender, GameEventArgs? args)
    {
        if (handlers.Count == 0) return;
        GameEventHandler[] present = handlers.ToArray();
        foreach (GameEventHandler handler in present) handler(sender, args);
    }
}
