using Vantor;

namespace Vexlin;

/// <summary>The stage selected, entered or played, with its design rows.</summary>
public sealed class SectionManager : Singleton<SectionManager>
{
    public int CurLevelId;

    public Stage? CurStage;

    /// <summary>The selected stage's id.</summary>
    public int subLevelId;

    /// <summary>The selected stage's design row.</summary>
    public StageLevel? curStageLevel;

    /// <summary>The selected stage's bunker configuration.</summary>
    public BunkerConfig? curBunkerConfig;

    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        step.SetComplete();
        return step;
    }

    /// <summary>Selects the stage <paramref name="levelId"/>; false (nothing changed) when its design row is missing.</summary>
    public bool SetSubLevelId(int levelId)
    {
        StageLevel? row = DAO<StageLevel>.GetById(levelId);
        if (row == null)
        {
            Debug.LogError("SetSubLevelId: no stage " + levelId);
            return false;
        }
        subLevelId = levelId;
        CurLevelId = levelId;
        curStageLevel = row;
        CurStage = DAO<Stage>.GetById(levelId);
        curBunkerConfig = DAO<BunkerConfig>.GetById(row.lv_bunker);
        return true;
    }
}
