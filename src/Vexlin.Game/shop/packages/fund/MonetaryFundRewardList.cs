/*
 * Runs the claim list around currType, the fund whose tab is open. OnEnable refreshes the
 * package's day data, then opens a tab; both tab buttons go through Choose, which sets the button
 * looks and calls RefreshUI to redraw the reward, the claim button, the days left and the cells.
 * GetReward claims through the package and, when granted, redraws, pops the award page and sends
 * the tips event.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The fund's claim list: a tab per bought fund, today's reward with its claim button, the days left and one cell
/// per claim day.
/// </summary>
public sealed class MonetaryFundRewardList : Component
{
    public List<MonetaryFundRewardItem> items = new();
    public Image? Icon;
    public Text? RewardNum;
    public SceneObject? Get, Gotten;
    public Text? DayNum;
    public ButtonTool? BtnGold, BtnDiamond;

    [System.NonSerialized] public PackageMonetaryFund? fundPackage;
    [System.NonSerialized] public MonetaryFundType currType = MonetaryFundType.None;

    protected override void OnEnable()
    {
        fundPackage = PackageManager.Instance.GetPackage<PackageMonetaryFund>(E_Package.MonetaryFund);
        if (fundPackage == null) return;
        RefreshBtnState();
        // Choose ignores the tab that is already current, so without this reset reopening the page
        // on the same fund would redraw nothing.
        currType = MonetaryFundType.None;
        // The day indexes and claims are cached in the package; they must be recomputed before the
        // tab choice below reads them.
        fundPackage.RefreshSignInfo();
        PackageMonetaryFund fund = fundPackage;
        // Diamond opens first only when it is bought and unclaimed today while gold has nothing to
        // claim. With both bought, gold claimed and diamond not, the diamond tab opens; with both
        // unclaimed, gold does.
        if ((fund.IsBuyGold && !fund.HaveGotGoldToday()) || !fund.IsBuyDiamond || fund.HaveGotDiamondToday()) GoldBtnClick();
        else DiamondBtnClick();
    }

    /// <summary>A tab whose fund is not bought cannot be chosen.</summary>
    public void RefreshBtnState()
    {
        if (fundPackage == null) return;
        if (!fundPackage.IsBuyGold && BtnGold != null) BtnGold.SetStateCantChoose();
        if (!fundPackage.IsBuyDiamond && BtnDiamond != null) BtnDiamond.SetStateCantChoose();
    }

    public void GoldBtnClick() => Choose(MonetaryFundType.Gold);

    public void DiamondBtnClick() => Choose(MonetaryFundType.Diamond);

    private void Choose(MonetaryFundType type)
    {
        if (fundPackage == null || currType == type) return;
        bool gold = type == MonetaryFundType.Gold;
        // The button's look alone does not stop a click, so an unbought fund is refused here,
        // before currType changes.
        if (!(gold ? fundPackage.IsBuyGold : fundPackage.IsBuyDiamond)) return;
        currType = type;
        ButtonTool? chosen = gold ? BtnGold : BtnDiamond;
        ButtonTool? other = gold ? BtnDiamond : BtnGold;
        if (chosen != null) chosen.SetStateChoose();
        if (other != null)
        {
            // The other tab returns to unchosen only if its fund is bought; otherwise it keeps the
            // look that cannot be chosen.
            if (gold ? fundPackage.IsBuyDiamond : fundPackage.IsBuyGold) other.SetStateUnChoose();
            else other.SetStateCantChoose();
        }
        RefreshUI(type);
    }

    public void RefreshUI(MonetaryFundType type)
    {
        if (fundPackage == null || type == MonetaryFundType.None) return;
        bool gold = type == MonetaryFundType.Gold;
        if (Icon != null) Icon.Sprite = gold ? ResUtil.GetGoldImg() : ResUtil.GetDiamondImg();
        if (RewardNum != null) RewardNum.Value = "X" + Daily(fundPackage, type).ToString(CultureInfo.InvariantCulture);
        // This is also true once the claim days are over, so the claim button then stays hidden.
        bool got = gold ? fundPackage.HaveGotGoldToday() : fundPackage.HaveGotDiamondToday();
        if (Get != null) Get.SetActive(!got);
        if (Gotten != null) Gotten.SetActive(got);
        if (DayNum != null)
            DayNum.Value = (gold ? fundPackage.GetGoldRemainedDays() : fundPackage.GetDiamondRemainedDays()).ToString(CultureInfo.InvariantCulture);
        RefreshRewards(type);
    }

    /// <summary>Redraws every day cell for the fund of <paramref name="type"/>.</summary>
    public void RefreshRewards(MonetaryFundType type)
    {
        // A cell's position in items is its day index, so the list order must follow the days.
        for (int i = 0; i < items.Count; i++)
            if (items[i] != null) items[i].RefreshRewardUI(type, i);
    }

    internal static int Daily(PackageMonetaryFund fund, MonetaryFundType type) =>
        type == MonetaryFundType.Gold ? fund.GetGoldRewardEvery() : fund.GetDiamondRewardEvery();

    /// <summary>The claim button: today's reward of the shown fund.</summary>
    public void GetReward()
    {
        if (fundPackage == null || currType == MonetaryFundType.None) return;
        // Type, package and amount are fixed at the click, so the award page names the fund that
        // was claimed even if the tab changes before the answer.
        MonetaryFundType type = currType;
        PackageMonetaryFund fund = fundPackage;
        int daily = Daily(fund, type);
        void Claimed(bool ok)
        {
            // A refused claim leaves the page as it was and pops nothing.
            if (!ok) return;
            if (this != null) RefreshUI(type);
            if (type == MonetaryFundType.Gold) PageManager.Instance.PopPage("NewAchievementsPopPage", daily, 0);
            else PageManager.Instance.PopPage("NewAchievementsPopPage", 0, daily);
            EventDispatcher.SendEvent(UIEventKeyDef.FundNewTipsRefresh);
        }
        if (type == MonetaryFundType.Gold) fund.GetGoldReward(Claimed);
        else fund.GetDiamondReward(Claimed);
    }
}
