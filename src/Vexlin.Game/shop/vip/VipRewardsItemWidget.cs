using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// One reward line of the award page: the item's icon and its amount (the gold of a daily task scaled by the newest
/// chapter when the page shows chapter money). A weapon line with the weapon pop switched on opens "WeaponBuySuc".
/// </summary>
public sealed class VipRewardsItemWidget : Component
{
    public const int GoldId = 900001;

    public Image? _imgIcon;
    public UIText? _lbNum;

    /// <summary>The award page the line belongs to.</summary>
    [System.NonSerialized] public AchievementsPopPage? Parent;
    [System.NonSerialized] public int _id;
    [System.NonSerialized] public int _revId;
    [System.NonSerialized] public int _num;
    [System.NonSerialized] public Props? _prop;
    [System.NonSerialized] public PropsRev? _propRev;

    public int Id => _id;

    /// <summary>The amount the line shows.</summary>
    public int Shown => _num;

    public void Init(int id, int revId, int num, bool isPopWeaponBuy)
    {
        _id = id;
        _revId = revId;
        _num = num;
        if (Parent == null) Parent = GetComponentInParent<AchievementsPopPage>();
        _prop = StorageManager.Instance.GetProps(id);
        _propRev = revId >= 1 ? DAO<PropsRev>.GetById(revId) : null;
        RefreshUI(isPopWeaponBuy);
    }

    public void RefreshUI(bool isPopWeaponBuy)
    {
        if (_id == GoldId && Parent != null && Parent.IsChapterMoney && Parent._DailyData != null)
            _num = StaticVoidCtrl.MaxChapterAwardInt(_num);
        if (_lbNum != null) _lbNum.Value = TopMenu.ConverInfo(TopMenu.ConvertInt(_num));
        WeaponInfo? weapon = DAO<WeaponInfo>.GetById(_id);
        if (_imgIcon != null && _prop != null) _imgIcon.Sprite = ResUtil.GetBigPropIconByProp(_prop, weapon != null);
        if (weapon != null && isPopWeaponBuy) PageManager.Instance.PopPage("WeaponBuySuc", weapon);
    }

    /// <summary>The distribution channel's coins: their icon and the amount in plain decimal.</summary>
    public void Set233Reward(int num)
    {
        _id = 0;
        _num = num;
        if (_imgIcon != null) _imgIcon.Sprite = ResUtil.Get233GoldIcon();
        if (_lbNum != null) _lbNum.Value = num.ToString(CultureInfo.InvariantCulture);
    }
}
