namespace Vexlin;

/// <summary>Reach a kill combo of param1: reads the battle's longest combo at every test and keeps nothing.</summary>
public sealed class TaskCombo : Task
{
    public override bool IsComplete => PVEGameManager.Instance.DataManager.MaxCombo >= Param1;
}
