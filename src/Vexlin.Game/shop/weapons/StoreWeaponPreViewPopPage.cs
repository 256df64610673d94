using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The weapons a draw card can give: those of the card's loot package, each at its revision. Options
/// [<see cref="WeaponPreviewType"/>]: blue for the gold card, purple for the diamond card.
/// </summary>
public sealed class StoreWeaponPreViewPopPage : PopPageBase
{
    public const string PageName = "StoreWeaponPreViewPopPage";

    public Label? title;
    public UITableView? weaponTableView;

    [NonSerialized] public WeaponPreviewType _previewType = WeaponPreviewType.Blue;
    [NonSerialized] public List<WeaponData> _showWeaponList = new();

    public override void Init(object[] options)
    {
        base.Init(options);
        _previewType = options.Length > 0 && options[0] is WeaponPreviewType type ? type : WeaponPreviewType.Blue;
        if (title != null) title.Key = _previewType == WeaponPreviewType.Blue ? "shop046" : "shop045";
        _showWeaponList = WeaponsOf(_previewType);
        if (weaponTableView == null) return;
        List<WeaponData> shown = _showWeaponList;
        weaponTableView.CellTotalOfTable = () => shown.Count;
        weaponTableView.CellRefreshWithIndex = (cell, index) => cell.Refresh(new object[] { shown[index] });
        weaponTableView.Reload();
    }

    /// <summary>The weapons of the loot package of the card's single draw, in table order, each weapon and revision once.</summary>
    public static List<WeaponData> WeaponsOf(WeaponPreviewType type)
    {
        var weapons = new List<WeaponData>();
        PurchaseItem? draw = type == WeaponPreviewType.Blue ? StoreManager.Instance.GetGoldBuyOne() : StoreManager.Instance.GetDiamondBuyOne();
        if (draw == null) return weapons;
        var seen = new HashSet<(int, int)>();
        foreach (LootItem row in DAO<LootItem>.GetAllInfos(nameof(LootItem)) ?? new List<LootItem>())
        {
            if (row.pkg_id != draw.item1_id || StorageManager.Instance.GetProps(row.item_id) is not Props p || p.type != (int)PropType.Weapon) continue;
            if (seen.Add((row.item_id, row.item_rev_id))) weapons.Add(WeaponData.GetWeaponDataWithId(row.item_id, row.item_rev_id));
        }
        return weapons;
    }

    public void CloseBtnClicked() => Close();

    public override void Close() => base.Close();
}
