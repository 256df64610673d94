using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The counters: each attaches its handlers to the objective events and keeps plain integers.
public static partial class LevelScoreManager
{
    /// <summary>
    /// Base of the counters: attaching adds the counter's handlers (and its zeroing at game start) to the
    /// objective manager; detaching removes the same handlers from the manager they were added to.
    /// </summary>
    public abstract class Counter
    {
        private TaskManager? _manager;

        public void Register2Manager()
        {
            TaskManager manager = TaskManager.Instance;
            manager.onGameStart += OnGameStart;
            Attach(manager);
            _manager = manager;
        }

        public void UnRegister()
        {
            TaskManager? manager = _manager;
            if (manager == null) return;
            manager.onGameStart -= OnGameStart;
            Detach(manager);
            _manager = null;
        }

        protected abstract void Attach(TaskManager manager);

        protected abstract void Detach(TaskManager manager);

        /// <summary>Sets every number to 0 and empties the lists.</summary>
        internal abstract void Zero();

        internal void Forget() => _manager = null;

        private void OnGameStart(TaskEventData? data) => Zero();
    }

    /// <summary>
    /// A counter of one objective event: <see cref="currentCount"/> grows by one for each event the test accepts.
    /// A subclass names the event (how to add and remove a handler) and the test; it adds nothing else.
    /// </summary>
    public abstract class EventCount : Counter
    {
        private readonly System.Action<TaskManager, Task.EventHandler> _add;
        private readonly System.Action<TaskManager, Task.EventHandler> _remove;
        private readonly System.Func<TaskEventData?, bool> _counts;

        public int currentCount;

        protected EventCount(System.Action<TaskManager, Task.EventHandler> add, System.Action<TaskManager, Task.EventHandler> remove, System.Func<TaskEventData?, bool> counts)
        {
            _add = add;
            _remove = remove;
            _counts = counts;
        }

        protected override void Attach(TaskManager manager) => _add(manager, OnEvent);

        protected override void Detach(TaskManager manager) => _remove(manager, OnEvent);

        internal override void Zero() => currentCount = 0;

        private void OnEvent(TaskEventData? data)
        {
            if (_counts(data)) currentCount++;
        }
    }

    /// <summary>Kills by the player; the count also goes to the player profile.</summary>
    public sealed class KillCount : Counter
    {
        public int currentKillCount;

        protected override void Attach(TaskManager manager) => manager.onKill += OnKill;

        protected override void Detach(TaskManager manager) => manager.onKill -= OnKill;

        internal override void Zero() => currentKillCount = 0;

        private void OnKill(TaskEventData? data)
        {
            if (!IsPlayerKill(data)) return;
            currentKillCount++;
            UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
            if (profile != null) profile.SetHeadShoot(currentKillCount);
        }
    }

    /// <summary>The player's kill chains: finished chains, the longest and the running one.</summary>
    public sealed class ComboKill : Counter
    {
        public readonly List<int> combos = new();
        public int maxCombo;
        public int currentCombo;

        protected override void Attach(TaskManager manager)
        {
            manager.onComboKill += OnComboKill;
            manager.onMissKill += OnMissKill;
            manager.onGameEnd += OnGameEnd;
        }

        protected override void Detach(TaskManager manager)
        {
            manager.onComboKill -= OnComboKill;
            manager.onMissKill -= OnMissKill;
            manager.onGameEnd -= OnGameEnd;
        }

        internal override void Zero()
        {
            combos.Clear();
            maxCombo = 0;
            currentCombo = 0;
        }

        private void OnComboKill(TaskEventData? data)
        {
            if (data is not TaskEventComboData combo || !IsPlayerBody(combo.killer)) return;
            ChainStep(combos, ref currentCombo, combo.comboLevel);
            if (currentCombo > maxCombo) maxCombo = currentCombo;
        }

        // A miss breaks the chain without recording it.
        private void OnMissKill(TaskEventData? data) => currentCombo = 0;

        private void OnGameEnd(TaskEventData? data)
        {
            if (currentCombo >= 1) combos.Add(currentCombo);
        }
    }

    /// <summary>The player's head-shot chains, kept like the kill chains but never broken by a miss.</summary>
    public sealed class ComboHeartShoot : Counter
    {
        public readonly List<int> hscombos = new();
        public int maxHsCombo;
        public int currentCombo;

        protected override void Attach(TaskManager manager)
        {
            manager.onComboHeadShoot += OnComboHeadShoot;
            manager.onGameEnd += OnGameEnd;
        }

        protected override void Detach(TaskManager manager)
        {
            manager.onComboHeadShoot -= OnComboHeadShoot;
            manager.onGameEnd -= OnGameEnd;
        }

        internal override void Zero()
        {
            hscombos.Clear();
            maxHsCombo = 0;
            currentCombo = 0;
        }

        private void OnComboHeadShoot(TaskEventData? data)
        {
            if (data is not TaskEventCombeHeadShoot combo || !IsPlayerBody(combo.killer)) return;
            ChainStep(hscombos, ref currentCombo, combo.headshootcomboLevel);
            if (currentCombo > maxHsCombo) maxHsCombo = currentCombo;
        }

        private void OnGameEnd(TaskEventData? data)
        {
            if (currentCombo >= 1) hscombos.Add(currentCombo);
        }
    }

    /// <summary>Head-shot kills by the player.</summary>
    public sealed class HeadShoot : EventCount
    {
        public HeadShoot() : base((m, h) => m.onHeadshoot += h, (m, h) => m.onHeadshoot -= h, IsPlayerKill) { }
    }

    /// <summary>Two head shots in a row, as the combo display reports them.</summary>
    public sealed class DoubleHeadShoot : EventCount
    {
        public DoubleHeadShoot() : base((m, h) => m.onDounbleHeadShoot += h, (m, h) => m.onDounbleHeadShoot -= h, data => data is TaskEventDoubleHeadShootData shots && shots.DeadNum == 2) { }
    }

    /// <summary>Three head shots in a row, as the combo display reports them.</summary>
    public sealed class TribleHeadShoot : EventCount
    {
        public TribleHeadShoot() : base((m, h) => m.onTribleHeadShoot += h, (m, h) => m.onTribleHeadShoot -= h, data => data is TaskEventTribleHeadShootData shots && shots.deadnum == 3) { }
    }

    /// <summary>Limb-shot kills by the player.</summary>
    public sealed class LimbaKill : EventCount
    {
        public LimbaKill() : base((m, h) => m.onLimbaShoot += h, (m, h) => m.onLimbaShoot -= h, IsPlayerKill) { }
    }

    /// <summary>Chest-shot kills by the player.</summary>
    public sealed class ChestKill : EventCount
    {
        public ChestKill() : base((m, h) => m.onChestShoot += h, (m, h) => m.onChestShoot -= h, IsPlayerKill) { }
    }

    /// <summary>Kills by the player between two shots: two make a double kill, more a multiple kill.</summary>
    public sealed class MultipleKill : Counter
    {
        public int killCount;
        public int _DoubleKill;
        public int _MultipleKill;

        protected override void Attach(TaskManager manager)
        {
            manager.onKill += OnKill;
            manager.onMultipleKill += OnShotOrEnd;
            manager.onGameEnd += OnShotOrEnd;
        }

        protected override void Detach(TaskManager manager)
        {
            manager.onKill -= OnKill;
            manager.onMultipleKill -= OnShotOrEnd;
            manager.onGameEnd -= OnShotOrEnd;
        }

        internal override void Zero()
        {
            killCount = 0;
            _DoubleKill = 0;
            _MultipleKill = 0;
        }

        private void OnKill(TaskEventData? data)
        {
            if (IsPlayerKill(data)) killCount++;
        }

        private void OnShotOrEnd(TaskEventData? data)
        {
            if (killCount == 2) _DoubleKill++;
            else if (killCount > 2) _MultipleKill++;
            killCount = 0;
        }
    }

    /// <summary>Held breaths that ended or were interrupted.</summary>
    public sealed class HoldBreathCount : EventCount
    {
        public HoldBreathCount() : base((m, h) => m.onHoldBreath += h, (m, h) => m.onHoldBreath -= h, _ => true) { }
    }

    /// <summary>Gem bots killed, whoever killed them.</summary>
    public sealed class Gemkill : EventCount
    {
        public Gemkill() : base((m, h) => m.onGemkill += h, (m, h) => m.onGemkill -= h, IsEnemyBody) { }
    }

    // Level 1 starts a new chain (recording the one before it, if any); a higher level continues it.
    private static void ChainStep(List<int> finished, ref int current, int level)
    {
        if (level == 1)
        {
            if (current >= 1)
            {
                finished.Add(current);
                current = 1;
            }
        }
        else if (level > 1) current = level;
    }

    // A kill by the player: an enemy body killed by a body with the local player's brain.
    private static bool IsPlayerKill(TaskEventData? data) =>
        data is TaskEventComboData combo && IsPlayerBody(combo.killer) && IsEnemyBody(data);

    private static bool IsPlayerBody(ActionController? body) => body != null && body.AIAgent is AIPlayer;

    private static bool IsEnemyBody(TaskEventData? data)
    {
        if (data == null || data.victim is not ActionController body || body == null) return false;
        AIAgent? brain = body.AIAgent;
        return brain != null && brain.groupId == GROUP_ID.Enemy;
    }
}
