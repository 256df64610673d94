namespace Vexlin;

/// <summary>Status view of the coin buff.</summary>
public sealed class PMS_CoinBuff : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.CoinBuff;

    public PMS_CoinBuff() => type = 100013;

    public int StartTime { get => int1; set => int1 = value; }
}
