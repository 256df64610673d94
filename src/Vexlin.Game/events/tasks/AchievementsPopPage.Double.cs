/*
 * Pays a daily task's award a second time and supplies its amounts to the award pages.
 * DoubleRewardClick plays the video, whose callback runs GrantAgain; that sends one request for
 * gold and diamonds and one purchase per other item, then waits for all the answers. The award
 * methods read the task through Slots, which yields arrays of id, rev id and amount, so index 2 is
 * the amount throughout.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The daily task's double button: a paid-out video grants the task's plain award once more.
public sealed partial class AchievementsPopPage
{
    public void DoubleRewardClick()
    {
        if (_DailyData == null) return;
        // The callback runs later, so the task is captured now and _DailyData may change
        // meanwhile.
        DailyTask task = _DailyData;
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        analytics.ClickButtonProcess("task", UmengManager.UISort.MissionPage, "1");
        AdvertisingManager.Instance.PlayDailyTask(_ =>
        {
            analytics.FinishProcess("task", "0", UmengManager.UISort.MissionPage, "1");
            GrantAgain(task);
        });
    }

    /// <summary>Opens the plain award page of the task, the four battle consumables counted per id.</summary>
    public void PopItemReward()
    {
        var counts = new int[4];
        // Ids 200001 to 200004 map to indexes 0 to 3: 5 of item 200003 add 5 to counts[2]. Slots
        // with the same id add up.
        if (_DailyData != null)
            foreach (int[] award in Slots(_DailyData))
                if (award[0] >= 200001 && award[0] <= 200004) counts[award[0] - 200001] += award[2];
        PageManager.Instance.PopPage("NewAchievementsPopPage", false, counts[0], counts[1], counts[2], counts[3]);
    }

    /// <summary>The gold (scaled by the chapter) and diamonds of the daily task's award.</summary>
    public AddMoney GetDailyTaskRewardMoney()
    {
        var money = new AddMoney();
        if (_DailyData == null) return money;
        foreach (int[] award in Slots(_DailyData))
        {
            // Only gold goes through MaxChapterAwardInt; diamonds are added as listed.
            if (award[0] == 900001) money.Gold += StaticVoidCtrl.MaxChapterAwardInt(award[2]);
            else if (award[0] == 900002) money.Gem += award[2];
        }
        return money;
    }

    // The new page opens only when every grant of the second award succeeded; a refused one leaves this page open.
    private void GrantAgain(DailyTask task)
    {
        var items = new List<int[]>();
        foreach (int[] award in Slots(task))
            if (award[0] != 900001 && award[0] != 900002) items.Add(award);
        AddMoney money = GetDailyTaskRewardMoney();
        // One answer for the money plus one per item, so two items give 3. It is set before any
        // request goes out, since an answer counts it down.
        int waiting = 1 + items.Count;
        bool failed = false;
        void Done(bool ok)
        {
            // A failure is remembered but does not stop the count; the outcome is decided at the
            // last answer.
            failed |= !ok;
            if (--waiting > 0) return;
            if (failed) return;
            PageManager.Instance.PopPage("NewAchievementsPopPage", task, false, false, false);
            Close();
        }
        var request = new Dictionary<string, string>
        {
            ["playerId"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["gold"] = ServiceUtil.Text(money.Gold),
            ["gem"] = ServiceUtil.Text(money.Gem),
        };
        // Sent even when both amounts are 0, because the count expects its answer; each of the
        // three callbacks reports once.
        DGAddService.Instance.gAdd(request, _ => Done(true), _ => Done(false), _ => Done(false));
        foreach (int[] item in items)
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(item[0]);
            if (goods == null)
            {
                // An item without a PurchaseItem row must still report, or the count would never
                // reach 0; the remaining items are requested all the same.
                Done(false);
                continue;
            }
            StoreManager.Instance.ReqPurchaseGoodswithCount(item[0], item[2], true, (PriceType)goods.shop_type,
                _ => Done(true), (_, _) => Done(false));
        }
    }

    private static IEnumerable<int[]> Slots(DailyTask task)
    {
        // Each slot is tested by itself, so an empty first slot does not hide the second or third.
        if (task.item1_id > 0) yield return new[] { task.item1_id, task.item1_rev_id, task.item1_num };
        if (task.item2_id > 0) yield return new[] { task.item2_id, task.item2_rev_id, task.item2_num };
        if (task.item3_id > 0) yield return new[] { task.item3_id, task.item3_rev_id, task.item3_num };
    }
}
