using System;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

// The battle's flow: its start, the objectives, the controls it shows and hides, and its end.
public sealed partial class BattleEvents
{
    /// <summary>The transform the HUD holds the battle's overhead labels under; empty while no HUD listens.</summary>
    public Transform? HudCanvas { get; private set; }

    /// <summary>The canvas of the listening HUD, or empty.</summary>
    public static Transform? LabelCanvas => Hub != null ? Hub.HudCanvas : null;

    /// <summary>A HUD listens to this battle.</summary>
    public static bool HasHud => LabelCanvas != null;

    /// <summary>The HUD comes (its canvas) or goes (empty).</summary>
    public void SetHud(Transform? canvas) => HudCanvas = canvas;

    /// <summary>An animator state that runs its exit callback ended; the gas-mask scene ends with it.</summary>
    public event Action? OnExitAnimationEnded;

    /// <summary>The level started its battle.</summary>
    public event Action? OnBattleStarted;

    /// <summary>The player entered the battle: the objectives' timer hides until an objective runs it.</summary>
    public event Action? OnPlayerEntered;

    /// <summary>The objectives of the battle started (the trial weapon shows in the target range).</summary>
    public event Action<bool>? OnObjectivesStarted;

    /// <summary>The objectives may have changed: their labels are due.</summary>
    public event Action? OnObjectivesChanged;

    /// <summary>The objectives' briefing is due, at most once a battle.</summary>
    public event Action? OnBriefingDue;

    /// <summary>The countdown of a timed objective shows that many seconds.</summary>
    public event Action<float>? OnTimeLeft;

    /// <summary>The executions counted for an objective.</summary>
    public event Action<int>? OnExecutionsCounted;

    /// <summary>A wave's radio talk: top colour and text key, bottom colour and text key.</summary>
    public event Action<Color, string, Color, string>? OnWaveTalk;

    /// <summary>The next cover is offered; true when the controls come back with it.</summary>
    public event Action<bool>? OnMoveOffered;

    /// <summary>The attack controls go (false) or come back (true), without the crosshairs.</summary>
    public event Action<bool>? OnAttackControlsShown;

    /// <summary>The attack controls and the crosshairs go (false) or come back (true).</summary>
    public event Action<bool>? OnAttackViewShown;

    /// <summary>The battle's controls come back (after a move, at the start of a ride).</summary>
    public event Action? OnControlsShown;

    /// <summary>The zoom slider goes a second after the player's entry or the game's end.</summary>
    public event Action? OnControlsLeaving;

    /// <summary>A cut-scene or an entry pose hides the whole HUD (false) or shows it again (true).</summary>
    public event Action<bool>? OnHudShown;

    /// <summary>The award mode of the battle is set.</summary>
    public event Action<bool>? OnAwardMode;

    /// <summary>The combo texts are cleared.</summary>
    public event Action? OnComboCleared;

    /// <summary>The stage was won: level up, awards, kill awards, score.</summary>
    public event Action<LevelUpData?, List<SrvAward>?, List<KillAward>?, int>? OnStageWon;

    /// <summary>The stage was lost, with its awards.</summary>
    public event Action<List<SrvAward>?>? OnStageLost;

    /// <summary>The battle's settlement failed: a system error or a refusal (a logic error), with the error's code.</summary>
    public event Action<ResponseType, int>? OnSettlementFailed;

    public static void ExitAnimationEnded() => Hub?.OnExitAnimationEnded?.Invoke();

    public static void BattleStarted() => Hub?.OnBattleStarted?.Invoke();

    public static void PlayerEntered() => Hub?.OnPlayerEntered?.Invoke();

    public static void ObjectivesStarted(bool targetRange) => Hub?.OnObjectivesStarted?.Invoke(targetRange);

    public static void ObjectivesChanged() => Hub?.OnObjectivesChanged?.Invoke();

    public static void BriefingDue() => Hub?.OnBriefingDue?.Invoke();

    public static void TimeLeft(float seconds) => Hub?.OnTimeLeft?.Invoke(seconds);

    public static void ExecutionsCounted(int count) => Hub?.OnExecutionsCounted?.Invoke(count);

    public static void WaveTalk(Color upColour, string upKey, Color downColour, string downKey) => Hub?.OnWaveTalk?.Invoke(upColour, upKey, downColour, downKey);

    public static void MoveOffered(bool controlsBack) => Hub?.OnMoveOffered?.Invoke(controlsBack);

    public static void AttackControlsShown(bool shown) => Hub?.OnAttackControlsShown?.Invoke(shown);

    public static void AttackViewShown(bool shown) => Hub?.OnAttackViewShown?.Invoke(shown);

    public static void ControlsShown() => Hub?.OnControlsShown?.Invoke();

    public static void ControlsLeaving() => Hub?.OnControlsLeaving?.Invoke();

    public static void HudShown(bool shown) => Hub?.OnHudShown?.Invoke(shown);

    public static void AwardMode(bool on) => Hub?.OnAwardMode?.Invoke(on);

    public static void ComboCleared() => Hub?.OnComboCleared?.Invoke();

    public static void StageWon(LevelUpData? levelUp, List<SrvAward>? awards, List<KillAward>? killAwards, int score) => Hub?.OnStageWon?.Invoke(levelUp, awards, killAwards, score);

    public static void StageLost(List<SrvAward>? awards) => Hub?.OnStageLost?.Invoke(awards);

    public static void SettlementFailed(ResponseType kind, int code) => Hub?.OnSettlementFailed?.Invoke(kind, code);
}
