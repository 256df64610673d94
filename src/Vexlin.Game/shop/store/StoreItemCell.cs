using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The store's cell of one real-money product (a <see cref="Recharge"/> row): a gold pack, a diamond pack or a gift
/// package, paid on the Java side and granted by the local services. A gold or diamond cell put into video mode
/// gives the shop's free gold or diamonds for a rewarded video instead.
/// </summary>
public sealed partial class StoreItemCell : WidgetBase
{
    public StoreItemTypeNew _thistype;

    public Image? _ShowImage;
    public Text? _Reward;
    public Text? _Price_Cn;
    public new Label? Name;
    public Label? labelText;
    public SceneObject? _Double;
    public SceneObject? DoubleRewardObj;
    public Text? DoubleRewardText;
    public SceneObject? NDA_Title, NDA_Btn;

    public int GiftID;

    [NonSerialized] public Recharge? r;
    [NonSerialized] public int id;

    private bool _listening;

    /// <summary>The <see cref="Recharge"/> row sold.</summary>
    public Recharge? Row => r;

    /// <summary>The page flag of the second option (1 on the holiday page), 0 without one.</summary>
    public int PageFlag { get; private set; }

    /// <summary>Options: the <see cref="Recharge"/> row and, on the holiday page, a second option that shows its title and button.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        r = options.Length > 0 ? options[0] as Recharge : null;
        PageFlag = options.Length > 1 && options[1] is int flag ? flag : 0;
        bool holiday = options.Length > 1;
        SetShown(NDA_Title, holiday);
        SetShown(NDA_Btn, holiday);
        if (!_listening)
        {
            EventDispatcher.RegEvent(UIEventKeyDef.UI_Refresh_StoreItemCell, Refresh);
            _listening = true;
        }
        if (r == null) return;
        switch (_thistype)
        {
            case StoreItemTypeNew.Gold:
                if (_ShowImage != null) _ShowImage.Sprite = ResUtil.Store_GetIconByGroup("coin" + Decimal(r.group));
                ShowAmount(StorePopupLackMoney.PackAmount(r, PriceType.Gold));
                break;
            case StoreItemTypeNew.Dimond:
                if (_ShowImage != null) _ShowImage.Sprite = ResUtil.Store_GetIconByGroup("jewel" + Decimal(r.group));
                ShowAmount(Decimal(r.diamond));
                break;
            case StoreItemTypeNew.Gift:
                if (!InitGift()) return;
                break;
        }
        id = r.id;
        RefreshUi();
        VexSDKMgr.GetInstance().UmengManager.ShowButtonProcess(_thistype == StoreItemTypeNew.Gold ? "coins" : "diamond", "0",
            UmengManager.UISort.StorePage);
    }

    private void ShowAmount(string amount)
    {
        if (_Reward != null) _Reward.Value = amount;
        if (DoubleRewardText != null) DoubleRewardText.Value = amount;
    }

    /// <summary>Shows the name, the first-purchase mark, the value label and the price again.</summary>
    public void RefreshUi()
    {
        if (r == null) return;
        if (Name != null && r.type == 1) Name.Text = StorePopupLackMoney.PackName(r, PriceType.Gold);
        else if (Name != null && r.type == 2) Name.Text = StorePopupLackMoney.PackName(r, PriceType.Diamond);
        if (_Double != null && DoubleRewardObj != null) DoubleRewardObj.SetActive(NeverBought());
        if (_thistype != StoreItemTypeNew.Gift && labelText != null)
        {
            string? key = r.price_cn == 648f ? "mall35" : r.price_cn == 30f ? "mall36" : null;
            if (key != null) labelText.Key = key;
            SceneObject? holder = labelText.Transform.Parent != null ? labelText.Transform.Parent.SceneObject : null;
            SetShown(holder, key != null);
        }
        if (_Price_Cn != null) _Price_Cn.Value = Localization.Instance.GetDetailes(r.google_play);
    }

    private bool NeverBought() => r != null && module_state.Instance.GetFirstSku(r.google_play);

    /// <summary>The handler of <c>UI_Refresh_StoreItemCell</c>: shows the product again.</summary>
    public object[]? Refresh(bool hasCallback, object[] options)
    {
        if (this != null) RefreshUi();
        return null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, timeRemain);
        goldAd = DAO<Advertising>.GetById(GoldVideo);
        diamAd = DAO<Advertising>.GetById(DiamondVideo);
        if (r != null && r.promotion != 0 && DAO<promotion>.GetById(r.promotion) is promotion offer && Unlocked(offer.weapon))
            SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.UnRegEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, timeRemain);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, timeRemain);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Refresh_StoreItemCell, Refresh);
    }

    protected override void Update()
    {
        if (AdvertisingManager.Instance.ShopDiamondAdvertiseCD >= 0) RefreshVideoShow();
    }

    private static bool Unlocked(int weaponId)
    {
        if (weaponId == 0) return false;
        foreach (WeaponData weapon in WeaponManager.Instance.WeaponUnlock().Values)
            if (weapon.props != null && weapon.props.weapon_id == weaponId) return true;
        return false;
    }

    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
