namespace Vexlin;

/// <summary>Status view of the special sign-in activity; SignInfo has bit i set for each signed day i.</summary>
public sealed class PMS_ActivitySpecialSignInfo : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.ActivitySpecialSignInfo;

    public PMS_ActivitySpecialSignInfo() => type = 100008;

    public int LastSignYear { get => int1; set => int1 = value; }
    public int LastSignMonth { get => int2; set => int2 = value; }
    public int LastSignDay { get => int3; set => int3 = value; }
    public int SignInfo { get => int4; set => int4 = value; }
}
