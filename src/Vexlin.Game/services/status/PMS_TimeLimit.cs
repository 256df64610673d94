/*
 * Names int1 to int4 of a type 1001 record.
 */
namespace Vexlin;

/// <summary>Status view of the time-limited weapon package.</summary>
public sealed class PMS_TimeLimit : PlayerModuleStatus
{
    public static E_PlayerModuleStatusType Type { get; } = E_PlayerModuleStatusType.PackageTimeLimit;

    public PMS_TimeLimit() => type = 1001;

    /// <summary>
    /// To copies the source's type over the constructor's; this restores 1001, by which a write
    /// finds the row.
    /// </summary>
    public void SetType() => type = 1001;

    public int Chapter { get => int1; set => int1 = value; }
    public int TimeHide { get => int2; set => int2 = value; }
    public int State { get => int3; set => int3 = value; }
    public int BuyCount { get => int4; set => int4 = value; }
}
