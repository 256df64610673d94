/*
 * Shows what a card draw won and offers the same draw again. Init stores the options, then
 * RefreshData chooses the goods and the layout, RefreshUI paints from those fields, and
 * ShowSpecialWeapons passes on the weapons of a larger draw; each step reads what an earlier one
 * set, so their order matters. Nothing is paid here: the buy button sends an event that the card
 * widget of the same type answers with the purchase. Both buttons close through the base class,
 * because this class overrides Close to do nothing.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// What a card draw won: a single weapon in its own layout, anything else as a list; from here the player draws the same
/// again. Options [<see cref="CardType"/>, <see cref="BuyType"/>, the awards granted]. Only its buttons close it.
/// </summary>
public sealed class StoreGetAwardPopPage : PopPageBase
{
    public const string PageName = "StoreGetAwardPopPage";

    public SceneObject? confirmButton;
    public Label? title;
    public Label? buyTip;
    public Text? price;
    public Image? priceIcon;
    public Sprite? goldSprite, diamondSprite;
    public SceneObject? normalAwardObj;
    public AwardWidget? awardWidgetPrefab;
    public SceneObject? weaponAwardObj;
    public Image? weaponIcon;
    public Label? weaponType;
    public Label? weaponName;
    public StarLvWidget? starLvWidget;

    [NonSerialized] public CardType _cardType;
    [NonSerialized] public BuyType _buyType;
    [NonSerialized] public List<AwardData> _awardList = new();
    [NonSerialized] public List<AwardWidget> _awardWidgets = new();
    [NonSerialized] public PurchaseItem? _purchaseItem;
    /// <summary>
    /// Set by RefreshData from the award list; it decides the layout, the sound in Start and
    /// whether _awardInfo and _awardRev are loaded.
    /// </summary>
    [NonSerialized] public bool _isWeapon;
    [NonSerialized] public Props? _awardInfo;
    [NonSerialized] public PropsRev? _awardRev;

    public override void Init(object[] options)
    {
        base.Init(options);
        // Each option must have the exact type: a boxed int 2 is not a CardType, so it falls back
        // to the small card just as a missing option does.
        _cardType = options.Length > 0 && options[0] is CardType card ? card : CardType.Small;
        _buyType = options.Length > 1 && options[1] is BuyType buy ? buy : BuyType.One;
        _awardList = options.Length > 2 && options[2] is List<AwardData> awards ? awards : new List<AwardData>();
        RefreshData();
        RefreshUI();
        ShowSpecialWeapons();
    }

    protected override void Start()
    {
        base.Start();
        // Only a single award has a sound here, and _isWeapon must already be set by Init for the
        // right one to play.
        if (_awardList.Count == 1)
            UIAudioManager.Instance.PlayEffect(_isWeapon ? UIAudioDefs.Ef_Obtain_Gun : UIAudioDefs.Ef_Got_DaoJu, true, 1f, false);
    }

    /// <summary>
    /// Only Small and One are tested, so every other value falls to the diamond card or the
    /// ten-draw: Middle with None gives the diamond ten-draw.
    /// </summary>
    public static PurchaseItem? GetPurchaseItemByCardAndBuyType(CardType cardType, BuyType buyType)
    {
        StoreManager store = StoreManager.Instance;
        if (cardType == CardType.Small) return buyType == BuyType.One ? store.GetGoldBuyOne() : store.GetGoldBuyTen();
        return buyType == BuyType.One ? store.GetDiamondBuyOne() : store.GetDiamondBuyTen();
    }

    /// <summary>True for exactly one award that is a weapon.</summary>
    public static bool IsWeaponAward(List<AwardData> awards) =>
        awards.Count == 1 && StorageManager.Instance.GetProps(awards[0].id) is Props p && p.type == (int)PropType.Weapon;

    /// <summary>
    /// The card's name and the count are joined first and then fill the shop014 format; a small
    /// ten-draw puts the shop039 text followed by X10 into it.
    /// </summary>
    public static string GetTitle(CardType cardType, BuyType buyType)
    {
        Localization texts = Localization.Instance;
        string card = texts.GetText(cardType == CardType.Small ? "shop039" : "shop040") + (buyType == BuyType.One ? "X1" : "X10");
        return string.Format(CultureInfo.InvariantCulture, texts.GetText("shop014"), card);
    }

    private void RefreshData()
    {
        _purchaseItem = GetPurchaseItemByCardAndBuyType(_cardType, _buyType);
        _isWeapon = IsWeaponAward(_awardList);
        // A lone weapon skips the list below. IsWeaponAward has already found its Props, but the
        // PropsRev row can still be null, and RefreshUI then leaves the name's colour and the
        // stars alone.
        if (_isWeapon)
        {
            _awardInfo = StorageManager.Instance.GetProps(_awardList[0].id);
            _awardRev = DAO<PropsRev>.GetById(_awardList[0].rev);
            return;
        }
        StoreGiftContents.Fill(_awardList, _awardWidgets, awardWidgetPrefab, normalAwardObj);
    }

    private void RefreshUI()
    {
        if (title != null) title.Text = GetTitle(_cardType, _buyType);
        if (buyTip != null) buyTip.Key = _buyType == BuyType.One ? "button060" : "button061";
        if (_purchaseItem != null)
        {
            if (price != null) price.Value = _purchaseItem.price.ToString(CultureInfo.InvariantCulture);
            // Any price type other than gold gets the diamond sprite.
            if (priceIcon != null) priceIcon.Sprite = _purchaseItem.price_type == (int)PriceType.Gold ? goldSprite : diamondSprite;
        }
        SetShown(normalAwardObj, !_isWeapon);
        SetShown(weaponAwardObj, _isWeapon);
        if (!_isWeapon || _awardInfo == null) return;
        if (weaponIcon != null)
        {
            Sprite? icon = ResUtil.LoadSpriteWithPath("Textures/Item/" + _awardInfo.icon);
            weaponIcon.Sprite = icon != null ? icon : ResUtil.LoadSpriteWithPath("Textures/Common/PropIcons/icon_default");
        }
        if (weaponType != null) weaponType.Key = _awardInfo.stname;
        if (weaponName != null)
        {
            weaponName.Key = _awardInfo.name;
            if (_awardRev != null) WidgetText.SetColor(weaponName, ResUtil.GetColorByPropColor(WeaponData.GetWeaponColorWithStarLv(_awardRev.appraise)));
        }
        if (starLvWidget != null && _awardRev != null) starLvWidget.SetShowLv(_awardRev.star);
    }

    // The weapons among several awards get their got pages one after another.
    private void ShowSpecialWeapons()
    {
        // A lone weapon already has its own layout on this page.
        if (_awardList.Count < 2) return;
        var weapons = new List<(int, int)>();
        foreach (AwardData award in _awardList)
            if (StorageManager.Instance.GetProps(award.id) is Props p && p.type == (int)PropType.Weapon) weapons.Add((award.id, award.rev));
        StorageManager.Instance.ShowAllGotWeapons(weapons);
    }

    /// <summary>
    /// The music restarts here because the card stops it before its movie.
    /// </summary>
    public void BuyBtnClicked()
    {
        UIAudioManager.Instance.PlayBgMusic(UIAudioDefs.Bg_Game, 1f, true);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_FineWeapon_Buy_OneOrTen, _cardType, _buyType);
        base.Close();
    }

    public void OkBtnClicked()
    {
        UIAudioManager.Instance.PlayBgMusic(UIAudioDefs.Bg_Game, 1f, true);
        base.Close();
    }

    /// <summary>The back key's close: the page stays.</summary>
    public override void Close() { }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
