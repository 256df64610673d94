using System;
using System.Collections.Generic;
using System.Globalization;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The store of real-money products and free rewards, one tab at a time: 0 gold packs, 1 diamond packs, 3 free
/// videos, 5 the monetary fund, any other the gift packages. Options: none (the fund when its icon shows, else
/// diamonds), [tab], [5, reward view] or ["vip"] (diamonds and the VIP club page).
/// </summary>
public sealed class StorePageLS : PageBase
{
    public const string PageName = "StorePageLS";
    public const string SubPageStoreName = "StorePage";
    private const string GoldPigItem = "GoldPigItem";

    public SceneObject? COIN, Domin, Libao, _Video, Fund;
    public SceneObject? CoinImage, DominImage, LibaoImage, FreeImage, FundImage;
    public btngroup[] _btngroup = Array.Empty<btngroup>();
    public StoreItemCell? _goldcell, _dimondcell, _libaocell;
    public SceneObject? Gantanhao, vipNewTip, FirstText;
    public RectTransform? GoldScoll, DimondScroll, LibaoScroll, VideoScroll;
    public SceneObject? FundBuy, FundReward, FundNewTips;
    public AchievementsPopPage? newachi;

    [NonSerialized] public readonly Dictionary<int, Recharge> _Recharge = new();
    [NonSerialized] public readonly List<StoreItemCell> VideoObj = new();
    [NonSerialized] public int _tab = -1;
    [NonSerialized] private StoreTabEvents? _tabEvents;

    protected override void OnEnter(object[] options)
    {
        StoreTabEvents.LoadRecharges(_Recharge);
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        RefreshUI();
        bool fundIcon = GetFundShowInfo();
        if (FundImage != null && FundImage.Transform.Parent != null) FundImage.Transform.Parent.SceneObject.SetActive(fundIcon);
        int tab = fundIcon ? 5 : 1;
        bool? rewardView = null;
        string? vip = null;
        if (options.Length == 2 && options[0] is int five && five == 5 && options[1] is bool reward)
        {
            tab = 5;
            rewardView = reward;
        }
        else if (options.Length >= 1 && options[0] is int k) tab = k;
        else if (options.Length >= 1 && options[0] is string text)
        {
            tab = 1;
            vip = text;
        }
        Show(tab);
        if (rewardView != null) SetFondState(rewardView.Value);
        RefreshVideoBtn();
        RefreshVideo();
        RefreshVipTip();
        if (vip != null) GoVip();
    }

    /// <summary>Builds the product cells: the gold and diamond cells once per page object, the gift cells at every opening.</summary>
    public void RefreshUI()
    {
        var gold = new List<Recharge>();
        var diamonds = new List<Recharge>();
        var gifts = new List<Recharge>();
        foreach (Recharge row in _Recharge.Values)
        {
            if (row.type == 1) gold.Add(row);
            else if (row.type == 2) diamonds.Add(row);
            else if (row.type == 3 && row.promotion != 0) gifts.Add(row);
        }
        // The package of that weapon is not offered to its owner.
        if (StorageManager.Instance.GetWeaponData(104024) != null) gifts.RemoveAll(r => r.id == 304);
        if (COIN != null && COIN.Transform.ChildCount <= 1)
            foreach (Recharge row in gold) MakeCell(_goldcell, COIN, row);
        if (Domin != null && Domin.Transform.ChildCount <= 2)
            foreach (Recharge row in diamonds) MakeCell(_dimondcell, Domin, row);
        if (Libao != null)
        {
            for (int i = Libao.Transform.ChildCount - 1; i >= 0; i--)
            {
                SceneObject child = Libao.Transform.GetChild(i).SceneObject;
                if (child.Name != GoldPigItem) Destroy(child);
            }
            foreach (Recharge row in gifts)
            {
                StoreItemCell? cell = MakeCell(_libaocell, Libao, row, init: false);
                if (cell == null) continue;
                cell.GiftID = row.promotion;
                cell.Init(new object[] { row });
            }
        }
    }

    /// <summary>A copy of the cell template under <paramref name="parent"/>, shown, at scale 1 and position zero, initialised with [row].</summary>
    internal static StoreItemCell? MakeCell(StoreItemCell? template, SceneObject? parent, Recharge row, bool init = true)
    {
        if (template == null || parent == null) return null;
        SceneObject copy = EngineObject.Instantiate(template.SceneObject);
        copy.Transform.SetParent(parent.Transform, false);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.SetActive(true);
        StoreItemCell cell = copy.GetComponent<StoreItemCell>()!;
        if (init) cell.Init(new object[] { row });
        return cell;
    }

    /// <summary>Shows the view of tab <paramref name="k"/> and marks its tab buttons.</summary>
    public void Show(int k)
    {
        _tab = k;
        int view = k is 0 or 1 or 3 or 5 ? k : 2;
        SetShown(COIN, view == 0);
        SetShown(CoinImage, view == 0);
        SetShown(Domin, view == 1);
        SetShown(DominImage, view == 1);
        SetShown(_Video, view == 3);
        SetShown(FreeImage, view == 3);
        SetShown(Fund, view == 5);
        SetShown(FundImage, view == 5);
        SetShown(Libao, view == 2);
        SetShown(LibaoImage, view == 2);
        SetShown(FirstText, view is 0 or 1);
        if (view == 5) CheckFundShow();
        for (int i = 0; i < _btngroup.Length; i++)
        {
            if (_btngroup[i] == null) continue;
            if (i == k) _btngroup[i].Showfram();
            else _btngroup[i].Hidefram();
        }
    }

    // The fund: its red dot follows a claimable reward, and its tab shows while its icon may.
    public bool GetFundShowInfo()
    {
        if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is not PackageMonetaryFund fund) return false;
        SetShown(FundNewTips, fund.CanGetReward());
        return fund.CanShowIcon();
    }

    public void CheckFundShow()
    {
        if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is PackageMonetaryFund fund)
            SetFondState(fund.IsBuyGold && fund.IsBuyDiamond);
    }

    public void SetFondState(bool allBought)
    {
        SetShown(FundBuy, !allBought);
        SetShown(FundReward, allBought);
    }

    public void ChangeRewardPage() => SetFondState(true);

    /// <summary>Asks for the gold and diamond video switches; each one on adds its video cell, once per page object.</summary>
    public void RefreshVideoBtn()
    {
        if (_Video == null || _Video.Transform.ChildCount > 0) return;
        AdvertisingManager ads = AdvertisingManager.Instance;
        ads.GetNormalAdSwitch("coins", state => AddVideoCell(state, _goldcell, 11, 0));
        ads.GetNormalAdSwitch("diamond", state => AddVideoCell(state, _dimondcell, 10, 1));
    }

    private void AddVideoCell(string state, StoreItemCell? template, int advertising, int kind)
    {
        // A store placed inside another page under its own name offers no videos.
        if (this == null || _Video == null || template == null) return;
        if (!bool.TryParse(state, out bool on) || !on || SceneObject.Name == PageName) return;
        SceneObject copy = EngineObject.Instantiate(template.SceneObject);
        copy.Transform.SetParent(_Video.Transform, false);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        StoreItemCell cell = copy.GetComponent<StoreItemCell>()!;
        Advertising? row = DAO<Advertising>.GetById(advertising);
        cell.RefashVideo(row == null ? 0 : kind == 0 ? row.gold : row.gem, kind == 1);
        VideoObj.Add(cell);
    }

    public void RefreshVideo()
    {
        foreach (StoreItemCell cell in VideoObj) SetShown(cell.SceneObject, false);
        SetShown(Gantanhao, false);
        AdvertisingManager ads = AdvertisingManager.Instance;
        if (ads.CanShowDiamondAd() && VideoObj.Count > 0)
        {
            SetShown(VideoObj[VideoObj.Count >= 2 ? 1 : 0].SceneObject, true);
            if (Due(ads.ShopDiamondAdvertiseCD, 10)) SetShown(Gantanhao, true);
        }
        if (ads.CanShowCoinsAd() && VideoObj.Count > 0)
        {
            SetShown(VideoObj[0].SceneObject, true);
            if (Due(ads.shopGoldAdvertiseCD, 11)) SetShown(Gantanhao, true);
        }
    }

    private static bool Due(double seconds, int advertising) =>
        seconds < 0 || (DAO<Advertising>.GetById(advertising) is Advertising row && seconds > row.cd);

    public void RefreshVipTip() =>
        SetShown(vipNewTip, !VipController.Instance.isVip && VipController.Instance.hasSubTestVip && VideoObj.Count > 0);

    public void GoVip() => StoreTabEvents.GoVip();

    public void PlayAudio() => StoreTabEvents.PlayClick();

    /// <summary>Opens the sub-page store on its daily sale.</summary>
    public void GoMall() => PageManager.Instance.PopPage(SubPageStoreName, 0, null!);

    /// <summary>Shows the award of a pack: in the page's own award view when it has one, else in the award pop page.</summary>
    public void OpenPopPage(Recharge row, bool doubled)
    {
        if (newachi != null)
        {
            newachi.SceneObject.SetActive(true);
            newachi.Init(new object[] { row });
            return;
        }
        PageManager.Instance.PopPage(StoreManager.AwardPage, row, doubled);
    }

    protected override void OnShowAnimEnd()
    {
        foreach (RectTransform? area in new[] { GoldScoll, DimondScroll, LibaoScroll, VideoScroll })
            if (area != null) EventDispatcher.SendEvent("UI_RegBang", true, area);
    }

    /// <summary>Inside the lose page the store only hides itself; otherwise the player goes back from it.</summary>
    public override void Close()
    {
        if (HideInsideLosePage(SceneObject)) return;
        base.Close();
        PageManager.Instance.Back();
    }

    /// <summary>A store shown inside the lose page is only hidden when it closes: true when it was.</summary>
    internal static bool HideInsideLosePage(SceneObject store)
    {
        SceneObject? parent = store.Transform.Parent != null ? store.Transform.Parent.SceneObject : null;
        if (parent == null || parent.Name != "LosePage(Clone)") return false;
        store.SetActive(false);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _tabEvents ??= new StoreTabEvents(Show, OpenPack);
        _tabEvents.Register();
        EventDispatcher.RegEvent("StorePageLS_FalseVideo", OnFalseVideo);
        EventDispatcher.RegEvent("StorePageLS_GetVip", OnGetVip);
        EventDispatcher.RegEvent("FundNewTipsRefresh", OnFundNewTips);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_tabEvents != null) _tabEvents.Unregister();
        EventDispatcher.UnRegEvent("StorePageLS_FalseVideo", OnFalseVideo);
        EventDispatcher.UnRegEvent("StorePageLS_GetVip", OnGetVip);
        EventDispatcher.UnRegEvent("FundNewTipsRefresh", OnFundNewTips);
    }

    // The full store opens the award of a named pack, doubled only when the event says so.
    private void OpenPack(object[] options)
    {
        if (options.Length > 0 && options[0] is Recharge row)
            OpenPopPage(row, options.Length >= 2 && options[1] is bool doubled && doubled);
    }

    private object[]? OnFalseVideo(bool hasCallBack, object[] options)
    {
        RefreshVideo();
        return null;
    }

    private object[]? OnGetVip(bool hasCallBack, object[] options)
    {
        RefreshVipTip();
        return null;
    }

    private object[]? OnFundNewTips(bool hasCallBack, object[] options)
    {
        GetFundShowInfo();
        return null;
    }

    internal static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
