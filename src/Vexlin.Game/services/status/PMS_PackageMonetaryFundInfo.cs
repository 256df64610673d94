/*
 * Splits one type 1108 record between two funds, gold in int1 to int3 and diamond in int4 to int6.
 */
namespace Vexlin;

/// <summary>Status view of the gold and diamond funds.</summary>
public sealed class PMS_PackageMonetaryFundInfo : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.MonetaryFundInfo;

    public PMS_PackageMonetaryFundInfo() => type = 1108;

    public int IsBuyGold { get => int1; set => int1 = value; }
    public int GoldBuyTime { get => int2; set => int2 = value; }
    public int GoldBuyInfo { get => int3; set => int3 = value; }
    /// <summary>
    /// Both funds share one row, so saving one also rewrites the other's three values.
    /// </summary>
    public int IsBuyDiamond { get => int4; set => int4 = value; }
    public int DiamondBuyTime { get => int5; set => int5 = value; }
    public int DiamondBuyInfo { get => int6; set => int6 = value; }
}
