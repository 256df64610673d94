using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The bookkeeper of a battle's kills and points: every death an enemy, vehicle or bomb suffered at a
/// fighter's hand is reported here. It keeps the kill combo and the head-shot chain in the battle
/// statistics, fires the kill events the objectives and score counters count, asks for the kill feedback
/// and voices, adds assessment points, and keeps the carried items for the settlement request.
/// </summary>
public sealed partial class PVEGameManager : Singleton<PVEGameManager>
{
    /// <summary>The rage value each head-shot kill by the player adds.</summary>
    public int BtHeartShootValue = 1;

    /// <summary>The friend sent as "fid" with the settlement; -1 for none.</summary>
    public static int friendId = -1;

    static PVEGameManager() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(PVEGameManager) + ".friendId", () => friendId = -1);

    /// <summary>The battle items carried into this battle; the battle UI stores the player's list here (empty until it does).</summary>
    public List<EquipSkill> skills = new();

    /// <summary>The longest gap in seconds between two kills that continues a combo.</summary>
    public float comboInterval = 8f;

    /// <summary>The level controller of the running scene; set by the controller when it is created.</summary>
    public TaskLevel? gameLevel;

    /// <summary>Score rows by soldier level, cached by the kill handlers.</summary>
    public Dictionary<int, LeveLScore> cache = new();

    /// <summary>Factor of the stage's total score.</summary>
    public float scoreFactorOfBuff = 1f;

    /// <summary>Experience factor.</summary>
    public float expFactorOfBuff = 1f;

    private BattleDataManager? _dataManager;

    /// <summary>Statistics per killer in team-against-enemy battles.</summary>
    public Dictionary<ActionController, BattleDataManager> teamDataManager = new();

    /// <summary>Creates the statistics once; the step is complete at once.</summary>
    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        _dataManager ??= new BattleDataManager(new BattleData());
        step.SetComplete();
        return step;
    }

    /// <summary>The battle statistics.</summary>
    public BattleDataManager DataManager => _dataManager ??= new BattleDataManager(new BattleData());

    /// <summary>The statistics get a new empty record (at every battle start).</summary>
    public void ClearBattleData() => DataManager.ClientData = new BattleData();

    /// <summary>Does nothing: the lobby's level entries call it before a battle, but no battle-wide buff exists to clear.</summary>
    public void ClearGlobalBuff()
    {
    }

    public void InitSkills(List<EquipSkill> list) => skills = list;

    /// <summary>Every carried item of the same skill id is replaced by <paramref name="skill"/>.</summary>
    public void UpdateSkill(EquipSkill skill)
    {
        for (int i = 0; i < skills.Count; i++)
            if (skills[i] != null && skills[i].skillId == skill.skillId) skills[i] = skill;
    }

    /// <summary>The "props" value of the settlement: "item=used from stock|used in all" per carried item with an item row, joined by ",".</summary>
    public string GetPropsParamString()
    {
        var parts = new List<string>();
        foreach (EquipSkill item in skills)
        {
            if (item == null) continue;
            SkillBase? row = DAO<SkillBase>.GetById(item.skillId);
            if (row == null || row.iItemResId == 0) continue;
            parts.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}={1}|{2}", row.iItemResId, item.RealUsedCount, item.UsedCount));
        }
        return string.Join(",", parts);
    }

    /// <summary>Whether a kill now continues the combo of <paramref name="body"/>: less than the combo interval since its last counted kill.</summary>
    public bool IsCombo(ActionController? body) => body != null && Time.TimeSinceStart - body.LastKillTime < comboInterval;

    /// <summary>Whether the last counted kill of <paramref name="body"/> was a head shot.</summary>
    public bool isComboHeadShoot(ActionController? body) => body != null && body.lastisheadshoot;
}
