using System.Numerics;
using Vantor;

namespace Vexlin;

// The item page's slot buttons. Every change goes through the equip service; an item is carried at most 99 at a time.
public sealed partial class PropPage
{
    private int DisplayedId => _purchaseItem != null ? _purchaseItem.id : 0;

    private bool DisplayedOwned => DisplayedId != 0 && ItemSlots.Owned(DisplayedId) != null;

    private void Refreshed()
    {
        RedisplayItem();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp, DisplayedId);
    }

    /// <summary>Into the first free slot; nothing when both hold items.</summary>
    public void EquipedBtnClick()
    {
        if (!DisplayedOwned) return;
        int carried = ItemSlots.Carried(DisplayedId);
        if (ItemSlots.InSlot(1) == 0) ItemSlots.Request(DisplayedId, 1, carried, Refreshed);
        else if (ItemSlots.InSlot(2) == 0) ItemSlots.Request(DisplayedId, 2, carried, Refreshed);
    }

    public void DeleteBtnClicked()
    {
        int id = DisplayedId;
        if (id == 0) return;
        if (ItemSlots.InSlot(1) == id) ItemSlots.Request(id, 1, 0, Refreshed);
        if (ItemSlots.InSlot(2) == id) ItemSlots.Request(id, 2, 0, Refreshed);
    }

    /// <summary>Replaces the item of slot 0 (primary) or 1 (secondary) by the item on display, once the player agrees.</summary>
    public void ChangeBtnclick(int slot)
    {
        int target = slot == 0 ? 1 : 2;
        int holder = ItemSlots.InSlot(target);
        if (holder == 0 || _purchaseItem == null) return;
        var options = new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            title = "",
            content = string.Format(Localization.Instance.GetText("Equip032"), ItemSlots.Name(DAO<PurchaseItem>.GetById(holder)), ItemSlots.Name(_purchaseItem)),
            tipMBtn = Localization.Instance.GetText("Equip014"),
            actionMBtn = () =>
            {
                if (!DisplayedOwned) return;
                ItemSlots.MoveInto(DisplayedId, target, ItemSlots.Carried(DisplayedId), Refreshed);
            },
        };
        HudManager.Instance.PopSimplePopView(options);
    }

    /// <summary>After a purchase elsewhere: equip again with the new count, or into the first free slot.</summary>
    public void bayitemchangeinfo()
    {
        if (!DisplayedOwned) return;
        int carried = ItemSlots.Carried(DisplayedId);
        if (ItemSlots.InSlot(1) == DisplayedId) ItemSlots.Request(DisplayedId, 1, carried, Refreshed);
        else if (ItemSlots.InSlot(2) == DisplayedId) ItemSlots.Request(DisplayedId, 2, carried, Refreshed);
        else EquipedBtnClick();
    }

    public void PopEquipPage()
    {
        if (_purchaseItem != null) PageManager.Instance.PopPage(EquipPopPage.PageName, _purchaseItem);
    }

    public void PopReplacePage() => PageManager.Instance.PopPage(ReplacePage.PageName, _itemId, ReplacePage.BattleItems);
}
