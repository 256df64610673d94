namespace Vexlin;

/// <summary>Objective event data of a kill: whether it was a head shot, the kill combo at the kill and the killer's body.</summary>
public sealed class TaskEventComboData : TaskEventData
{
    public bool isHeadShot;
    public int comboLevel;
    public ActionController? killer;
}
