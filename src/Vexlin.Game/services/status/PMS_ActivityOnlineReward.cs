/*
 * Gives the inherited slots int1 to int3 readable names; the values live in the base class's
 * members, and the constructor marks the instance with type 100009.
 */
namespace Vexlin;

/// <summary>Status view of the online-time activity.</summary>
public sealed class PMS_ActivityOnlineReward : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.ActivityOnlineReward;

    public PMS_ActivityOnlineReward() => type = 100009;

    public int Date { get => int1; set => int1 = value; }
    public int HaveReceivedToday { get => int2; set => int2 = value; }
    public int RemainedTime { get => int3; set => int3 = value; }
}
