using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Turns the battle-end event into the settlement: 1.4 s of game time after the battle routine announces
/// the outcome, the level manager ends the game with it. The close-up styles of the scene do not change the wait.
/// </summary>
public sealed class CloseUpView : Component
{
    /// <summary>Seconds of game time between the battle-end event and the settlement.</summary>
    public const float SettlementDelay = 1.4f;

    /// <summary>The outcome of the latest battle-end event.</summary>
    public bool _isWin;

    protected override void Awake()
    {
        EventDispatcher.UnRegEvent(BattleEventDef.Battle_Win_Event, SendWinEvent);
        EventDispatcher.RegEvent(BattleEventDef.Battle_Win_Event, SendWinEvent);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(BattleEventDef.Battle_Win_Event, SendWinEvent);

    /// <summary>Keeps the outcome (the first option; anything but true counts as a loss) and schedules the settlement.</summary>
    public object[]? SendWinEvent(bool hasCallback, object[] options)
    {
        _isWin = options.Length > 0 && options[0] is bool won && won;
        Invoke(nameof(NotifyGameEnd), SettlementDelay);
        return null;
    }

    public void NotifyGameEnd()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level != null) level.EndGame(_isWin);
    }
}
