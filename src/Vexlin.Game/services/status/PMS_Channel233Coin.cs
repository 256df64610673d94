/*
 * Maps four properties onto the inherited int1 to int4, with no fields of its own.
 */
namespace Vexlin;

/// <summary>Status view of the coin rewards of one distribution channel.</summary>
public sealed class PMS_Channel233Coin : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.Channel233Coin;

    /// <summary>
    /// Sets just the inherited type; the four slots keep what the base constructor left.
    /// </summary>
    public PMS_Channel233Coin() => type = 100010;

    public int DayMax1 { get => int1; set => int1 = value; }
    public int DayMax2 { get => int2; set => int2 = value; }
    public int PushTime { get => int3; set => int3 = value; }
    public int HaveGotten { get => int4; set => int4 = value; }
}
