using System;
using Vantor;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Puts one item into the left (primary) or right (secondary) battle slot, carrying one. Options [item id, kind];
/// only kind 1, battle items, is handled: for another kind the page shows nothing and its buttons do nothing.
/// </summary>
public sealed class ReplacePage : PopPageBase
{
    public const string PageName = "ReplacePage";
    public const int BattleItems = 1;

    [NonSerialized] public int _id;
    [NonSerialized] public int _type;
    public Image? _leftBtnImage;
    public Image? _rightBtnImage;

    public override void Init(object[] options)
    {
        base.Init(options);
        _id = options.Length > 0 && options[0] is int id ? id : 0;
        _type = options.Length > 1 && options[1] is int kind ? kind : 0;
        RefreshUi();
    }

    public void RefreshUi()
    {
        if (_type != BattleItems) return;
        ShowIcon(_leftBtnImage, ItemSlots.InSlot(1));
        ShowIcon(_rightBtnImage, ItemSlots.InSlot(2));
    }

    // An empty slot keeps the picture its image has.
    private static void ShowIcon(Image? image, int itemId)
    {
        if (image == null || itemId == 0) return;
        Props? row = DAO<Props>.GetById(itemId);
        if (row != null) image.Sprite = ResUtil.GetItemBigIconById(row.icon);
    }

    public void LeftBtnClick() => Put(1);

    public void RightBtnClick() => Put(2);

    private void Put(int slot)
    {
        if (_type != BattleItems) return;
        ItemSlots.Request(_id, slot, 1, RefreshUi);
    }

    public void OnClickClose() => Close();
}
