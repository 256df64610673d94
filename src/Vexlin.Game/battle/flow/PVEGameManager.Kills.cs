using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The kill bookkeeping: combos and head-shot chains on the local player's combo clock, the kill events
// of the objectives and score counters, the kill feedback and voices, and the assessment points.
public sealed partial class PVEGameManager
{
    private const string TargetTag = "unit_target";
    private const string RefreshTaskEvent = "refreshTask";

    // Overhead kill marks.
    private const int HeadMark = 0, LimbMark = 1, ChestMark = 2;

    /// <summary>A death caused by <paramref name="killer"/>: combo, head-shot chain, kill events, kill time, team widget and voice.</summary>
    public void OnKilled(AIAgent? killer, Pawn? victim, BodyType part, Vector3 hitPoint)
    {
        if (!CountsKills(killer) || killer == null) return;
        (bool head, bool limb, bool chest) = ShotOf(victim);

        // The combo clock is the local player's body, whoever the killer is.
        ActionController? local = ActorManager.Instance.LocalPlayer;
        BattleDataManager stats = DataManager;
        if (IsCombo(local)) stats.OnPlayerCombo(head);
        else stats.ResetCombo(head);
        if (head)
        {
            if (isComboHeadShoot(local)) stats.OnPlayerComboHeadShoot();
            else stats.ResertPlayerComboHeadShoot();
        }

        FireEvent(head, limb, chest, victim, killer);

        if (local != null)
        {
            local.lastisheadshoot = head;
            local.LastKillTime = Time.TimeSinceStart;
        }

        if (killer is not AIPlayer && victim != null) BattleEvents.TeamKill(killer.GetInstanceID(), victim.SceneObject.Tag);

        CharSndEffect? voice = killer._sndEffect;
        if (voice == null) return;
        if (victim != null && victim.CompareTag(TargetTag))
        {
            BattleEvents.TargetKilled(victim);
        }
        else if (head) voice.PlayHeadShot();
        else voice.PlayCombo(stats.CurrentCombo);
    }

    /// <summary>A civilian or target died: its kill events only (no combo, chain, voice or kill time).</summary>
    public void OnKilledCivilianAgent(AIAgent? killer, Pawn? victim, BodyType part, Vector3 hitPoint)
    {
        if (!CountsKills(killer) || killer == null) return;
        (bool head, bool limb, bool chest) = ShotOf(victim);
        FireEvent(head, limb, chest, victim, killer);
    }

    /// <summary>Team-against-enemy bookkeeping: each killer keeps statistics of its own.</summary>
    public void OnGVEKilled(AIAgent? killer, Pawn? victim, BodyType part, Vector3 hitPoint)
    {
        if (!CountsKills(killer) || killer == null) return;
        ActionController? body = killer.AcOwner;
        if (body == null) return;
        if (!teamDataManager.TryGetValue(body, out BattleDataManager? own))
        {
            own = new BattleDataManager(new BattleData());
            teamDataManager[body] = own;
        }
        bool head = ShotOf(victim).Head;
        ActionController? local = ActorManager.Instance.LocalPlayer;
        if (IsCombo(local)) own.OnPlayerCombo(head);
        else own.ResetCombo(head);
        if (local == null || body != local) return;
        local.LastKillTime = Time.TimeSinceStart;
        CharSndEffect? voice = killer._sndEffect;
        if (voice == null) return;
        if (head) voice.PlayHeadShot();
        else voice.PlayCombo(DataManager.CurrentCombo);
    }

    /// <summary>Assessment points of the victim's row for a hit, head shot, break, execution or kill.</summary>
    public void OnGetPoint(AIAgent? killer, Pawn? victim, BattlePointType type, Vector3 hitPoint)
    {
        if (victim == null) return;
        BotBase? row = PointsRowOf(victim);
        if (row == null) return;
        int points;
        switch (type)
        {
            case BattlePointType.Hit:
                points = row.hit_score;
                break;
            case BattlePointType.HeadShot: points = row.headshot_score; break;
            case BattlePointType.Break: points = row.break_score; break;
            case BattlePointType.Execute: points = row.execute_score; break;
            case BattlePointType.Kill: points = row.kill_score; break;
            default: return;
        }
        DataManager.RefreshAssessScore(points);
    }

    /// <summary>The kill events of one kill, in order: shot-kind events and marks, the last kill, kill and combo, head-shot combo, tasks.</summary>
    public void FireEvent(bool isHeadShot, bool isLimbShot, bool isChestShot, Pawn? victim, AIAgent? killer)
    {
        BattleDataManager stats = DataManager;
        ActionController? killerBody = killer != null ? killer.AcOwner : null;
        var data = new TaskEventComboData { victim = victim, isHeadShot = isHeadShot, comboLevel = stats.CurrentCombo, killer = killerBody };
        bool byPlayer = IsPlayer(killer);
        UIAgent? panel = victim != null ? victim.SelfUIAgent : null;
        TaskManager tasks = TaskManager.Instance;

        if (isHeadShot && byPlayer)
        {
            tasks.OnHeadShoot(data);
            if (BtManager.Instance != null) BtManager.Instance.OnbtValueChange(BtHeartShootValue);
            EventDispatcher.SendEvent(RefreshTaskEvent, new SystemTaskEvent(TaskMode.Daily, (int)DailyTaskType.SingleLevelShootKill, null, null, null));
            if (panel != null) panel.ShowShootUi(HeadMark);
        }
        if (isLimbShot && byPlayer)
        {
            tasks.OnLimbaShoot(data);
            if (panel != null) panel.ShowShootUi(LimbMark);
        }
        if (isChestShot && byPlayer)
        {
            tasks.OnChestShoot(data);
            if (panel != null) panel.ShowShootUi(ChestMark);
        }

        ActionController? local = ActorManager.Instance.LocalPlayer;
        AIAgent? localBrain = local != null ? local.AIAgent : null;
        if (localBrain != null) localBrain.DieTarget = killer is AIPlayer ? victim : null;

        tasks.OnKill(data);
        tasks.OnComboKill(data);
        tasks.OnComboHeadShoot(new TaskEventCombeHeadShoot { victim = victim, killer = killerBody, headshootcomboLevel = stats.CurHeadshootCombo });

        EventDispatcher.SendEvent(RefreshTaskEvent, new SystemTaskEvent(TaskMode.Daily, (int)DailyTaskType.Combo, stats.MaxCombo, null, null));
        EventDispatcher.SendEvent(RefreshTaskEvent, new SystemTaskEvent(TaskMode.Daily, (int)DailyTaskType.ChestKill, null, null, null));
    }

    // Only the player's brain, soldier bots and melee brains count kills.
    private static bool CountsKills(AIAgent? killer) =>
        killer != null && (killer is AIPlayerBase || killer is BotAgent || killer is MeleeAgent);

    /// <summary>A hit or kill by the player: the killer's body carries the player's brain.</summary>
    public static bool IsPlayer(AIAgent? killer)
    {
        ActionController? body = killer != null ? killer.AcOwner : null;
        return body != null && body.AIAgent is AIPlayerBase;
    }

    /// <summary>The design row a body's hits and kills score points on, if it has one.</summary>
    public static BotBase? PointsRowOf(Pawn victim)
    {
        ActorData? data = victim.ConfigData;
        return data != null ? DAO<BotBase>.GetById(data.dbid) : null;
    }

    // The zone of the deciding hit, from the victim's brain.
    private static (bool Head, bool Limb, bool Chest) ShotOf(Pawn? victim)
    {
        if (victim is not ActionController body || body == null) return (false, false, false);
        if (body.AIAgent is not AIBehaviorAgent brain || brain == null) return (false, false, false);
        return (brain.IsHeadshot, brain.IsLimbashot, brain.IsChestshot);
    }
}
