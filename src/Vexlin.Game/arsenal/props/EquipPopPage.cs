using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Chooses the battle slot an owned item goes into, with its whole owned count; the slot's previous item leaves it and
/// an item in the other slot moves over. Options [goods row of the item]. The page goes still after a choice that the
/// equip service took, until it is closed.
/// </summary>
public sealed class EquipPopPage : PopPageBase
{
    public const string PageName = "EquipPopPage";
    public const string ClickItemEvent = "EquipPopPage_ClickItem";

    [NonSerialized] public PurchaseItem? pi;
    public Image? item1icon;
    public Text? item1num;
    public Text? item1Name;
    public Image? item2icon;
    public Text? item2num;
    public Text? item2Name;
    public Sprite? defute;
    public Button?[] btn = Array.Empty<Button?>();
    public SceneObject? Item1Pos;
    public SceneObject? Item2Pos;
    public float Scale = 0.85f;
    public float Speed = 0.2f;

    public override void Init(object[] options)
    {
        base.Init(options);
        pi = options.Length > 0 ? options[0] as PurchaseItem : null;
        RefreshUi();
    }

    public void RefreshUi()
    {
        ShowSlot(ItemSlots.InSlot(1), item1icon, item1num, item1Name);
        ShowSlot(ItemSlots.InSlot(2), item2icon, item2num, item2Name);
    }

    private void ShowSlot(int itemId, Image? icon, Text? num, Text? name)
    {
        if (itemId == 0)
        {
            if (icon != null)
            {
                icon.Sprite = defute;
                icon.Enabled = false;
            }
            if (num != null) num.Value = "";
            if (name != null) name.Value = "";
            return;
        }
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(itemId);
        if (icon != null)
        {
            if (goods != null) icon.Sprite = ResUtil.GetItemBigIconById(goods.icon);
            icon.Enabled = true;
        }
        if (num != null) num.Value = ItemSlots.Shown(ItemSlots.OwnedCount(itemId));
        if (name != null) name.Value = ItemSlots.Name(goods);
    }

    public void ClickItem1() => Choose(1, Item1Pos);

    public void ClickItem2() => Choose(2, Item2Pos);

    private void Choose(int slot, SceneObject? mark)
    {
        if (pi == null || ItemSlots.Owned(pi.id) == null) return;
        SetButtons(false);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Equip, true);
        bool agreed = ItemSlots.MoveInto(pi.id, slot, ItemSlots.OwnedCount(pi.id), () =>
        {
            RefreshUi();
            EventDispatcher.SendEvent(ClickItemEvent);
            PlayMark(mark);
        });
        // A refusal was shown by the answer handler; the player may choose again.
        if (!agreed) SetButtons(true);
    }

    private void SetButtons(bool on)
    {
        foreach (Button? button in btn)
            if (button != null) button.Interactable = on;
    }

    private void PlayMark(SceneObject? mark)
    {
        if (mark == null) return;
        mark.Transform.TweenScale(Vector3.One, 0.05f).WhenComplete(() =>
        {
            if (mark == null) return;
            mark.SetActive(true);
            mark.Transform.TweenScale(new Vector3(Scale, Scale, Scale), Speed);
        });
    }
}
