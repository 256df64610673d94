/*
 * Names int1 and int2 of a type 100001 record, which module_state.ResetDialInfo fills from row 1's
 * num and cd.
 */
namespace Vexlin;

/// <summary>Status view of the lucky wheel.</summary>
public sealed class PMS_LuckeyDialInfo : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.LuckeyDialInfo;

    public PMS_LuckeyDialInfo() => type = 100001;

    public int LimitedTimes { get => int1; set => int1 = value; }
    public int NextFreeCd { get => int2; set => int2 = value; }
}
