using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Claims the holiday's daily online reward once it is claimable (the win page offers it). Everything the award
/// holds is granted, the item through a free shop purchase, and the award page lists it; closing that page closes
/// this one too.
/// </summary>
public sealed class OnlineAwardTipsPopPage : PopPageBase
{
    public const string PageName = "OnlineAwardTipsPopPage";
    private const string AttendKey = "activitiesEvent_chunXiao_attendOnline";

    [NonSerialized] public ActivityOnlineReward? oa;
    [NonSerialized] public int GoldNum;
    [NonSerialized] public int DiamondNum;
    [NonSerialized] public int PropId;
    [NonSerialized] public int PropNum;

    public override void Init(object[] options)
    {
        base.Init(options);
        oa = ActivityManager.Instance.GetActivity(E_Activity.OnlineReward) as ActivityOnlineReward;
    }

    /// <summary>The claim button; the activity answers only while today's reward is claimable.</summary>
    public void ClickGetButton()
    {
        if (oa != null) oa.ReceiveAward(PopAwardPage);
    }

    public void PopAwardPage(Dictionary<int, int> awards)
    {
        GoldNum = 0;
        DiamondNum = 0;
        PropId = 0;
        PropNum = 0;
        foreach (var (id, count) in awards)
        {
            if (id == Constant.Gold_Id) GoldNum = count;
            else if (id == Constant.Diamond_Id) DiamondNum = count;
            else
            {
                PropId = id;
                PropNum = count;
            }
        }
        if (PropId != 0 && PropNum != 0)
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(PropId);
            if (goods != null) StoreManager.Instance.ReqPurchaseGoodswithCount(PropId, PropNum, true, (PriceType)goods.price_type, null, null);
            else Debug.LogError("OnlineAwardTipsPopPage: no shop goods " + PropId);
        }
        // Gold and diamonds beside an item are granted as well: the award page lists them all.
        if (GoldNum != 0 || DiamondNum != 0) DGAddService.Instance.AddReward(GoldNum, DiamondNum, null);

        int Count(int id) => awards.TryGetValue(id, out int n) ? n : 0;
        PopPageBase? award = PageManager.Instance.PopPage("NewAchievementsPopPage",
            GoldNum, DiamondNum, 0, Count(200001), Count(200002), Count(200003), Count(200004), null!);

        UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_onlineGiftGet2");
        if (Preferences.GetInt(AttendKey, 0) == 0)
        {
            UmengEventKey.DirectSendEvent(AttendKey);
            Preferences.SetInt(AttendKey, 1);
        }
        if (award != null) award.ActionClose += CloseWithAward;
    }

    private void CloseWithAward()
    {
        if (this != null && SceneObject != null) Close();
    }
}
