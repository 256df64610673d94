using System.Collections.Generic;
using Vantor;
using Vexlin;
using Vexlin.Engine;
using UIText = Vexlin.Engine.UI.Text;

namespace FrameWork.Commercialization;

/// <summary>
/// The second step of the free-VIP offer (the lose page also opens it): the week, month and year plans with the price
/// in the player's currency; buying subscribes the chosen card and closes the page. It stays drawn above its siblings.
/// </summary>
public sealed class FreeVipPopPage_Two : PopPageBase
{
    [System.NonSerialized] public int Index;
    public List<SceneObject> _Select = new();
    public UIText? Info;
    public SceneObject? FreeObj;

    private static VipController Vip => VipController.Instance;

    protected override void Start() => SelectVip(0);

    protected override void OnEnable() => Vip.OnVipChanged += Chenggong;

    protected override void OnDisable() => Vip.OnVipChanged -= Chenggong;

    protected override void Update() => SceneObject.Transform.SetAsLastSibling();

    public void Chenggong(VipCardBase card)
    {
        VipTexts.Notice("Member22");
        EventDispatcher.SendEvent("StorePageLS_GetVip");
    }

    public void SelectVip(int index)
    {
        for (int i = 0; i < _Select.Count; i++)
            if (_Select[i] != null) _Select[i].SetActive(i == index);
        Index = index;
        if (Info != null) Info.Value = LocalPrice(DAO<Recharge>.GetById(VipTexts.FirstRow + index));
        if (FreeObj != null) FreeObj.SetActive(false);
    }

    // Dollars in English and the languages sold in dollars, yuan in simplified Chinese; no price elsewhere.
    private static string LocalPrice(Recharge? row) => Localization.Instance._curl switch
    {
        CurlanguageS.ch_s => "¥" + VipTexts.General(row != null ? row.price_cn : 0f),
        CurlanguageS.en or (>= CurlanguageS.ch_t and <= CurlanguageS.be) => "$" + VipTexts.General(row != null ? row.price_us : 0f),
        _ => VipTexts.General(0f),
    };

    public void WeekBtn()
    {
        if (Vip.isVip) VipTexts.Notice("promname24");
        else Vip.Subscribe(VipType.Week);
    }

    public void MonthBtn() => Vip.Subscribe(VipType.Month);

    public void YearBtn() => Vip.Subscribe(VipType.Year);

    public void BuyVip()
    {
        if (Index == 0) WeekBtn();
        else if (Index == 1) MonthBtn();
        else YearBtn();
        Close();
    }
}
