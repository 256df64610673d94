/*
 * Names int1 to int3 of a type 1002 record.
 */
namespace Vexlin;

/// <summary>Status view of the re-login package push.</summary>
public sealed class PMS_PackageReLogin : PlayerModuleStatus
{
    /// <summary>
    /// A static property is no compile-time constant, so it cannot be used as a case label.
    /// </summary>
    public static E_PlayerModuleStatusType Type { get; } = E_PlayerModuleStatusType.PackageReLogin;

    public PMS_PackageReLogin() => type = 1002;

    public int CurrentId { get => int1; set => int1 = value; }
    public int BuyCount { get => int2; set => int2 = value; }
    public int PushTime { get => int3; set => int3 = value; }
}
