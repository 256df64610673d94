/*
 * Exposes int1 of a type 100012 record; only the type keeps its row apart from type 100011.
 */
namespace Vexlin;

/// <summary>Status view of the first-payment package.</summary>
public sealed class PMS_PackageFirstPay : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.PackageFirstPay;

    public PMS_PackageFirstPay() => type = 100012;

    public int State { get => int1; set => int1 = value; }
}
