/*
 * Lists the daily-sale goods and shows how many refreshes remain today. The inherited page holds
 * the cells, while this class supplies the sale's type, its sold-out event and the refresh count.
 * StoreManager owns that count; the copy here is read again on each Reload and Listed, and both
 * the texts and IsCanRefresh rely on it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The daily sale of the sub-page store: limited goods renewed every day, and the refreshes left today.</summary>
public sealed class StoreDailySubPage : StoreGoodsSubPage
{
    public const int DailySale = 6;

    public Text? autoRefreshTip, refreshTimesTip;
    public SceneObject? refreshInfoObj, freeTipObj, priceObj;

    [NonSerialized] public int _refreshTimes;
    [NonSerialized] public int _maxrefreshTimes = 10;

    public List<(int GoodsId, StoreGoodsItem Cell)> _dailyItems => _cells;

    protected override int SubStoreType => DailySale;

    /// <summary>
    /// StoreDailyItem sends this event with the goods id once its limit is reached.
    /// </summary>
    protected override string SoldOutEvent => UIEventKeyDef.UI_SP_DailyGoodsEmpty;

    protected override void Reload()
    {
        // Read before the texts are written, since RefreshTexts works from the field.
        _refreshTimes = StoreManager.Instance.GetMallDailyRefreshCount();
        base.Reload();
        RefreshTexts();
    }

    protected override void Listed(List<int[]> goods)
    {
        _refreshTimes = StoreManager.Instance.GetMallDailyRefreshCount();
        base.Listed(goods);
    }

    private void RefreshTexts()
    {
        if (autoRefreshTip != null)
            autoRefreshTip.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Localization.Instance.GetText("shop026"), "5:00 AM");
        if (refreshTimesTip != null)
            refreshTimesTip.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", Localization.Instance.GetText("shop027"),
                _maxrefreshTimes - _refreshTimes, _maxrefreshTimes);
        // With 3 of 10 used the tip reads 7/10 and the price shows; at 10 used the refresh info is
        // hidden and the other two objects stay untouched.
        if (_refreshTimes >= _maxrefreshTimes)
        {
            SetShown(refreshInfoObj, false);
            return;
        }
        SetShown(freeTipObj, false);
        SetShown(priceObj, true);
    }

    public bool IsCanRefresh() => _refreshTimes < _maxrefreshTimes;

    /// <summary>
    /// No refresh counts as free, which matches RefreshTexts hiding the free tip.
    /// </summary>
    public bool IsFreeRefresh() => false;

    public void PopRefreshCountOut() => HudManager.Instance.PopOneBtnCuStom(null, "warn001", "warn024", "button002");

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
