/*
 * Names int1 to int3 of a type 1005 record; a module_state write replaces all six values, so start
 * from the current record.
 */
namespace Vexlin;

/// <summary>Status view of seconds of unpaused play.</summary>
public sealed class PMS_OnLineTime : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.OnLineTime;

    public PMS_OnLineTime() => type = 1005;

    public int Total { get => int1; set => int1 = value; }
    public int DayTotal { get => int2; set => int2 = value; }
    public int LoadTotal { get => int3; set => int3 = value; }
}
