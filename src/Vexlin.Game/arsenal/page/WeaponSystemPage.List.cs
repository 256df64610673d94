using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The weapon lists: built once per page object from the shop's weapon goods, sized to their cells, and scrolled by
// the arrows and to the selection.
public sealed partial class WeaponSystemPage
{
    /// <summary>The mall's store type and its weapon shop type.</summary>
    public const int MallStoreType = 1;
    public const int WeaponShopType = 1;
    /// <summary>The goods' unlock type of a weapon that a task unlocks.</summary>
    public const int TaskUnlock = 3;

    public SceneObject? weaponItemPrefabs;
    public SceneObject? vipWeaponItemPrefabs;
    public RectTransform? weaponConten;
    public RectTransform? ShotgunContent;
    public RectTransform? HandGunContent;
    public RectTransform? ARContent;
    [System.NonSerialized] public List<WeaponCell> weaponCells = new();
    [System.NonSerialized] public List<WeaponCell> SNCellList = new();
    [System.NonSerialized] public List<WeaponCell> STCellList = new();
    [System.NonSerialized] public List<WeaponCell> HDCellList = new();
    [System.NonSerialized] public List<WeaponCell> RFCellList = new();
    public ScrollRect? sc;
    public GridLayoutGroup? glp;
    public Transform? WeaponSv;
    public Transform? WeaponSt;
    public Transform? WeaponHd;
    public Transform? WeaponAr;
    public Text? CurSnipeNum;
    public Text? CurShotGunNum;
    public Text? CurHandGunNum;
    public Text? CurARGunNum;

    // Asks the shop for the weapon goods once per page object; the local service answers before the call returns.
    private void RefreshWeaponBottomData()
    {
        if (!IsFirstEnter) return;
        StoreManager.Instance.ReqShopGoodsList(MallStoreType, WeaponShopType, AddItems, null);
        IsFirstEnter = false;
    }

    /// <summary>
    /// Builds the cells from the shop's [goods id, bought] pairs and the owned weapons no store sells: goods with a
    /// purchase limit, by shop order. A hidden weapon gets a cell only when owned; VIP weapons that are not type 5 or 6
    /// stand in the sniper list (a VIP rifle in the rifle list too), weapons of a type without a tab in the sniper list.
    /// </summary>
    public void AddItems(List<int[]> goodsList)
    {
        var rows = new List<PurchaseItem>();
        foreach (int[] pair in goodsList)
        {
            PurchaseItem? row = pair.Length > 0 ? DAO<PurchaseItem>.GetById(pair[0]) : null;
            if (row != null && row.limit != 0) rows.Add(row);
        }
        AddOwnedOnlyGoods(rows);
        BubbleSort(rows);
        StorageManager storage = StorageManager.Instance;
        for (int d = 0; d < rows.Count; d++)
        {
            PurchaseItem row = rows[d];
            WeaponInfo? info = DAO<WeaponInfo>.GetById(row.id);
            if (info == null) continue;
            bool owned = false;
            foreach (WeaponData weapon in storage.weaponDict.Values)
                if (weapon.weaponInfo != null && weapon.weaponInfo.id == row.id) owned = true;
            if (info.isHide == 1 && !owned) continue;
            bool vip = info.s_type == (int)E_SubType.Vip;
            if (vip && info.type != (int)WeaponType.Shotgun && info.type != (int)WeaponType.Pistol)
            {
                Place(vipWeaponItemPrefabs, weaponConten, SNCellList, row, d);
                if (info.type == (int)WeaponType.Rifle) Place(weaponItemPrefabs, ARContent, RFCellList, row, d);
                continue;
            }
            switch (info.type)
            {
                case (int)WeaponType.Shotgun: Place(weaponItemPrefabs, ShotgunContent, STCellList, row, d); break;
                case (int)WeaponType.Pistol: Place(weaponItemPrefabs, HandGunContent, HDCellList, row, d); break;
                case (int)WeaponType.Rifle: Place(weaponItemPrefabs, ARContent, RFCellList, row, d); break;
                default: Place(weaponItemPrefabs, weaponConten, SNCellList, row, d); break;
            }
        }
        Size(weaponConten, SNCellList.Count);
        Size(ShotgunContent, STCellList.Count);
        Size(HandGunContent, HDCellList.Count);
        Size(ARContent, RFCellList.Count);
    }

    // Ascending shop order; neighbours of equal order are exchanged too.
    private static void BubbleSort(List<PurchaseItem> rows)
    {
        int n = rows.Count;
        for (int i = 0; i < n; i++)
            for (int j = 1; j < n - i; j++)
                if (rows[j - 1].order >= rows[j].order) (rows[j - 1], rows[j]) = (rows[j], rows[j - 1]);
    }

    private void Place(SceneObject? template, RectTransform? container, List<WeaponCell> list, PurchaseItem row, int position)
    {
        if (template == null || container == null) return;
        SceneObject made = Instantiate(template, container.Transform, false);
        made.SetActive(true);
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        WeaponCell? cell = made.GetComponent<WeaponCell>();
        if (cell == null) return;
        cell.Init(new object[] { row, position });
        list.Add(cell);
        weaponCells.Add(cell);
    }

    // Six cells or more widen the content by their cells beyond the first screen; fewer keep it narrower than the view.
    // The page's views are 1800 wide, six cells packed edge to edge, and the content stretches over its view, so the
    // content ends exactly at the last cell and scrolling to the end shows it whole.
    private static void Size(RectTransform? container, int cells)
    {
        if (container == null) return;
        GridLayoutGroup? grid = container.GetComponent<GridLayoutGroup>();
        float width = grid != null ? grid.CellSize.X : 0f;
        container.SizeDelta = new System.Numerics.Vector2(cells >= 6 ? width * cells - 1800f : -500f, 0f);
    }

    /// <summary>The cells of a tab's list.</summary>
    private List<WeaponCell> CellsOf(WeaponType type) => type switch
    {
        WeaponType.Shotgun => STCellList,
        WeaponType.Pistol => HDCellList,
        WeaponType.Rifle => RFCellList,
        _ => SNCellList,
    };

    /// <summary>The position of the weapon's cell in the sniper list, or 0.</summary>
    public int GetSNCellListIndex(int weaponId)
    {
        for (int i = 0; i < SNCellList.Count; i++)
            if (SNCellList[i] != null && SNCellList[i].WeaponId == weaponId) return i;
        return 0;
    }

    /// <summary>Scrolls the sniper list so that cell <paramref name="index"/> is in view.</summary>
    public void Move(int index)
    {
        if (sc == null) return;
        float left = glp != null ? glp.Padding.Left : 0f;
        float spacing = glp != null ? glp.Spacing.X : 0f;
        sc.HorizontalNormalizedPosition = MovePosition(index, SNCellList.Count, left, spacing);
    }

    /// <summary>
    /// The sniper list's scroll position for cell <paramref name="index"/> of <paramref name="count"/>: the start for
    /// the first four, the end for the last three, else the cell's share of the list.
    /// </summary>
    public static float MovePosition(int index, int count, float left, float spacing)
    {
        if (index <= 3) return 0f;
        if (index > count - 4) return 1f;
        return Math.Min(1f, (left * 0.01f + 1f + spacing * 0.01f) / count * index);
    }

    public void OnLeftPress() => MoveLeft = true;

    public void OnRightPress() => MoveRight = true;

    public void OnLeftBtnClick() => MoveLeft = false;

    public void OnRightBtnClick() => MoveRight = false;

    // The download progress of the shown weapon, then the held scroll arrows; a pinch does neither.
    protected override void Update()
    {
        if (Input.TouchCount >= 2) return;
        ShowDownloadProgress();
        if (sc == null) return;
        if (MoveLeft) sc.HorizontalNormalizedPosition = Math.Max(0f, sc.HorizontalNormalizedPosition - 0.01f);
        if (MoveRight) sc.HorizontalNormalizedPosition = Math.Min(1f, sc.HorizontalNormalizedPosition + 0.01f);
    }
}
