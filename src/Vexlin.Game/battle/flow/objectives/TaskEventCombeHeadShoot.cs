namespace Vexlin;

/// <summary>Objective event data of a kill with the head-shot combo at the kill and the killer's body.</summary>
public sealed class TaskEventCombeHeadShoot : TaskEventData
{
    public int headshootcomboLevel;
    public ActionController? killer;
}
