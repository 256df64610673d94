using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The pop page of the holiday online-time reward: the time still to stay online today, and the claim of the day's
/// gold, diamonds and battle items once the time is reached. The activity keeps the time and the day's state.
/// </summary>
public sealed class PackageOnlinePopPage : PopPageBase
{
    public const string AwardPage = "NewAchievementsPopPage";
    public const string OnlineGiftEvent = "activitiesEvent_chunXiao_onlineGiftGet1";
    public const string AttendOnlineKey = "activitiesEvent_chunXiao_attendOnline";

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Claimable = new(0f, 1f, 0f, 1f);
    private static readonly Color TimeReached = new(33f / 255f, 226f / 255f, 68f / 255f, 1f);

    public Text? RemainedTime;
    public Button? Get;

    [NonSerialized] public ActivityOnlineReward? oa;
    [NonSerialized] public int GoldNum;
    [NonSerialized] public int DiamondNum;
    [NonSerialized] public Dictionary<int, int> canshu = NewCounts();

    public override void Init(object[] options)
    {
        base.Init(options);
        oa = ActivityManager.Instance.GetActivity(E_Activity.OnlineReward) as ActivityOnlineReward;
        if (oa != null)
        {
            oa.SetUpdateCallBack(OnOnlineTimeUpdate);
            oa.SetEndCallBack(OnOnlineTimeOut);
        }
        bool claimable = oa != null && oa.GetAwardState() == 1;
        if (claimable && RemainedTime != null) RemainedTime.Value = StaticVoidCtrl.ConvertTimeNotH(0);
        SetButton(claimable, claimable ? Claimable : Grey);
        canshu = NewCounts();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (oa == null) return;
        oa.DeleteUpdateCallBack(OnOnlineTimeUpdate);
        oa.DeleteEndCallBack(OnOnlineTimeOut);
    }

    public void OnOnlineTimeUpdate(long time)
    {
        if (RemainedTime != null) RemainedTime.Value = StaticVoidCtrl.ConvertTimeNotH(time);
    }

    public void OnOnlineTimeOut() => SetButton(true, TimeReached);

    /// <summary>The activity calls back only when today's award was claimable, after marking it taken.</summary>
    public void ClickGetAward()
    {
        if (oa != null) oa.ReceiveAward(PopAwardPage);
    }

    /// <summary>Grants the day's award: battle items as free shop goods, then the money, and shows it on the award page.</summary>
    public void PopAwardPage(Dictionary<int, int> awards)
    {
        ArgumentNullException.ThrowIfNull(awards);
        foreach ((int item, int count) in awards)
        {
            if (item == Constant.Gold_Id) GoldNum = count;
            else if (item == Constant.Diamond_Id) DiamondNum = count;
            else
            {
                canshu[item] = (canshu.TryGetValue(item, out int had) ? had : 0) + count;
                PurchaseItem? goods = DAO<PurchaseItem>.GetById(item);
                StoreManager.Instance.ReqPurchaseGoodswithCount(item, count, true, (PriceType)(goods != null ? goods.price_type : 0), null, null);
            }
        }
        DGAddService.Instance.AddReward(GoldNum, DiamondNum, _ => { });
        PopPageBase? award = PageManager.Instance.PopPage(AwardPage, GoldNum, DiamondNum, 0,
            canshu[200001], canshu[200002], canshu[200003], canshu[200004], null!);
        UmengEventKey.DirectSendEvent(OnlineGiftEvent);
        if (LocalDataManager.Instance.GetValue(AttendOnlineKey, 0) == 0)
        {
            UmengEventKey.DirectSendEvent(AttendOnlineKey);
            LocalDataManager.Instance.SetValue(AttendOnlineKey, 1);
        }
        if (award != null) award.ActionClose = Close;
    }

    private void SetButton(bool clickable, Color color)
    {
        if (Get == null) return;
        Get.Interactable = clickable;
        if (Get.Image != null) Get.Image.Color = color;
    }

    private static Dictionary<int, int> NewCounts() => new() { [200001] = 0, [200002] = 0, [200003] = 0, [200004] = 0 };
}
