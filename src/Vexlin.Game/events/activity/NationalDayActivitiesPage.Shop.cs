/*
 * Fills the shop tab when the page is enabled. BuildShop first creates and initialises the cells,
 * then walks the finished list to name them, show or hide them and keep the jewel and gold cells
 * in fields. The two event handlers later use those fields to reveal a bag without a rebuild.
 * OnDisable destroys the cells and empties the list.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The holiday shop: one cell per gift bag (recharge rows of type 6) whose weapon the player lacks; the one-time
// jewel and gold bags give way to the jewel and gold bags once bought.
public sealed partial class NationalDayActivitiesPage
{
    public const int GiftBagType = 6;

    public SceneObject? ShopContent;
    public SceneObject? GiftBagCellTemplate;
    public List<StoreItemCell> Cell = new();
    public List<Recharge> GiftBagRecharge = new();
    public int isNationalDayActivitiesPage = 1;
    public bool JewelGiftBagIsShow;
    public bool GoldGiftBagIsShow;
    public bool _oneJewelGiftBagIsBuy;
    public bool _oneGoldGiftBagIsBuy;
    /// <summary>
    /// These four are positions in Cell, set back to 0 by BuildShop before each walk.
    /// </summary>
    public int JewelGiftBagInx;
    public int GoldGiftBagInx;
    public int OneJewelGiftBagInx;
    public int OneGoldGiftBagInx;
    public StoreItemCell? _jewelSellGift;
    public StoreItemCell? _goldSellGift;

    /// <summary>
    /// Expects Cell to be empty, as OnDisable leaves it, since new cells are appended.
    /// </summary>
    private void BuildShop()
    {
        GiftBagRecharge = DAO<Recharge>.GetAllInfos(nameof(Recharge)) ?? new List<Recharge>();
        if (GiftBagCellTemplate != null && ShopContent != null)
            foreach (Recharge row in GiftBagRecharge)
            {
                if (row.type != GiftBagType) continue;
                promotion? offer = DAO<promotion>.GetById(row.promotion);
                // A row without a promotion has no weapon to compare, so its bag stays in the
                // shop.
                if (offer != null && Owns(offer.weapon)) continue;
                SceneObject made = Instantiate(GiftBagCellTemplate, ShopContent.Transform);
                made.SetActive(true);
                made.Transform.LocalScale = System.Numerics.Vector3.One;
                made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                StoreItemCell? cell = made.GetComponent<StoreItemCell>();
                if (cell == null) continue;
                // The switch below reads the cell's Row without a null check, so a cell is
                // initialised before it joins the list.
                cell.Init(new object[] { row, isNationalDayActivitiesPage });
                Cell.Add(cell);
            }
        // A missing key reads as 0, which leaves the one-time bag on show.
        _oneJewelGiftBagIsBuy = Preferences.GetInt("OneJewelGiftBag", 0) == 1;
        _oneGoldGiftBagIsBuy = Preferences.GetInt("OneGoldGiftBag", 0) == 1;
        JewelGiftBagInx = GoldGiftBagInx = OneJewelGiftBagInx = OneGoldGiftBagInx = 0;
        for (int i = 0; i < Cell.Count; i++)
        {
            StoreItemCell cell = Cell[i];
            switch (cell.Row!.promotion)
            {
                case 23:
                    JewelGiftBagInx = Arrange(cell, i, "JewelGiftBag", JewelGiftBagIsShow);
                    _jewelSellGift = cell;
                    break;
                case 24:
                    GoldGiftBagInx = Arrange(cell, i, "GoldGiftBag", GoldGiftBagIsShow);
                    _goldSellGift = cell;
                    break;
                case 20:
                    OneJewelGiftBagInx = Arrange(cell, i, "OneJewelGiftBag", !_oneJewelGiftBagIsBuy);
                    break;
                case 21:
                    OneGoldGiftBagInx = Arrange(cell, i, "OneGoldGiftBag", !_oneGoldGiftBagIsBuy);
                    break;
            }
        }
        // Each regular bag takes the opposite state of its one-time partner, overriding the flag
        // Arrange applied. With OneJewelGiftBag stored as 1 the one-time cell was hidden, so the
        // jewel cell is shown. This must follow the loop, which settles the one-time cells.
        if (JewelGiftBagInx > 0 && GoldGiftBagInx > 0)
        {
            if (_jewelSellGift != null) _jewelSellGift.SceneObject.SetActive(!Cell[OneJewelGiftBagInx].SceneObject.ActiveSelf);
            if (_goldSellGift != null) _goldSellGift.SceneObject.SetActive(!Cell[OneGoldGiftBagInx].SceneObject.ActiveSelf);
        }
    }

    private static int Arrange(StoreItemCell cell, int index, string name, bool shown)
    {
        cell.SceneObject.Name = name;
        cell.SceneObject.SetActive(shown);
        return index;
    }

    /// <summary>
    /// Searches the unlocked weapons one by one and passes over entries without props.
    /// </summary>
    private static bool Owns(int weaponId)
    {
        foreach (WeaponData weapon in WeaponManager.Instance.WeaponUnlock().Values)
            if (weapon.props != null && weapon.props.weapon_id == weaponId) return true;
        return false;
    }

    /// <summary>
    /// Answers the gold package event and does nothing while _goldSellGift is unset.
    /// </summary>
    public object[]? ShowNewGoldGift(bool hasCallback, object[] options)
    {
        if (_goldSellGift != null) _goldSellGift.SceneObject.SetActive(true);
        return null;
    }

    public object[]? ShowNewJewelGift(bool hasCallback, object[] options)
    {
        if (_jewelSellGift != null) _jewelSellGift.SceneObject.SetActive(true);
        return null;
    }
}
