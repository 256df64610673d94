namespace Vexlin;

// The objective events: ordered handler lists, fired synchronously by their senders. A firing calls
// the handlers present when it starts.
public sealed partial class TaskManager
{
    /// <summary>The battle started (the battle routine, at the end of its start).</summary>
    public event Task.EventHandler? onGameStart;

    /// <summary>A phase's objectives were built.</summary>
    public event Task.EventHandler? onTaskStart;

    /// <summary>A kill by the player, a soldier bot or a melee bot; the player's death; a murdered hostage.</summary>
    public event Task.EventHandler? onKill;

    /// <summary>The battle ended (the battle routine's outcome handlers, the pause page).</summary>
    public event Task.EventHandler? onGameEnd;

    /// <summary>A boss escaped.</summary>
    public event Task.EventHandler? onBossEscape;

    /// <summary>Every frame while the battle runs.</summary>
    public event Task.EventHandler? onUpdate;

    /// <summary>A head-shot kill by the player.</summary>
    public event Task.EventHandler? onHeadshoot;

    /// <summary>Before the ray cast of each of the player's shots.</summary>
    public event Task.EventHandler? onMultipleKill;

    /// <summary>A limb-shot kill by the player.</summary>
    public event Task.EventHandler? onLimbaShoot;

    /// <summary>A chest-shot kill by the player.</summary>
    public event Task.EventHandler? onChestShoot;

    /// <summary>Two head shots in a row (the combo display).</summary>
    public event Task.EventHandler? onDounbleHeadShoot;

    /// <summary>Three head shots in a row (the combo display).</summary>
    public event Task.EventHandler? onTribleHeadShoot;

    /// <summary>After every kill, with the head-shot combo.</summary>
    public event Task.EventHandler? onComboHeadShoot;

    /// <summary>A held breath ended or was interrupted.</summary>
    public event Task.EventHandler? onHoldBreath;

    /// <summary>A gem bot died other than by its own suicide.</summary>
    public event Task.EventHandler? onGemkill;

    /// <summary>A way-point trigger blew up a bomb.</summary>
    public event Task.EventHandler? onBombBoom;

    /// <summary>A skill cast by the local player or an offline team player.</summary>
    public event Task.EventHandler? onUseSkill;

    /// <summary>After every kill, with the kill combo.</summary>
    public event Task.EventHandler? onComboKill;

    /// <summary>The player's shot hit neither a body nor a cover.</summary>
    public event Task.EventHandler? onMissKill;

    /// <summary>The player's brain started firing.</summary>
    public event Task.EventHandler? onFire;

    /// <summary>An enemy or civilian took a hit of 1000 damage or more.</summary>
    public event Task.EventHandler? onExecute;

    /// <summary>A battle rank was reached.</summary>
    public event Task.EventHandler? onRanklevel;

    /// <summary>A bot, civilian or vehicle completed its retreat.</summary>
    public event Task.EventHandler? onTargetEscape;

    /// <summary>The level controller fired a level event or moved to the next phase.</summary>
    public event Task.EventHandler? onUpdateTaskPhase;

    /// <summary>Fires the kill event, then counts the kill for the kill-target daily tasks.</summary>
    public void OnKill(TaskEventData? data)
    {
        onKill?.Invoke(data);
        DailyTaskService.Instance.CheckDailyTask(data, KillTargetDailyTaskType);
    }

    public void OnBossEscape(TaskEventData? data) => onBossEscape?.Invoke(data);

    public void OnHeadShoot(TaskEventData? data) => onHeadshoot?.Invoke(data);

    public void OnMultipleKill(TaskEventData? data) => onMultipleKill?.Invoke(data);

    public void OnLimbaShoot(TaskEventData? data) => onLimbaShoot?.Invoke(data);

    public void OnChestShoot(TaskEventData? data) => onChestShoot?.Invoke(data);

    public void OnDoubleHeadShoot(TaskEventData? data) => onDounbleHeadShoot?.Invoke(data);

    public void OnTribleHeadShoot(TaskEventData? data) => onTribleHeadShoot?.Invoke(data);

    public void OnComboHeadShoot(TaskEventData? data) => onComboHeadShoot?.Invoke(data);

    public void OnHoldBreath(TaskEventData? data) => onHoldBreath?.Invoke(data);

    public void OnGemSkill(TaskEventData? data) => onGemkill?.Invoke(data);

    public void OnBombBoom(TaskEventData? data) => onBombBoom?.Invoke(data);

    public void OnUseSkill(TaskEventData? data) => onUseSkill?.Invoke(data);

    public void OnComboKill(TaskEventData? data) => onComboKill?.Invoke(data);

    public void OnMissKill(TaskEventData? data) => onMissKill?.Invoke(data);

    public void OnFire(TaskEventData? data) => onFire?.Invoke(data);

    public void OnExecute(TaskEventData? data) => onExecute?.Invoke(data);

    public void OnRanklevel(TaskEventData? data) => onRanklevel?.Invoke(data);

    public void OnTargetEscape(TaskEventData? data) => onTargetEscape?.Invoke(data);

    public void OnUpdateTaskPhase(TaskEventData? data) => onUpdateTaskPhase?.Invoke(data);

    // The daily task kind that counts kills of tagged targets.
    private const int KillTargetDailyTaskType = 35;

    // Battle start and leaving the scene drop every handler but those of the shot and held-breath events.
    private void DropEventHandlers()
    {
        onGameStart = null;
        onTaskStart = null;
        onKill = null;
        onGameEnd = null;
        onBossEscape = null;
        onUpdate = null;
        onHeadshoot = null;
        onLimbaShoot = null;
        onChestShoot = null;
        onDounbleHeadShoot = null;
        onTribleHeadShoot = null;
        onComboHeadShoot = null;
        onGemkill = null;
        onBombBoom = null;
        onUseSkill = null;
        onComboKill = null;
        onMissKill = null;
        onFire = null;
        onExecute = null;
        onRanklevel = null;
        onTargetEscape = null;
        onUpdateTaskPhase = null;
    }
}
