namespace Vexlin;

/// <summary>The stage selected, entered or played.</summary>
public sealed class SectionManager : Singleton<SectionManager>
{
    /// <summary>Id of the stage selected, entered or played.</summary>
    public int CurLevelId;

    /// <summary>The display row of the stage being played; null outside a stage.</summary>
    public Stage? CurStage;

    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        step.SetComplete();
        return step;
    }
}
