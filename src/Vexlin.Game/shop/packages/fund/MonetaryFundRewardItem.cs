/*
 * Draws one day cell from the fund's cached day index and claim bits. RefreshRewardUI reads the
 * package, stores the day, today's index and the claim state, then calls RefreshSignInfo, which
 * works from those three fields alone. The cell changes nothing in the package, so a claim shows
 * only after the list redraws its cells.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>One claim day of the fund: later days plain, earlier days claimed or missed, today highlighted until claimed.</summary>
public sealed class MonetaryFundRewardItem : Component
{
    public Image? Icon;
    public Text? Num, Day;
    public SceneObject? Grey, NotSign, Finished, TodayImg;

    [System.NonSerialized] public PackageMonetaryFund? fundPackage;
    [System.NonSerialized] public int DayIndex;
    [System.NonSerialized] public int TodayIndex;
    [System.NonSerialized] public bool isSigned;

    public void RefreshRewardUI(MonetaryFundType type, int index)
    {
        if (type == MonetaryFundType.None) return;
        fundPackage = PackageManager.Instance.GetPackage<PackageMonetaryFund>(E_Package.MonetaryFund);
        if (fundPackage == null) return;
        bool gold = type == MonetaryFundType.Gold;
        if (Icon != null) Icon.Sprite = gold ? ResUtil.GetGoldImg() : ResUtil.GetDiamondImg();
        if (Num != null) Num.Value = "X" + MonetaryFundRewardList.Daily(fundPackage, type).ToString(CultureInfo.InvariantCulture);
        // Day indexes start at 0 and the label at 1, so index 0 reads 1.
        if (Day != null) Day.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        DayIndex = index;
        TodayIndex = gold ? fundPackage.GetGoldTodayIndex() : fundPackage.GetDiamondTodayIndex();
        // An index outside the fund's claimable days answers true here, so such a cell counts as
        // claimed.
        isSigned = gold ? fundPackage.IsGoldSignIn(index) : fundPackage.IsDiamondSignIn(index);
        RefreshSignInfo();
    }

    public void RefreshSignInfo()
    {
        // With today at index 3 and nothing claimed, cell 2 is greyed and marked missed, cell 3 is
        // highlighted with its amount, and cell 4 shows the plain amount. Once claimed, cell 3
        // turns grey and finished.
        bool later = DayIndex > TodayIndex, earlier = DayIndex < TodayIndex;
        bool grey, today, missed, num, finished;
        float alpha = 0.4f;
        if (later) (grey, today, missed, num, finished) = (false, false, false, true, false);
        else if (earlier) (grey, today, missed, num, finished) = (true, false, !isSigned, false, isSigned);
        else
        {
            (grey, today, missed, num, finished) = (isSigned, !isSigned, false, !isSigned, isSigned);
            // Only an unclaimed today gets the stronger day label; the other states stay at 0.4.
            if (!isSigned) alpha = 0.8f;
        }
        Show(Grey, grey);
        Show(TodayImg, today);
        Show(NotSign, missed);
        if (Num != null) Num.SceneObject.SetActive(num);
        Show(Finished, finished);
        if (Day != null) Day.Color = new Color(1f, 1f, 1f, alpha);
    }

    private static void Show(SceneObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }
}
