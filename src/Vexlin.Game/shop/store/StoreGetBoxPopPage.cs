using Vexlin.Engine.Hosting;
using System;
using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The opening of a box just bought: the 3D box drops in and opens, then the page lists what it held, shows the got
/// page of every weapon or skill in it, and offers another box while the limit allows. Options [goods id, awards,
/// buy-more flag, <see cref="BoxType"/>]. Without "Box3D" or the box's model the awards show at once. Only its
/// buttons close it: the back key leaves it open.
/// </summary>
public sealed class StoreGetBoxPopPage : PopPageBase
{
    public const string WeaponPage = "StoreGetWeaponPopPage";

    /// <summary>Run when any opening has ended: every got-box page alive lists its awards.</summary>
    public static readonly List<Action> OnPlayComplete = new();

    static StoreGetBoxPopPage() => EngineStatics.Register(nameof(StoreGetBoxPopPage), OnPlayComplete.Clear);

    public Box3Dshow? boxShow;
    public SceneObject? title;
    public SceneObject? giftContent;
    public AwardWidget? awardWidgetPrefab;
    public Text? price;
    public Image? priceIcon;
    public Sprite? goldSprite, diamondSprite;
    public SceneObject? buyMoreBtnObj, okMidBtnObj, okBtnObj;

    [NonSerialized] public int _goodsId;
    [NonSerialized] public BoxType _boxType;
    [NonSerialized] public bool _isCanBuyMore;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    [NonSerialized] public Props? StorageBox;
    [NonSerialized] public List<AwardData> _awardinfoList = new();
    [NonSerialized] public Props? _awardInfo;
    [NonSerialized] public List<AwardWidget> _awardWidgets = new();
    [NonSerialized] public bool isgopage = true;

    protected override void OnAwake()
    {
        base.OnAwake();
        OnPlayComplete.Add(PlayBox);
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        _goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        _awardinfoList = options.Length > 1 && options[1] is List<AwardData> awards ? awards : new List<AwardData>();
        _isCanBuyMore = options.Length > 2 && options[2] is bool more && more;
        _boxType = options.Length > 3 && options[3] is BoxType type ? type : BoxType.PurchaseItem;
        string? model = null;
        if (_goodsId != 0 && _boxType == BoxType.PurchaseItem)
        {
            _purchaseItem = DAO<PurchaseItem>.GetById(_goodsId);
            model = _purchaseItem?.icon;
        }
        else if (_goodsId != 0)
        {
            StorageBox = DAO<Props>.GetById(_goodsId);
            model = StorageBox?.icon_special;
        }
        if (boxShow != null && model != null) boxShow.Init(model);
        if (boxShow == null || !boxShow.IsReady)
        {
            PlayBox();
            return;
        }
        boxShow.PlayDown();
    }

    /// <summary>Runs every got-box page's listing once an opening has ended.</summary>
    public static void PlayComplete()
    {
        foreach (Action action in OnPlayComplete.ToArray())
        {
            // A page gone without its destroy callback (a scene torn down) is dropped.
            if (action.Target is Component page && page == null) OnPlayComplete.Remove(action);
            else action();
        }
    }

    /// <summary>Lists the awards; a weapon or skill among them opens its got page, after which later openings leave this page alone.</summary>
    public void PlayBox()
    {
        if (!isgopage) return;
        StoreGiftContents.Fill(_awardinfoList, _awardWidgets, awardWidgetPrefab, giftContent);
        var weapons = new List<AwardData>();
        foreach (AwardData award in _awardinfoList)
        {
            _awardInfo = StorageManager.Instance.GetProps(award.id);
            if (_awardInfo != null && _awardInfo.type is (int)PropType.Weapon or (int)PropType.HWeapon)
            {
                weapons.Add(award);
                isgopage = false;
            }
        }
        if (weapons.Count > 0) StartRoutine(PopWeapons(weapons));
        if (title != null) title.SetActive(true);
        if (boxShow != null) boxShow.SceneObject.SetActive(false);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SPPP_SellSuccess);
        SetShown(okMidBtnObj, !_isCanBuyMore);
        SetShown(buyMoreBtnObj, _isCanBuyMore);
        SetShown(okBtnObj, _isCanBuyMore);
        if (_isCanBuyMore) StoreGiftContents.ShowPrice(_purchaseItem, price, priceIcon, goldSprite, diamondSprite);
    }

    private static IEnumerator PopWeapons(List<AwardData> weapons)
    {
        foreach (AwardData award in weapons)
        {
            PageManager.Instance.PopPage(WeaponPage, award.id, award.rev);
            yield return null;
        }
    }

    public void BuyBtnClicked()
    {
        int id = _goodsId;
        if (id != 0) base.Close();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_BuyGoods, id, 1);
    }

    public void OkBtnClicked()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI);
        base.Close();
    }

    /// <summary>The back key's close: the page stays.</summary>
    public override void Close() { }

    protected override void OnDestroy()
    {
        OnPlayComplete.Remove(PlayBox);
        base.OnDestroy();
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
