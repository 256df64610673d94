using Vantor;

namespace Vexlin;

/// <summary>
/// The stage being entered or played, with its design rows. Every road into a battle sets it first;
/// it stays after the battle, so the result pages and the settlement still see the stage just played.
/// </summary>
public sealed partial class SectionManager : Singleton<SectionManager>
{
    /// <summary>The current stage id; 0 before the first battle.</summary>
    public int subLevelId;

    /// <summary>The current stage's display row, or none.</summary>
    public Stage? stage;

    /// <summary>The current stage's row, or none.</summary>
    public StageLevel? stageLevel;

    /// <summary>The cover and barrel values named by the stage's <c>lv_bunker</c>.</summary>
    public BunkerConfig? bunkerConfig;

    /// <summary>A start-up step that is complete at once.</summary>
    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        step.SetComplete();
        return step;
    }

    /// <summary>
    /// Makes <paramref name="levelId"/> current and loads its rows. An id without a stage row still
    /// becomes current (its rows are none and the cover values stay those of the last stage) and answers false.
    /// </summary>
    public bool SetSubLevelId(int levelId)
    {
        subLevelId = levelId;
        stageLevel = DAO<StageLevel>.GetById(levelId);
        stage = stageLevel != null ? DAO<Stage>.GetById(levelId) : null;
        if (stageLevel == null) return false;
        bunkerConfig = DAO<BunkerConfig>.GetById(stageLevel.lv_bunker);
        return true;
    }

    public int CurLevelId => subLevelId;

    public Stage? CurStage
    {
        get => stage;
        set => stage = value;
    }

    /// <summary>The chapter number of the current id, in every band: (id mod 10000) div 100.</summary>
    public int CurChapterId => subLevelId % 10000 / 100;

    /// <summary>The level's cover set; nothing reads it.</summary>
    public string? BunkerPath => StagePartPath("{0}/Bunkers");

    /// <summary>The level configuration template (level controller, waves, light maps).</summary>
    public string? LevelConfigPath => StagePartPath("{0}/LevelConfig");

    /// <summary>The level's animator manager template.</summary>
    public string? AnimatorConfigPath => StagePartPath("{0}/AnimatorManager");

    public int PlayerBunkerHp => bunkerConfig != null ? bunkerConfig.iPlayerBunkerHP : 0;

    public int EnemyBunkerHp => bunkerConfig != null ? bunkerConfig.iEnemyBunkerHP : 0;

    public int BarrelHp => bunkerConfig != null ? bunkerConfig.iBarrelHP : 0;

    public int BarrelDamage => bunkerConfig != null ? bunkerConfig.iBarrelDemage : 0;

    public bool IsZombieLevel() => false;

    public bool IsInVehicleLevel() => false;

    // The paths are formed from the stage row's id, so a stage without a row has no parts to load.
    private string? StagePartPath(string format) =>
        stageLevel == null ? null : Constant.StagePath + string.Format(System.Globalization.CultureInfo.InvariantCulture, format, stageLevel.id);
}
