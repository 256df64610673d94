namespace Vexlin;

/// <summary>The battle data of the running game mode.</summary>
public sealed class PVEGameManager : Singleton<PVEGameManager>
{
    /// <summary>The battle data manager; made empty at start-up.</summary>
    public BattleDataManager? battleData;

    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        battleData ??= new BattleDataManager();
        step.SetComplete();
        return step;
    }
}
