/*
 * Turns the saved record into day indexes and claim arrays, and answers from them what can be
 * claimed, what is left and what the panels show. RefreshSignInfo is the step that fills these
 * caches, so it must run after the record changes and before the day queries are read; buying and
 * claiming both call it once the record is written. The bought flags are read straight from the
 * record and need no refresh.
 */
using System;

namespace Vexlin;

// The fund's days: today's index counts the calendar days of the local, network-corrected clock from the buy day
// (index 0); the day changes at local midnight. Claims are one bit per day index.
public sealed partial class PackageMonetaryFund
{
    // A fund never bought sits far beyond any day count.
    private const int NeverBought = int.MaxValue / 2;

    public DateTime _goldBuyTime, _diamondBuyTime;
    public int _goldIndexToday = NeverBought, _diamondIndexToday = NeverBought;
    public int[] GoldData = Array.Empty<int>(), DiamondData = Array.Empty<int>();

    public bool IsBuyGold => PMS != null && PMS.IsBuyGold == 1;

    public bool IsBuyDiamond => PMS != null && PMS.IsBuyDiamond == 1;

    /// <summary>Recomputes the buy dates, today's indexes and the claimed days from the record.</summary>
    public void RefreshSignInfo()
    {
        // Without a record the caches keep their values, which at start means both indexes stay at
        // NeverBought.
        if (PMS == null) return;
        DateTime today = NetTimeService.Now().Date;
        _goldBuyTime = TimeUtil.GetServerTS(PMS.GoldBuyTime);
        _diamondBuyTime = TimeUtil.GetServerTS(PMS.DiamondBuyTime);
        // Both sides are cut to their date, so the hour of purchase does not count: bought at
        // 23:50, the fund reaches index 1 twenty minutes later.
        _goldIndexToday = PMS.GoldBuyTime == 0 ? NeverBought : (int)(today - _goldBuyTime.Date).TotalDays;
        _diamondIndexToday = PMS.DiamondBuyTime == 0 ? NeverBought : (int)(today - _diamondBuyTime.Date).TotalDays;
        GoldData = Claims(PMS.GoldBuyInfo, GoldCanSignDays);
        DiamondData = Claims(PMS.DiamondBuyInfo, DiamondCanSignDays);
    }

    private static int[] Claims(int record, int days)
    {
        var claimed = new int[days];
        // Bit k stands for day index k: record 5 is binary 101, so days 0 and 2 are claimed. An
        // int shift uses only the low five bits of its count, so one record can hold at most 32
        // days.
        for (int k = 0; k < days; k++) claimed[k] = (record >> k) & 1;
        return claimed;
    }

    public int GetGoldTodayIndex() => _goldIndexToday;

    public int GetDiamondTodayIndex() => _diamondIndexToday;

    public bool HaveGotGoldToday() => GotToday(_goldIndexToday, GoldCanSignDays, GoldData);

    public bool HaveGotDiamondToday() => GotToday(_diamondIndexToday, DiamondCanSignDays, DiamondData);

    /// <summary>
    /// An index outside the range counts as claimed. That covers a fund never bought, one whose
    /// days are over, and a clock set before the buy day, and it keeps Claim from shifting a bit by
    /// such an index.
    /// </summary>
    private static bool GotToday(int index, int days, int[] data) => index < 0 || index >= days || index >= data.Length || data[index] == 1;

    public bool IsGoldSignIn(int index) => Signed(index, GoldCanSignDays, GoldData);

    public bool IsDiamondSignIn(int index) => Signed(index, DiamondCanSignDays, DiamondData);

    private static bool Signed(int index, int days, int[] data) => index < 0 || index >= days || index >= data.Length || data[index] == 1;

    public int GetGoldRewardFirst() => GoldFundInfo == null ? -1 : StaticVoidCtrl.MaxChapterAwardInt(GoldFundInfo.gold);

    /// <summary>
    /// Gold amounts pass through MaxChapterAwardInt, while diamond amounts are taken from the row
    /// as they stand. A missing row gives -1.
    /// </summary>
    public int GetGoldRewardEvery() => GoldFundInfo == null ? -1 : StaticVoidCtrl.MaxChapterAwardInt(GoldFundInfo.getNum);

    public int GetDiamondRewardFirst() => DiamondFundInfo == null ? -1 : DiamondFundInfo.diamond;

    public int GetDiamondRewardEvery() => DiamondFundInfo == null ? -1 : DiamondFundInfo.getNum;

    public string GetGoldCurrPrice() => PriceOf(GoldFundInfo, GoldRecharge);

    public string GetDiamondCurrPrice() => PriceOf(DiamondFundInfo, DiamondRecharge);

    private static string PriceOf(promotion? fund, Recharge? product) =>
        fund == null || product == null ? "-1" : Vantor.Localization.Instance.GetDetailes(product.google_play);

    public int GetGoldRemainedDays() => Remained(GoldCanSignDays, _goldIndexToday, HaveGotGoldToday());

    public int GetDiamondRemainedDays() => Remained(DiamondCanSignDays, _diamondIndexToday, HaveGotDiamondToday());

    /// <summary>
    /// With 7 days and today at index 2, 5 days remain before the claim and 4 after it. Past the
    /// end the result would be negative, so it stops at 0; a fund never bought also gives 0.
    /// </summary>
    private static int Remained(int days, int index, bool gotToday) => (int)Math.Max(0L, (long)days - index - (gotToday ? 1 : 0));

    public bool CanGetGoldReward() => IsBuyGold && !HaveGotGoldToday() && _goldIndexToday < GoldCanSignDays;

    public bool CanGetDiamReward() => IsBuyDiamond && !HaveGotDiamondToday() && _diamondIndexToday < DiamondCanSignDays;

    public bool CanGetReward() => CanGetGoldReward() || CanGetDiamReward();

    /// <summary>The fund's lobby entry: from the win of stage 100103, with the network clock known and payments on,
    /// until both funds are bought and over.</summary>
    public bool CanShowIcon()
    {
        if (!StageManager.Instance.IsStageLevelWin(EntryStage) || !NetTimeService.IsTimeSync || !paySwitch) return false;
        // The entry goes away only when both funds are bought and past their last day; one
        // unbought fund is enough to keep it.
        if (IsBuyGold && IsBuyDiamond && _goldIndexToday >= GoldCanSignDays && _diamondIndexToday >= DiamondCanSignDays) return false;
        RefreshSignInfo();
        return true;
    }
}
