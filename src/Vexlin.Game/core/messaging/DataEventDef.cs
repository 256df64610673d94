namespace Vexlin;

/// <summary>Event names of player-data changes that are not a table's own event.</summary>
public static class DataEventDef
{
    public static readonly string Data_PlayerModuleStatus_Change = "Data_PlayerModuleStatus_Change";
    public static readonly string Data_Challenge_TotalScore_Changed = "Data_Challenge_TotalScore_Changed";
    public static readonly string Data_Task_Change = "Data_Task_Change";
}
