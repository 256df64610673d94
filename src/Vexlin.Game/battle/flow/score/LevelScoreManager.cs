using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

/// <summary>
/// The battle's kill counters and the stage score. The counters listen to the objective events from
/// the first battle on; each battle re-attaches them and its game start zeroes them, and they keep
/// their values after the battle for the settlement and the result pages.
/// </summary>
public static partial class LevelScoreManager
{
    /// <summary>The stage row of the battle; none for a stage without one, whose score parts from it are 0.</summary>
    public static StageLevel? stageLevel;

    public static readonly KillCount killcount = new();
    public static readonly ComboKill comboKill = new();
    public static readonly ComboHeartShoot comboheadshoot = new();
    public static readonly HeadShoot headShoot = new();
    public static readonly DoubleHeadShoot doubleheadshoot = new();
    public static readonly TribleHeadShoot tribleheadshoot = new();
    public static readonly LimbaKill limbakill = new();
    public static readonly ChestKill chestkill = new();
    public static readonly MultipleKill multipleKill = new();
    public static readonly HoldBreathCount holdBreathCount = new();
    public static readonly Gemkill gemkill = new();

    static LevelScoreManager() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(LevelScoreManager), ResetAll);

    /// <summary>Reads the stage row and attaches every counter once (a second battle does not attach them twice).</summary>
    public static void Init(int levelID)
    {
        stageLevel = DAO<StageLevel>.GetById(levelID);
        comboKill.UnRegister();
        comboheadshoot.UnRegister();
        headShoot.UnRegister();
        limbakill.UnRegister();
        doubleheadshoot.UnRegister();
        tribleheadshoot.UnRegister();
        chestkill.UnRegister();
        multipleKill.UnRegister();
        holdBreathCount.UnRegister();
        killcount.UnRegister();
        gemkill.UnRegister();
        killcount.Register2Manager();
        comboKill.Register2Manager();
        comboheadshoot.Register2Manager();
        headShoot.Register2Manager();
        doubleheadshoot.Register2Manager();
        tribleheadshoot.Register2Manager();
        limbakill.Register2Manager();
        holdBreathCount.Register2Manager();
        multipleKill.Register2Manager();
        chestkill.Register2Manager();
        gemkill.Register2Manager();
    }

    /// <summary>Detaches the combo, head-shot, limb and gem counters.</summary>
    public static void Disable()
    {
        comboKill.UnRegister();
        comboheadshoot.UnRegister();
        headShoot.UnRegister();
        limbakill.UnRegister();
        gemkill.UnRegister();
    }

    public static int killNum => killcount.currentKillCount;

    public static int HeadShootCount => headShoot.currentCount;

    public static int LimbaKillCount => limbakill.currentCount;

    public static int ChestkillCount => chestkill.currentCount;

    public static int HoldBreath => holdBreathCount.currentCount;

    public static string CombosCountStringForSrv => comboKill.maxCombo.ToString(CultureInfo.InvariantCulture);

    public static string GemKillStringForSrv => gemkill.currentCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The head-shot award text of the settlement: only the first of its ten kinds counts.</summary>
    public static string GoldAwardData
    {
        get
        {
            string text = "1=" + HeadShootCount.ToString(CultureInfo.InvariantCulture) + ",2=0,3=0,4=0,5=0,6=0,7=0,8=0,9=0,10=0";
            Debug.Log(text);
            return text;
        }
    }

    public static int BaseScore => stageLevel != null ? stageLevel.score_base : 0;

    public static int HeadShootScore => stageLevel != null ? stageLevel.score_hs * HeadShootCount : 0;

    /// <summary>Every finished kill chain c scores c × score_mk + score_base_mk.</summary>
    public static int ComboScore
    {
        get
        {
            if (stageLevel == null) return 0;
            int sum = 0;
            foreach (int c in comboKill.combos) sum += c * stageLevel.score_mk + stageLevel.score_base_mk;
            return sum;
        }
    }

    /// <summary>score_time at time_min or faster, 0 at time_max or slower, falling linearly in between.</summary>
    public static int TimeScore
    {
        get
        {
            if (stageLevel == null) return 0;
            PVELevelManager? level = PVELevelManager.Instance;
            float t = level != null ? level.GameTime : 0f;
            return TimeScoreOf(stageLevel, t);
        }
    }

    /// <summary>The scores of the objectives of the stage's list that are complete.</summary>
    public static int TaskScore
    {
        get
        {
            int sum = 0;
            foreach (Task task in TaskManager.CurrentStageTaskList)
                if (task.IsComplete) sum += task.Score;
            return sum;
        }
    }

    public static int TotalScore =>
        (int)(PVEGameManager.Instance.scoreFactorOfBuff * (BaseScore + HeadShootScore + ComboScore + TimeScore + TaskScore));

    internal static int TimeScoreOf(StageLevel row, float seconds)
    {
        float min = row.time_min, max = row.time_max;
        if (seconds <= min) return row.score_time;
        // A row whose two times meet has no slope: slower than its time scores nothing.
        if (seconds >= max || max <= min) return 0;
        return (int)(row.score_time * (max - seconds) / (max - min));
    }

    private static void ResetAll()
    {
        stageLevel = null;
        // The objective manager is reset too: the counters only forget it.
        foreach (Counter counter in AllCounters())
        {
            counter.Forget();
            counter.Zero();
        }
    }

    private static IEnumerable<Counter> AllCounters()
    {
        yield return killcount;
        yield return comboKill;
        yield return comboheadshoot;
        yield return headShoot;
        yield return doubleheadshoot;
        yield return tribleheadshoot;
        yield return limbakill;
        yield return chestkill;
        yield return multipleKill;
        yield return holdBreathCount;
        yield return gemkill;
    }
}
