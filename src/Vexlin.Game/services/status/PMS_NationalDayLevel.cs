namespace Vexlin;

/// <summary>Status view of the holiday battle modes' entries of the day.</summary>
public sealed class PMS_NationalDayLevel : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.NationalDayLevel;

    public PMS_NationalDayLevel() => type = 100005;

    public int Zombi { get => int1; set => int1 = value; }
    public int DarkAge { get => int2; set => int2 = value; }
    public int PushTime { get => int3; set => int3 = value; }
}
