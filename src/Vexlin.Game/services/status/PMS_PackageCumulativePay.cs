/*
 * Exposes int1 of a type 100011 record as State; int2 to int6 are still written along with it.
 */
namespace Vexlin;

/// <summary>Status view of the cumulative-payment package.</summary>
public sealed class PMS_PackageCumulativePay : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.PackageCumulativePay;

    public PMS_PackageCumulativePay() => type = 100011;

    public int State { get => int1; set => int1 = value; }
}
