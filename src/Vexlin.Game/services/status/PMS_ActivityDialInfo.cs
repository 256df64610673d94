/*
 * Gives two inherited integer slots readable names, so the properties store nothing of their own.
 */
namespace Vexlin;

/// <summary>Status view of the holiday wheel.</summary>
public sealed class PMS_ActivityDialInfo : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.ActivityDialInfo;

    /// <summary>
    /// Lower-case type is the inherited instance value, distinct from the constant Type.
    /// </summary>
    public PMS_ActivityDialInfo() => type = 100002;

    public int LimitedTimes { get => int1; set => int1 = value; }
    public int NextFreeCd { get => int2; set => int2 = value; }
}
