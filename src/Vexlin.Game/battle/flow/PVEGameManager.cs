namespace Vexlin;

/// <summary>Stand-in for the bookkeeper of a battle's kills and points: it holds the battle statistics, the level controller, the score factor and the battle items carried; it counts no kills and fills no items yet.</summary>
public sealed partial class PVEGameManager : Singleton<PVEGameManager>
{
    private BattleDataManager? _dataManager;

    /// <summary>The level controller of the running scene; set by the controller when it is created.</summary>
    public TaskLevel? gameLevel;

    /// <summary>The battle items the player carried into this battle, in slot order.</summary>
    public System.Collections.Generic.List<EquipSkill> skills = new();

    /// <summary>Factor of the stage's total score.</summary>
    public float scoreFactorOfBuff = 1f;

    /// <summary>Creates the statistics once; the step is complete at once.</summary>
    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        _dataManager ??= new BattleDataManager();
        step.SetComplete();
        return step;
    }

    /// <summary>The battle statistics.</summary>
    public BattleDataManager DataManager => _dataManager ??= new BattleDataManager();

    /// <summary>The statistics get a new empty record.</summary>
    public void ClearBattleData() => DataManager.ClientData = new BattleData();
}
