namespace Vexlin;

// The fund's lobby entry. Stand-in: the entry shows once stage 100103 is won, network time is known and payments
// are on, read from the fund's status record (1108); the daily claims come with the shop, so no reward is claimable yet.
public sealed partial class PackageMonetaryFund
{
    public const int StatusType = 1108;
    public const int EntryStage = 100103;

    public bool CanShowIcon() =>
        StageManager.Instance.IsStageLevelWin(EntryStage) && NetTimeService.IsTimeSync && VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState();

    /// <summary>Stand-in: no daily fund reward is claimable until the fund's claims are built.</summary>
    public bool CanGetReward() => false;

    /// <summary>Pops the fund page, or opens the store's fund tab when both funds are bought.</summary>
    public void PopPackagePage()
    {
        if (BothBought()) PageManager.Instance.GoPage("StorePageLS", 5, true);
        else PageManager.Instance.PopPage("PackageMonetaryFundPopPage");
    }

    private static bool BothBought()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(StatusType);
        return record != null && record.int1 != 0 && record.int4 != 0;
    }
}
