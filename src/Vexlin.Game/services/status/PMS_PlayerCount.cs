/*
 * Lays three counters over a type 1006 record, each paired with its Day value in the next int.
 */
namespace Vexlin;

/// <summary>Status view of the player's payment and advertisement counters.</summary>
public sealed class PMS_PlayerCount : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.PlayerCount;

    public PMS_PlayerCount() => type = 1006;

    /// <summary>
    /// The six values share one row that is written whole, so changing one counter means carrying
    /// the other five over.
    /// </summary>
    public int Pay { get => int1; set => int1 = value; }
    public int PayDay { get => int2; set => int2 = value; }
    public int WatchVideo { get => int3; set => int3 = value; }
    public int WatchVideoDay { get => int4; set => int4 = value; }
    public int WatchInterstitial { get => int5; set => int5 = value; }
    public int WatchInterstitialDay { get => int6; set => int6 = value; }
}
