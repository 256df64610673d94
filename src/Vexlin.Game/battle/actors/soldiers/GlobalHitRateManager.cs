using System;
using System.Collections;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The enemies' shared hit chance: zero during the stage's guard time, then growing with the time spent in
/// the battle and with the number of soldiers firing, both along arctangent curves of the stage row. A
/// player whose weapon is weaker than the stage expects gets a steeper curve once the weapon is known.
/// </summary>
public sealed class GlobalHitRateManager
{
    private static GlobalHitRateManager? _instance;

    static GlobalHitRateManager() => EngineStatics.Register(nameof(GlobalHitRateManager), () => _instance = null);

    public double _hitChance = 0.1;
    public StageLevel? _stageLevelInfo;
    public HWeapon? _playerWeapon;
    public float time_0;
    public float time_1;
    public float time_2;
    public float time_3;
    public float time_4;
    public float time_5;
    public float enemy_0;
    public float enemy_1;
    public float enemy_2;
    public float enemy_3;
    public float startTime;
    public float guardtime;
    public float T;

    private Routine? _waitRoutine;

    public static GlobalHitRateManager GetInstance() => _instance ??= new GlobalHitRateManager();

    /// <summary>
    /// Takes the current stage's curve and the local player's master weapon; the weapon-power adjustment
    /// waits for that weapon. A wait left from an earlier battle ends here.
    /// </summary>
    public void InitData()
    {
        if (_waitRoutine != null)
        {
            _waitRoutine.Stop();
            _waitRoutine = null;
        }
        _stageLevelInfo = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
        ActionController? local = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = local != null ? local.AIAgent : null;
        PVEWeaponManager? holder = brain != null ? brain._weaponManager : null;
        _playerWeapon = holder != null ? holder.MasterWeapon : null;
        startTime = BattleStart();
        StageLevel? row = _stageLevelInfo;
        if (row != null)
        {
            time_0 = row.time_0;
            time_1 = row.time_1;
            time_2 = row.time_2;
            time_3 = row.time_3;
            time_4 = row.time_4;
            time_5 = row.time_5;
            enemy_0 = row.enemy_0;
            enemy_1 = row.enemy_1;
            enemy_2 = row.enemy_2;
            enemy_3 = row.enemy_3;
            guardtime = row.guardtime;
        }
        GameRoot? root = GameRoot.Instance;
        if (root != null) _waitRoutine = root.StartRoutine(WaitUntilWeapon());
    }

    /// <summary>
    /// Waits for the weapon taken at <see cref="InitData"/>; when it is weaker than the stage's fire, the curve
    /// starts later and rises sooner. The battle clock origin stays the battle start, so T keeps meaning the
    /// time since the battle began.
    /// </summary>
    public IEnumerator WaitUntilWeapon()
    {
        HWeapon? weapon = _playerWeapon;
        while (weapon == null)
        {
            // A weapon missing at the start never appears here: the capture is not looked up again.
            yield return null;
        }
        WeaponData? data = weapon.Detail;
        StageLevel? row = _stageLevelInfo;
        float grow = StaticValueManager.Instance.GetStaticValue(StaticType.WeaponPowerGrow);
        // Without the growth value the difference has no scale: the curve stays as the stage sets it.
        if (data != null && row != null && row.fire > data.power.Value && grow > 0f)
        {
            float d = (row.fire - data.power.Value) / grow * row.power_revise;
            time_0 += d;
            time_1 = (1f - d) * time_1;
            guardtime = (1f - d) * guardtime;
            time_4 = (1f - d) * time_4;
        }
        _waitRoutine = null;
    }

    /// <summary>The enemies' hit percentage now (0 during the guard time); stores T and the chance.</summary>
    public int GetHitRate()
    {
        float now = Time.TimeSinceStart;
        if (now - BattleStart() < guardtime) return 0;
        T = now - startTime;
        int firing = 0;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null || pawn.AIAgent is not BotAgent bot) continue;
            BotAIConfig? config = bot.botAIConfig;
            if (config != null && config.fAttackPriority == 1 && bot.IsFiring) firing++;
        }
        double a = MathF.Atan((T - time_4) * time_5) / 3.1416 + 0.5;
        float b = T / (T + time_1);
        double c = MathF.Atan(((float)firing - enemy_0) * enemy_1) / 3.1416 + 0.5;
        _hitChance = (a * b * time_2 + time_3) * (c * enemy_2 + enemy_3 + 1.0);
        return (int)(_hitChance * 100.0);
    }

    /// <summary>Logs the rate when the current wave uses the shared hit chance.</summary>
    public void ShowRate()
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level == null || level.CurEventID < 0 || level.CurEventID >= level._waves.Length) return;
        if (!level._waves[level.CurEventID].UseGlobalHitRate) return;
        Debug.Log("GlobalHitRate: " + GetHitRate() + "% T=" + T.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static float BattleStart()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        return level != null ? level.GameStartTime : 0f;
    }
}
