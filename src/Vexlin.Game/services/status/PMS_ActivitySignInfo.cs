/*
 * Presents four inherited integers as a date in three parts and a count.
 */
namespace Vexlin;

/// <summary>Status view of the holiday sign-in.</summary>
public sealed class PMS_ActivitySignInfo : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.NationalDaySignInfo;

    public PMS_ActivitySignInfo() => type = 100004;

    /// <summary>
    /// The date is split over int1 to int3, so code replacing it has to set all three.
    /// </summary>
    public int LastSignYear { get => int1; set => int1 = value; }
    public int LastSignMonth { get => int2; set => int2 = value; }
    public int LastSignDay { get => int3; set => int3 = value; }
    public int SignDays { get => int4; set => int4 = value; }
}
