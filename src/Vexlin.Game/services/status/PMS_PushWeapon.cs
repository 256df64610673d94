/*
 * Names int1 and int2 of a type 1003 record.
 */
namespace Vexlin;

/// <summary>Status view of the weapon package push.</summary>
public sealed class PMS_PushWeapon : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.PackagePushWeapon;

    /// <summary>
    /// Without this, type would stay 0, which module_state refuses to write.
    /// </summary>
    public PMS_PushWeapon() => type = 1003;

    public int LastPushPlayeLv { get => int1; set => int1 = value; }
    public int WinTime { get => int2; set => int2 = value; }
}
