/*
 * Drives the item page around one piece of state, _purchaseItem, which RefreshUi sets and the
 * buying, equipping and video code reads. Init fetches the list of goods, restores the remembered
 * id and calls RefreshUi, which redraws price, icons, model, buttons and slots. A click on a cell
 * arrives as an event in OnItemClick, which stores the new id and calls RefreshUi again;
 * purchases, slot changes and money changes lead back to redrawing the same item. The event
 * handlers stay registered from the first Init until OnDestroy, the money handler from Init until
 * OnExit.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The battle-item page: one shop item in detail (name, effect, owned count, price, model), the list of every item on
/// sale, the two battle slots and the buttons that buy, equip, replace and take out the item on display. Four items can
/// also be had free by video. The chosen item is remembered across page objects in the preferences.
/// </summary>
public sealed partial class PropPage : PageBase
{
    public const string PageName = "PropPage";
    public const string PropIdKey = "PropID";
    public const string SelectKey = "propageSelect";
    public const string BuyItemChangeInfoEvent = "BuyItemChangeInfo";
    public const string EquipItemChangeInfoEvent = "EquipItemChangeInfo";

    /// <summary>The item shown when nothing was chosen before.</summary>
    public const int DefaultGoods = 200001;

    /// <summary>Store type and shop type of the battle items on sale.</summary>
    public const int MallStore = 1, AideShop = 2;

    /// <summary>
    /// Null until RefreshUi has found a first row; methods that act on the item on display check
    /// for that.
    /// </summary>
    [NonSerialized] public PurchaseItem? _purchaseItem;
    [NonSerialized] public PropInfo? _propindo;
    [NonSerialized] public int _itemId;
    /// <summary>
    /// Goods id of the restored or clicked item, which OnDestroy writes under both preference keys.
    /// </summary>
    [NonSerialized] public int PropId;
    [NonSerialized] public int PropPageID;
    [NonSerialized] public int lastselect;
    [NonSerialized] public int LastSelect;
    [NonSerialized] public bool Click;
    /// <summary>
    /// Units the counted buy requests. OnItemClick and OnBuyBtnClick reset it to 1 along with the
    /// number text, so the two have to change together.
    /// </summary>
    [NonSerialized] public int _buyingCount = 1;
    [NonSerialized] public UserRoleInfo? uri;
    [NonSerialized] public List<PurchaseItem> pitem = new();
    /// <summary>
    /// Runs parallel to iw: both get an entry for a cell that has an ItemWeight. pitem can be
    /// longer, because it also holds goods whose cell lacks one.
    /// </summary>
    [NonSerialized] public List<PurchaseItem> pcitem = new();
    [NonSerialized] public List<ItemWeight> iw = new();
    [NonSerialized] public int moneyItem;

    public Image? itemShow;
    public Image? PropImage;
    public Image? NewIcon;
    public Text? Itemname;
    public Text? Function;
    public Text? ItemNum;
    public Text? price2;
    public Text? MoneyText;
    public Image? PropMoneyIcon;
    /// <summary>
    /// Index 0 is the picture for gold prices, index 1 the one for other price types.
    /// </summary>
    public Sprite?[] CoinOrJewel = Array.Empty<Sprite?>();
    public Button? BuyBtn;
    public Button? Equipbtn;
    public Button? EquipEdBtn;
    public Button? DeleteBtn;
    public SceneObject? ShowLanWei;
    public Image? EquipEdPropOneIcon;
    public Text? EquipEdProppOneText;
    public Image? EquipEdPropTwoIcon;
    public Text? EquipEdProppTwoText;
    /// <summary>
    /// Index 0 belongs to battle slot 1 and index 1 to slot 2; PropNum is laid out the same way.
    /// </summary>
    public Image?[] images = Array.Empty<Image?>();
    public Text?[] PropNum = Array.Empty<Text?>();
    public ParticleSystem? Gold;
    public ParticleSystem? Jewel;
    public SceneObject? EquipedItems;
    public SlidingBox? _sbox;
    public ScrollRect? sc;
    public Player3DShow? Prop3D;
    public Text? number;
    public Image? PlusImage;
    public Image? MinuImage;
    /// <summary>The list cell the sliding box copies for each item (kept inactive in the template).</summary>
    public SceneObject? ItemCellTemplate;

    private bool listening;

    /// <summary>
    /// Can run again on the same page object, so each registration here has to bear repetition. The
    /// options passed in are not used; the item to show comes from the preferences.
    /// </summary>
    public override void Init(object[] options)
    {
        base.Init(Array.Empty<object>());
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, false, EquipedItems!);
        EmptyThirdSlot();
        uri = UserRoleManager.Instance.userRoleInfo;
        Listen(true);
        // Comes before ScrollTo, which looks the remembered item up in pitem. If the list is still
        // empty at that point, the strip stands at its start.
        RefreshWeaponBottomData();
        lastselect = Preferences.GetInt(PropIdKey, 0);
        LastSelect = Preferences.GetInt(SelectKey, 0);
        if (lastselect != 0)
        {
            PropId = lastselect;
            RefreshUi(lastselect);
        }
        else
        {
            // PropId is left alone on this path. On a page that never gets a click, OnDestroy
            // therefore saves 0 and the next page starts with the default again.
            RefreshUi(DefaultGoods);
        }
        if (LastSelect != 0) PropPageID = LastSelect;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp, LastSelect);
        ScrollTo(LastSelect);
        PushgitManager.Instance.EnterPropPage();
        RefreshDataUi();
        // Removing before adding keeps a single subscription when Init runs repeatedly; without it
        // one money change would redraw the page several times.
        UserRoleManager.Instance.onMoneyChanged -= OnUserMoneyChange;
        UserRoleManager.Instance.onMoneyChanged += OnUserMoneyChange;
    }

    // Battles take the first two slots only: an owned item left in the third goes back.
    private static void EmptyThirdSlot()
    {
        int third = ItemSlots.InSlot(3);
        if (third != 0 && ItemSlots.Owned(third) != null) ItemSlots.Request(third, 3, 0);
    }

    // Registered once however often the page is shown again, so each event is handled once.
    private void Listen(bool on)
    {
        if (on == listening) return;
        listening = on;
        if (on)
        {
            EventDispatcher.RegEvent(UIEventKeyDef.UI_Item_Click, OnItemClick);
            EventDispatcher.RegEvent(BuyItemChangeInfoEvent, BuyItemChangeInfo);
            EventDispatcher.RegEvent(EquipItemChangeInfoEvent, EquipItemChangeInfo);
            EventDispatcher.RegEvent(EquipPopPage.ClickItemEvent, EquipPopPage_ClickItem);
        }
        else
        {
            EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Item_Click, OnItemClick);
            EventDispatcher.UnRegEvent(BuyItemChangeInfoEvent, BuyItemChangeInfo);
            EventDispatcher.UnRegEvent(EquipItemChangeInfoEvent, EquipItemChangeInfo);
            EventDispatcher.UnRegEvent(EquipPopPage.ClickItemEvent, EquipPopPage_ClickItem);
        }
    }

    /// <summary>
    /// Drops the money handler but leaves the event handlers in place, so a page that was left
    /// still follows clicks and purchases. The next Init adds the money handler again.
    /// </summary>
    protected override void OnExit()
    {
        UserRoleManager.Instance.onMoneyChanged -= OnUserMoneyChange;
        if (Prop3D != null) Prop3D.SceneObject.SetActive(false);
        base.OnExit();
    }

    /// <summary>
    /// The 3D model is found by scene name, not through Prop3D, and is hidden so that it does not
    /// outlast the page. Both keys receive PropId, the value Init reads back.
    /// </summary>
    protected override void OnDestroy()
    {
        SceneObject? stage = SceneObject.Find("Player3D");
        if (stage != null)
        {
            Transform? model = stage.Transform.Find("PropModel");
            if (model != null) model.SceneObject.SetActive(false);
        }
        Preferences.SetInt(PropIdKey, PropId);
        Preferences.SetInt(SelectKey, PropId);
        Listen(false);
        base.OnDestroy();
    }

    /// <summary>
    /// The amounts are ignored, because RefreshUi reads the balance afresh when it colours the
    /// prices.
    /// </summary>
    private void OnUserMoneyChange(long gold, long diamond) => RedisplayItem();

    /// <summary>Shows the item on display again (the one shown first until another is chosen).</summary>
    public void RedisplayItem()
    {
        if (_purchaseItem != null) RefreshUi(_purchaseItem.id);
    }

    /// <summary>Lists the items on sale once per page object; a later call only refreshes the cells and clears their selection.</summary>
    public void RefreshWeaponBottomData()
    {
        StoreManager.Instance.ReqShopGoodsList(MallStore, AideShop, AddItems, null);
    }

    /// <summary>
    /// The first number of an entry is the goods id. Entries without a row, or with a limit other
    /// than 0, are left out of the list.
    /// </summary>
    private void AddItems(List<int[]> goods)
    {
        SceneObject? content = _sbox != null ? _sbox.slidBoxContent : null;
        // Children beyond the template mean the list was built before. With the template inside
        // the content, 1 child is not more than 1 and the list is built; with 5 cells added, 6 is
        // more than 1 and a refresh event suffices.
        if (content != null && content.Transform.ChildCount > CellTemplateChildren(content))
        {
            EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp);
            return;
        }
        SizeContent(content, goods.Count);
        pitem.Clear();
        foreach (int[] pair in goods)
        {
            PurchaseItem? row = DAO<PurchaseItem>.GetById(pair[0]);
            if (row != null && row.limit == 0) pitem.Add(row);
        }
        SortByOrder(pitem);
        // pitem is complete by now even if there is nowhere to put cells, so looking up positions
        // still works.
        if (content == null || ItemCellTemplate == null) return;
        for (int at = 0; at < pitem.Count; at++)
        {
            SceneObject cell = Instantiate(ItemCellTemplate, content.Transform, false);
            // The template is kept inactive, and the copy has to be switched on to be seen.
            cell.SetActive(true);
            ItemWeight? weight = cell.GetComponent<ItemWeight>();
            if (weight == null) continue;
            weight.Init(new object[] { pitem[at].id, at });
            pcitem.Add(pitem[at]);
            iw.Add(weight);
        }
    }

    // The template cell may sit in the content itself; it is not one of the list's cells.
    private int CellTemplateChildren(SceneObject content) =>
        ItemCellTemplate != null && ItemCellTemplate.Transform.Parent == content.Transform ? 1 : 0;

    private void SizeContent(SceneObject? content, int count)
    {
        RectTransform? rect = content != null ? content.GetComponent<RectTransform>() : null;
        if (rect == null) return;
        GridLayoutGroup? grid = _sbox != null ? _sbox.glp : null;
        RectTransform? cellRect = ItemCellTemplate != null ? ItemCellTemplate.GetComponent<RectTransform>() : null;
        float cell = grid != null ? grid.CellSize.X : 0f;
        float spacing = grid != null ? grid.Spacing.X : 0f;
        float left = grid != null ? grid.Padding.Left : 0f;
        float template = cellRect != null ? cellRect.Rect.Width : 0f;
        // Missing grid or template parts count as 0. For 12 goods with cell 150, spacing 10,
        // template 100 and left padding 30 the width is 12 * 260 + 30 - 1670 = 1480; short lists
        // give a negative number.
        rect.SizeDelta = new System.Numerics.Vector2(count * (cell + spacing + template) + left - 1670f, 0f);
    }

    /// <summary>Ascending by order; goods of equal order end in the reverse of the order they came in.</summary>
    public static void SortByOrder(List<PurchaseItem> goods)
    {
        // OrderBy is stable, so reversing first turns ties around: A(2), B(1), C(2) becomes C, B,
        // A and then B, C, A. ToList must run before the Clear below, since a lazy query would
        // read the emptied list.
        List<PurchaseItem> sorted = Enumerable.Reverse(goods).OrderBy(g => g.order).ToList();
        goods.Clear();
        goods.AddRange(sorted);
    }

    // A quarter of the strip per list position of the remembered item.
    private void ScrollTo(int goodsId)
    {
        if (sc == null) return;
        int at = pitem.FindIndex(p => p.id == goodsId);
        // An item that is not in the list has index -1 and is treated as the first. Index 2 gives
        // 0.5, and index 4 or higher stays at 1, the end of the strip.
        sc.HorizontalNormalizedPosition = Math.Clamp(0.25f * Math.Max(0, at), 0f, 1f);
    }

    /// <summary>
    /// Expects the goods id and then the list position; a missing or non-int value becomes 0. The
    /// choice is written to the preferences at once, so it does not depend on OnDestroy running.
    /// </summary>
    private object[]? OnItemClick(bool hasCallBack, object[] options)
    {
        int goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        Click = true;
        if (number != null) number.Value = "1";
        _buyingCount = 1;
        PropPageID = options.Length > 1 && options[1] is int at ? at : 0;
        PropId = goodsId;
        Preferences.SetInt(SelectKey, goodsId);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp, goodsId);
        Preferences.SetInt(PropIdKey, goodsId);
        RefreshUi(goodsId);
        return null;
    }

    /// <summary>
    /// Sent after PopBuyProp succeeds. It updates the list cells and the texts of the item on
    /// display, not its buttons; the EquipPopPage event that PopBuyProp sends next redraws those.
    /// </summary>
    private object[]? BuyItemChangeInfo(bool hasCallBack, object[] options)
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp);
        RefreshDataUi();
        return null;
    }

    /// <summary>
    /// A bought item that sits in a slot is requested again with its new count, and one in no slot
    /// goes to the first free slot.
    /// </summary>
    private object[]? EquipItemChangeInfo(bool hasCallBack, object[] options)
    {
        bayitemchangeinfo();
        return null;
    }

    private object[]? EquipPopPage_ClickItem(bool hasCallBack, object[] options)
    {
        RedisplayItem();
        if (_purchaseItem != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp, _purchaseItem.id);
        return null;
    }

    /// <summary>Shows goods <paramref name="goodsId"/> in detail; a missing row changes nothing, a failing step stops the rest.</summary>
    public void RefreshUi(int goodsId)
    {
        // An exception is logged, not passed on, so callers such as Init carry on with their
        // remaining steps even if the drawing stopped halfway.
        try
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(goodsId);
            if (goods == null) return;
            // Set before the drawing steps because RefreshDataUi, ShowEquipBtn and the video code
            // take the item from this field, not from a parameter.
            _purchaseItem = goods;
            ShowPrice(goods);
            Sprite? icon = ResUtil.GetItemBigIconById(goods.icon);
            if (itemShow != null) itemShow.Sprite = icon;
            if (PropImage != null) PropImage.Sprite = icon;
            // This picture is looked up by the goods id, while the two above use the row's icon
            // name.
            if (NewIcon != null) NewIcon.Sprite = ResUtil.GetItemBigIconById(goods.id.ToString(CultureInfo.InvariantCulture));
            RefreshDataUi();
            if (Prop3D != null)
            {
                Prop3D.SceneObject.SetActive(true);
                Prop3D.PropShow(goods.id.ToString(CultureInfo.InvariantCulture));
            }
            ShowEquipBtn();
            RefreshPlayVideoBtn();
            ShowMoney(goods);
            ShowSlotStrip(0, ItemSlots.InSlot(1));
            ShowSlotStrip(1, ItemSlots.InSlot(2));
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// Price types other than gold are measured against the diamond balance.
    /// </summary>
    private static long Money(int priceType) =>
        UserRoleManager.Instance.GetMoneyWithType(priceType == (int)PriceType.Gold ? PriceType.Gold : PriceType.Diamond);

    /// <summary>
    /// moneyItem is stored even without a price text. Red means the balance is below the price; for
    /// types other than gold and diamond the text keeps the colour it had.
    /// </summary>
    private void ShowPrice(PurchaseItem goods)
    {
        moneyItem = (int)goods.price;
        if (price2 == null) return;
        price2.Value = goods.price.ToString(CultureInfo.InvariantCulture);
        if (goods.price_type == (int)PriceType.Gold || goods.price_type == (int)PriceType.Diamond)
            price2.Color = Money(goods.price_type) < moneyItem ? Color.Red : Color.Black;
    }

    private void ShowMoney(PurchaseItem goods)
    {
        bool gold = goods.price_type == (int)PriceType.Gold;
        int picture = gold ? 0 : 1;
        if (PropMoneyIcon != null && picture < CoinOrJewel.Length) PropMoneyIcon.Sprite = CoinOrJewel[picture];
        if (MoneyText == null) return;
        MoneyText.Color = Money(goods.price_type) >= goods.price ? Color.White : Color.Red;
        MoneyText.Value = goods.price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An itemId of 0 stands for an empty slot and hides picture and number. The number is the
    /// owned count, whereas ShowCarried prints the carried one. An index beyond the arrays is
    /// skipped.
    /// </summary>
    private void ShowSlotStrip(int index, int itemId)
    {
        Image? icon = index < images.Length ? images[index] : null;
        Text? count = index < PropNum.Length ? PropNum[index] : null;
        bool filled = itemId != 0;
        if (filled)
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(itemId);
            if (icon != null && goods != null) icon.Sprite = ResUtil.GetItemBigIconById(goods.icon);
            if (count != null) count.Value = ItemSlots.Shown(ItemSlots.OwnedCount(itemId));
        }
        if (icon != null) icon.Enabled = filled;
        if (count != null) count.Enabled = filled;
    }

    /// <summary>Name, effect and owned count of the item on display.</summary>
    public void RefreshDataUi()
    {
        // Needs all three texts: if one is missing, _propindo and _itemId are not updated either.
        if (_purchaseItem == null || Itemname == null || Function == null || ItemNum == null) return;
        Itemname.Value = "<color=#FF0000FF>" + Localization.Instance.GetText(_purchaseItem.name) + "</color>";
        Function.Value = Localization.Instance.GetText(_purchaseItem.effectdesc);
        PropInfo? owned = ItemSlots.Owned(_purchaseItem.item1_id);
        if (owned != null)
        {
            _propindo = owned;
            ItemNum.Value = owned.count.ToString(CultureInfo.InvariantCulture);
            // PopReplacePage passes this id on. It changes when an owned item is shown.
            _itemId = owned.id;
        }
        else
        {
            ItemNum.Value = "0";
        }
    }

    /// <summary>Buy while fewer than 999 are owned; equip while owned and in no slot; take out while in a slot.</summary>
    public void ShowEquipBtn()
    {
        PropInfo? owned = _purchaseItem != null ? ItemSlots.Owned(_purchaseItem.id) : null;
        int count = owned != null ? owned.count : 0;
        // Covers both no stored entry and an entry with count 0, so in the other branch owned
        // cannot be null.
        if (count == 0)
        {
            Show(DeleteBtn, false);
            Show(EquipEdBtn, false);
            Show(Equipbtn, false);
            Show(ShowLanWei, false);
            Show(BuyBtn, true);
        }
        else
        {
            bool inSlot = owned!.equiped >= 1;
            Show(ShowLanWei, inSlot);
            Show(DeleteBtn, inSlot);
            Show(EquipEdBtn, false);
            Show(Equipbtn, !inSlot);
            Show(BuyBtn, count < ItemSlots.MaxShown);
        }
        // The panel with the carried items is filled while it is visible, that is, while the item
        // on display sits in a slot.
        if (ShowLanWei == null || !ShowLanWei.ActiveSelf) return;
        ShowCarried(ItemSlots.InSlot(1), EquipEdPropOneIcon, EquipEdProppOneText);
        ShowCarried(ItemSlots.InSlot(2), EquipEdPropTwoIcon, EquipEdProppTwoText);
    }

    /// <summary>
    /// Prints how many units are carried, not how many are owned. If the item is not owned, picture
    /// and number stay as they are.
    /// </summary>
    private static void ShowCarried(int itemId, Image? icon, Text? carried)
    {
        PropInfo? owned = ItemSlots.Owned(itemId);
        if (owned == null) return;
        if (carried != null) carried.Value = owned.equipedCount.ToString(CultureInfo.InvariantCulture);
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(itemId);
        if (icon != null && goods != null) icon.Sprite = ResUtil.GetItemBigIconById(goods.icon);
    }

    /// <summary>
    /// Parts that were not assigned are skipped, so a page layout may leave buttons out.
    /// </summary>
    private static void Show(Component? part, bool on)
    {
        if (part != null) part.SceneObject.SetActive(on);
    }

    private static void Show(SceneObject? part, bool on)
    {
        if (part != null) part.SetActive(on);
    }
}
