using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The monetary fund: a gold fund and a diamond fund, each bought once for real money. Buying pays a first reward,
/// then one daily reward may be claimed on each calendar day (local, network-corrected) for the fund's day count from
/// the day of purchase; a day not claimed is lost. It pushes its page on the win page while stage 100112 is won and
/// the next stage is not, and on the lose page of the n-th lost battle of the run. Record 1108 holds per fund its
/// bought flag, buy time and a bit per claimed day.
/// </summary>
public sealed partial class PackageMonetaryFund : PackageBase
{
    public const int StatusType = 1108;
    public const int EntryStage = 100103;
    public const string WinPage = "winPage(Clone)";
    public const string LosePage = "LosePage(Clone)";
    // One bit per day of a 32-bit record.
    public const int MaxDays = 31;

    public PMS_PackageMonetaryFundInfo? PMS;
    public readonly int GoldPromotionId;
    public readonly int DiamondPromotionId;
    public readonly int StageIdPop;
    public promotion? GoldFundInfo, DiamondFundInfo;
    public Recharge? GoldRecharge, DiamondRecharge;
    public int GoldCanSignDays, DiamondCanSignDays;
    public bool isCD;
    public int cdLength;
    public int LoseParameter;
    public bool paySwitch;
    public PackageCumulativePay? cpPackage;
    private PackageManager.CountDownHandle? _cd;
    private int _losePagesShown;

    public PackageMonetaryFund() : base(E_Package.MonetaryFund)
    {
        GoldPromotionId = 35;
        DiamondPromotionId = 36;
        StageIdPop = 100112;
    }

    /// <summary>Battles lost since start-up.</summary>
    public int LoseTimes { get; private set; }

    public override void Init()
    {
        GoldFundInfo = DAO<promotion>.GetById(GoldPromotionId);
        DiamondFundInfo = DAO<promotion>.GetById(DiamondPromotionId);
        GoldCanSignDays = DayCount(GoldFundInfo);
        DiamondCanSignDays = DayCount(DiamondFundInfo);
        cdLength = GoldFundInfo != null ? GoldFundInfo.triggercd : 0;
        LoseParameter = GoldFundInfo != null ? GoldFundInfo.failure : 0;
        GoldRecharge = ProductOf(GoldPromotionId);
        DiamondRecharge = ProductOf(DiamondPromotionId);
        PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageMonetaryFundInfo>(StatusType) ?? new PMS_PackageMonetaryFundInfo();
        RefreshSignInfo();
        isCD = false;
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_PAY_Judge, RefreshPaySwitch);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_PAY_Judge, RefreshPaySwitch);
        cpPackage = PackageManager.Instance.GetPackage<PackageCumulativePay>(E_Package.CumulativePay);
    }

    private static int DayCount(promotion? row) => row == null ? 0 : System.Math.Clamp(row.availableDays, 0, MaxDays);

    private static Recharge? ProductOf(int promotionId)
    {
        List<Recharge>? rows = DAO<Recharge>.GetInfosWithCondition(nameof(Recharge), "promotion", promotionId);
        return rows != null && rows.Count > 0 ? rows[0] : null;
    }

    public override bool PopPackage(E_PushPlace pushPlace, object[] param) => false;

    /// <summary>Never called by the framework; the fund pays through its own buttons, so this does nothing.</summary>
    public override void RewardPackage() { }

    /// <summary>The fund is bought through its own buttons; this entry only answers false.</summary>
    public override void Buy(System.Action<bool>? action_result, object[]? param) => action_result?.Invoke(false);

    /// <summary>Pushes the fund page on the win page of the pop stage or the lose page of the n-th loss.</summary>
    public override bool OnPlace(E_PushPlace place, object[] param)
    {
        bool losePage = place == E_PushPlace.Page && param != null && param.Length > 0 && param[0] as string == LosePage;
        if (losePage) _losePagesShown++;
        if (place != E_PushPlace.Page || GlobalMiscData.GetIsTutorialBattle() || param == null || param.Length == 0 || !CanPop())
            return false;
        string? page = param[0] as string;
        StageManager stages = StageManager.Instance;
        if (page == WinPage && GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.SinglePVE
            && stages.IsStageLevelWin(StageIdPop) && !stages.IsStageLevelWin(StageIdPop + 1))
        {
            PopPackagePage();
            StartCoolDown();
            // The cumulative-pay package is asked after the fund on this same page opening.
            if (cpPackage != null) cpPackage.delayPop = true;
            return true;
        }
        if (losePage && LoseParameter == LossShown())
        {
            PopPackagePage();
            StartCoolDown();
            return true;
        }
        return false;
    }

    private bool CanPop() => !isCD && StageManager.Instance.IsStageLevelWin(EntryStage) && paySwitch && !(IsBuyGold && IsBuyDiamond);

    // The pushed page is not pushed again for row 35's cool-down; the cool-down lives for the run only.
    private void StartCoolDown()
    {
        isCD = true;
        if (_cd != null) PackageManager.Instance.StopCountDown(_cd);
        _cd = PackageManager.Instance.CountDown((long)TimeUtil.GetLocalTS() + cdLength, 0.1f, null, () =>
        {
            isCD = false;
            _cd = null;
        });
    }

    /// <summary>Opens the fund: the store's fund tab with its reward view once both are bought, else the fund page.</summary>
    public void PopPackagePage()
    {
        if (IsBuyGold && IsBuyDiamond) PageManager.Instance.GoPage("StorePageLS", 5, true);
        else PageManager.Instance.PopPage("PackageMonetaryFundPopPage");
    }

    /// <summary>Counts one more lost battle of this run; the lose page calls it when it starts.</summary>
    public void LoseGame() => LoseTimes++;

    // The number of the lost battle whose lose page is shown. The lose page counts its loss when it starts, before
    // its opening is announced; counted or not yet, the page shown is the later of the two counts.
    private int LossShown() => System.Math.Max(LoseTimes, _losePagesShown);

    public object[]? RefreshPaySwitch(bool hasCallBack, object[] options)
    {
        paySwitch = VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState();
        return null;
    }
}
