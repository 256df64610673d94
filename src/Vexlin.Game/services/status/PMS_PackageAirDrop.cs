/*
 * Names int1, int4 and int5 of a type 100007 record.
 */
namespace Vexlin;

/// <summary>Status view of the air-drop package.</summary>
public sealed class PMS_PackageAirDrop : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.PackageAirDrop;

    public PMS_PackageAirDrop() => type = 100007;

    public int EndTime { get => int1; set => int1 = value; }
    /// <summary>
    /// Skips int2 and int3, which stay unnamed here but are still copied by To and written with the
    /// row.
    /// </summary>
    public int CurrentChapter { get => int4; set => int4 = value; }
    public int HaveReceived { get => int5; set => int5 = value; }
}
