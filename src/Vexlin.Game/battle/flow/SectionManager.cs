namespace Vexlin;

/// <summary>The stage selected, entered or played.</summary>
public sealed class SectionManager : Singleton<SectionManager>
{
    /// <summary>Id of the stage selected, entered or played.</summary>
    public int CurLevelId;

    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        step.SetComplete();
        return step;
    }
}
