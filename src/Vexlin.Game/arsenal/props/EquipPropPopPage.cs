/*
 * Shows what the two battle slots hold and lets the player put the page's item into one of them or
 * exchange their contents. RefashUI reads the slots and caches whether each is filled; ClickItem
 * uses those flags to pick the controls for the chosen slot, so a refresh must come before it. The
 * equip and change handlers act on the slot remembered in pos and send their requests through
 * ItemSlots. An agreed final request leads to Done, which repaints the page and then tells
 * listeners.
 */
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A slot page for one battle item with equip, change and swap controls for both battle slots. Options [goods row of
/// the item]. A slot is chosen first; equipping carries at most 99, a swap moves the whole owned counts.
/// </summary>
public sealed class EquipPropPopPage : PopPageBase
{
    public const string PageName = "EquipPropPopPage";
    public const string ChangedEvent = "BuyItemChangeInfo";

    [NonSerialized] public PurchaseItem? item;
    [NonSerialized] public PropInfo propinfo = new();
    [NonSerialized] public PropInfo propinfo2 = new();
    [NonSerialized] public bool IsPrimary;
    [NonSerialized] public bool IsSecondary;
    /// <summary>
    /// -1 until a slot is chosen, then 0 for slot 1; EquipBtnClick sends pos + 1 as the slot
    /// number, so slot 2 has to be index 1.
    /// </summary>
    [NonSerialized] public int pos = -1;
    [NonSerialized] public float count;
    [NonSerialized] public float count2;
    public string NoEquipDesc = "NoEquip";
    public Image? PropIcon;
    public Text? PropCountText;
    public Text? PropNameText;
    public Image? PropIcon2;
    public Text? PropCountText2;
    public Text? PropNameText2;
    public Button? EquipBtn;
    public Button? ChangeBtn;
    public Button? JiaoHuanbtn;
    public Image? HightLight;
    public Text? Equiped;
    public Button? EquipBtn2;
    public Button? ChangeBtn2;
    public Button? JiaoHuanbtn2;
    public Image? HightLight2;
    public Text? Equiped2;

    // Not put on the pop list, so the back key leaves it open; Close still takes it down.
    public override void Init(object[] options)
    {
        item = options.Length > 0 ? options[0] as PurchaseItem : null;
        RefashUI();
    }

    public void RefashUI()
    {
        // Everything is hidden first because ShowSlot only switches parts on; otherwise a slot
        // that has just been emptied would keep its old icon and count.
        foreach (Component? part in new Component?[] { PropIcon, PropCountText, PropNameText, PropIcon2, PropCountText2, PropNameText2 })
            Show(part, false);
        PropInfo? first = ItemSlots.Owned(ItemSlots.InSlot(1));
        PropInfo? second = ItemSlots.Owned(ItemSlots.InSlot(2));
        IsPrimary = first != null;
        IsSecondary = second != null;
        // A blank record replaces a missing one, so ShowSlot can read id and count without a null
        // check.
        propinfo = first ?? new PropInfo();
        propinfo2 = second ?? new PropInfo();
        count = ShowSlot(propinfo, IsPrimary, PropIcon, PropCountText, PropNameText);
        count2 = ShowSlot(propinfo2, IsSecondary, PropIcon2, PropCountText2, PropNameText2);
    }

    /// <summary>
    /// Returns the record's count, or 0 when its id has no goods row. For a slot without an owned
    /// item the name text is overwritten with the NoEquipDesc caption, and icon and count stay
    /// hidden.
    /// </summary>
    private float ShowSlot(PropInfo record, bool owned, Image? icon, Text? countText, Text? nameText)
    {
        float shown = 0f;
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(record.id);
        if (goods != null)
        {
            if (icon != null) icon.Sprite = ResUtil.GetItemBigIconById(goods.icon);
            shown = record.count;
            if (countText != null) countText.Value = record.count.ToString(CultureInfo.InvariantCulture);
            if (nameText != null) nameText.Value = ItemSlots.Name(goods);
        }
        if (owned)
        {
            Show(icon, true);
            Show(countText, true);
            Show(nameText, true);
        }
        else
        {
            Show(nameText, true);
            if (nameText != null) nameText.Value = Localization.Instance.GetText(NoEquipDesc);
        }
        return shown;
    }

    /// <summary>
    /// 0 means no item. InSlot also returns 0 for an empty slot, so comparisons with a slot test
    /// for 0 first; without that, a page without an item would count as equipped in an empty slot.
    /// </summary>
    private int ItemId => item != null ? item.id : 0;

    /// <summary>Chooses slot 1 (index 0) or slot 2 (any other index) and shows what can be done with it.</summary>
    public void ClickItem(int index)
    {
        pos = index;
        bool first = pos == 0;
        Show(first ? HightLight : HightLight2, true);
        Show(first ? HightLight2 : HightLight, false);
        // A filled slot offers change and an empty one equip; the block below withdraws both if
        // the slot already holds this item.
        bool holds = first ? IsPrimary : IsSecondary;
        Show(first ? ChangeBtn : ChangeBtn2, holds);
        Show(first ? EquipBtn : EquipBtn2, !holds);
        Show(first ? ChangeBtn2 : ChangeBtn, false);
        Show(first ? EquipBtn2 : EquipBtn, false);
        Show(JiaoHuanbtn, false);
        Show(JiaoHuanbtn2, false);
        int thisSlot = first ? 1 : 2;
        if (ItemId != 0 && ItemSlots.InSlot(thisSlot) == ItemId)
        {
            Show(first ? Equiped : Equiped2, true);
            Show(first ? Equiped2 : Equiped, false);
            Show(first ? ChangeBtn : ChangeBtn2, false);
            Show(first ? EquipBtn : EquipBtn2, false);
        }
        else
        {
            Show(Equiped, false);
            Show(Equiped2, false);
        }
        // 3 - thisSlot is the other slot: 3 - 1 = 2 and 3 - 2 = 1. With item 7 in slot 1 and slot
        // 2 empty, choosing index 1 shows EquipBtn2 and also JiaoHuanbtn2.
        if (ItemId != 0 && ItemSlots.InSlot(3 - thisSlot) == ItemId) Show(first ? JiaoHuanbtn : JiaoHuanbtn2, true);
    }

    /// <summary>Puts the item into the chosen slot (the service takes out the slot's previous item); nothing before a slot is chosen.</summary>
    public void EquipBtnClick()
    {
        if (pos < 0 || ItemSlots.Owned(ItemId) == null) return;
        // Carried caps the amount: 120 owned items are sent as 99, 30 as 30.
        ItemSlots.Request(ItemId, pos + 1, ItemSlots.Carried(ItemId), () => Done(false));
    }

    /// <summary>Swaps the two slots, or moves the item into the chosen empty slot; items leave their slots before they go back.</summary>
    public void ChangeBtnClicked()
    {
        if (pos < 0) return;
        // Ids and counts are read before any request, since each agreed request changes what
        // InSlot returns.
        int a = ItemSlots.InSlot(1), b = ItemSlots.InSlot(2);
        int cA = ItemSlots.OwnedCount(a), cB = ItemSlots.OwnedCount(b);
        bool both = a != 0 && b != 0;
        if (pos != 0)
        {
            if (both)
            {
                // Both items leave before either returns, because the service refuses an item that
                // still sits in another slot. With item 7 (30 owned) in slot 1 and item 9 (120
                // owned) in slot 2, 9 goes into slot 1 with 120, then 7 into slot 2 with 30. Only
                // the last request carries Done, so the page repaints once, after the exchange.
                ItemSlots.Request(a, 1, 0);
                ItemSlots.Request(b, 2, 0);
                ItemSlots.Request(b, 1, cB);
                ItemSlots.Request(a, 2, cA, () => Done(true));
            }
            else
            {
                // cA counts the item in slot 1, so this path relies on ItemId being the one there;
                // the branch for slot 1 below mirrors it with cB.
                ItemSlots.Request(ItemId, 1, 0);
                ItemSlots.Request(ItemId, 2, cA, () => Done(true));
            }
        }
        else if (both)
        {
            ItemSlots.Request(b, 2, 0);
            ItemSlots.Request(a, 1, 0);
            ItemSlots.Request(a, 2, cA);
            ItemSlots.Request(b, 1, cB, () => Done(true));
        }
        else
        {
            ItemSlots.Request(ItemId, 2, 0);
            ItemSlots.Request(ItemId, 1, cB, () => Done(true));
        }
    }

    /// <summary>
    /// Repaints before sending the event, so the page's slot flags are current when listeners run.
    /// The chosen slot's controls and highlight go away until ClickItem is called again; pos keeps
    /// its value.
    /// </summary>
    private void Done(bool swapped)
    {
        RefashUI();
        bool first = pos == 0;
        Show(first ? ChangeBtn : ChangeBtn2, false);
        Show(first ? EquipBtn : EquipBtn2, false);
        Show(first ? HightLight : HightLight2, false);
        Show(first ? JiaoHuanbtn : JiaoHuanbtn2, false);
        if (swapped) Show(first ? Equiped : Equiped2, false);
        EventDispatcher.SendEvent(ChangedEvent);
    }

    /// <summary>
    /// Switches the whole scene object the component sits on, and skips parts that are not
    /// assigned.
    /// </summary>
    private static void Show(Component? part, bool on)
    {
        if (part != null) part.SceneObject.SetActive(on);
    }
}
