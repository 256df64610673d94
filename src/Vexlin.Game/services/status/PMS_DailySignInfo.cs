namespace Vexlin;

/// <summary>Status view of the daily sign-in; int5 and int6 belong to the unlimited-energy offer.</summary>
public sealed class PMS_DailySignInfo : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.DailySignInfo;

    public PMS_DailySignInfo() => type = 100;

    public int LastSignYear { get => int1; set => int1 = value; }
    public int LastSignMonth { get => int2; set => int2 = value; }
    public int LastSignDay { get => int3; set => int3 = value; }
    public int SignDays { get => int4; set => int4 = value; }
}
