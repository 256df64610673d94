namespace Vexlin;

/// <summary>Status view of the trial VIP (unused).</summary>
public sealed class PMS_ExperienceVip : PlayerModuleStatus
{
    public static E_PlayerModuleStatusType Type { get; } = E_PlayerModuleStatusType.ExperienceVip;

    public PMS_ExperienceVip() => type = 1004;

    public int EndTime { get => int1; set => int1 = value; }
}
