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
    public sealed class HeadShoot : Counter
    {
        public int currentCount;

        protected override void Attach(TaskManager manager) => manager.onHeadshoot += OnHeadshoot;

        protected override void Detach(TaskManager manager) => manager.onHeadshoot -= OnHeadshoot;

        internal override void Zero() => currentCount = 0;

        private void OnHeadshoot(TaskEventData? data)
        {
            if (IsPlayerKill(data)) currentCount++;
        }
    }

    /// <summary>Two head shots in a row, as the combo display reports them.</summary>
    public sealed class DoubleHeadShoot : Counter
    {
        public int currentCount;

        protected override void Attach(TaskManager manager) => manager.onDounbleHeadShoot += OnDoubleHeadShoot;

        protected override void Detach(TaskManager manager) => manager.onDounbleHeadShoot -= OnDoubleHeadShoot;

        internal override void Zero() => currentCount = 0;

        private void OnDoubleHeadShoot(TaskEventData? data)
        {
            if (data is TaskEventDoubleHeadShootData shots && shots.DeadNum == 2) currentCount++;
        }
    }

    /// <summary>Three head shots in a row, as the combo display reports them.</summary>
    public sealed class TribleHeadShoot : Counter
    {
        public int currentCount;

        protected override void Attach(TaskManager manager) => manager.onTribleHeadShoot += OnTribleHeadShoot;

        protected override void Detach(TaskManager manager) => manager.onTribleHeadShoot -= OnTribleHeadShoot;

        internal override void Zero() => currentCount = 0;

        private void OnTribleHeadShoot(TaskEventData? data)
        {
            if (data is TaskEventTribleHeadShootData shots && shots.deadnum == 3) currentCount++;
        }
    }

    /// <summary>Limb-shot kills by the player.</summary>
    public sealed class LimbaKill : Counter
    {
        public int currentCount;

        protected override void Attach(TaskManager manager) => manager.onLimbaShoot += OnLimbaShoot;

        protected override void Detach(TaskManager manager) => manager.onLimbaShoot -= OnLimbaShoot;

        internal override void Zero() => currentCount = 0;

        private void OnLimbaShoot(TaskEventData? data)
        {
            if (IsPlayerKill(data)) currentCount++;
        }
    }

    /// <summary>Chest-shot kills by the player.</summary>
    public sealed class ChestKill : Counter
    {
        public int currentCount;

        protected override void Attach(TaskManager manager) => manager.onChestShoot += OnChestShoot;

        protected override void Detach(TaskManager manager) => manager.onChestShoot -= OnChestShoot;

        internal override void Zero() => currentCount = 0;

        private void OnChestShoot(TaskEventData? data)
        {
            if (IsPlayerKill(data)) currentCount++;
        }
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
    public sealed class HoldBreathCount : Counter
    {
        public int currentCount;

        protected override void Attach(TaskManager manager) => manager.onHoldBreath += OnHoldBreath;

        protected override void Detach(TaskManager manager) => manager.onHoldBreath -= OnHoldBreath;

        internal override void Zero() => currentCount = 0;

        private void OnHoldBreath(TaskEventData? data) => currentCount++;
    }

    /// <summary>Gem bots killed, whoever killed them.</summary>
    public sealed class Gemkill : Counter
    {
        public int currentCount;

        protected override void Attach(TaskManager manager) => manager.onGemkill += OnGemkill;

        protected override void Detach(TaskManager manager) => manager.onGemkill -= OnGemkill;

        internal override void Zero() => currentCount = 0;

        private void OnGemkill(TaskEventData? data)
        {
            if (IsEnemyBody(data)) currentCount++;
        }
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
