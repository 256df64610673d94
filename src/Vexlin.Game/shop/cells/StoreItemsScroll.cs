using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One row of goods cells that scrolls sideways. Each cell is a copy of <see cref="itemPrefab"/>, any widget,
/// initialised with [goods id, bought count, first in the list] (discount lists: [goods id, bought count]); a cell
/// whose goods sell out sends <c>UI_SP_StoreItemSoldOut</c> and the scroll removes it. Init and Refresh only mark
/// the scroll; the cells come from <see cref="AddItems"/> and <see cref="AddDiscountItems"/>.
/// </summary>
public sealed class StoreItemsScroll : WidgetBase
{
    public ScrollType scrollType;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public GridLayoutGroup? contentGrid;
    public WidgetBase? itemPrefab;

    [NonSerialized] public readonly List<(int GoodsId, WidgetBase Cell)> _scrollItems = new();

    public override void Init(object[] options) => base.Init(options);

    public override void Refresh(object[] options) => _isDirty = true;

    /// <summary>The scroll redraws at the end of a dirty frame, so this asks nothing.</summary>
    public void RefreshUI() { }

    /// <summary>The weapon list redraws with the scroll; nothing more to do.</summary>
    public void RefreshWeaponTableView() { }

    protected override void LateUpdate()
    {
        if (!_isDirty) return;
        _isDirty = false;
        RefreshUI();
    }

    /// <summary>A cell per goods of [goods id, bought count] whose limit is not used up; the first one is told it leads.</summary>
    public void AddItems(List<int[]> goodsList)
    {
        ArgumentNullException.ThrowIfNull(goodsList);
        for (int i = 0; i < goodsList.Count; i++)
        {
            int[] entry = goodsList[i];
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(entry[0]);
            if (goods != null && goods.limit != 0 && entry[1] >= goods.limit) continue;
            Place(entry[0], new object[] { entry[0], entry[1], i == 0 });
            ResizeContent();
        }
    }

    /// <summary>A cell per goods on sale with purchases left of its limit (unlimited goods are not sale goods).</summary>
    public void AddDiscountItems(List<int[]> goodsList)
    {
        ArgumentNullException.ThrowIfNull(goodsList);
        foreach (int[] entry in goodsList)
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(entry[0]);
            if (goods == null || goods.discount == 0f || entry[1] >= goods.limit) continue;
            Place(entry[0], new object[] { entry[0], entry[1] });
        }
        ResizeContent();
    }

    /// <summary>Removes the last cell of the goods, if any, and fits the width to the cells left.</summary>
    public void RemoveItem(int goodsId)
    {
        for (int i = _scrollItems.Count - 1; i >= 0; i--)
        {
            if (_scrollItems[i].GoodsId != goodsId) continue;
            if (_scrollItems[i].Cell != null) Destroy(_scrollItems[i].Cell.SceneObject);
            _scrollItems.RemoveAt(i);
            break;
        }
        ResizeContent();
    }

    /// <summary>Removes every cell, for a list asked afresh.</summary>
    public void Clear()
    {
        for (int i = _scrollItems.Count - 1; i >= 0; i--)
            if (_scrollItems[i].Cell != null) Destroy(_scrollItems[i].Cell.SceneObject);
        _scrollItems.Clear();
        ResizeContent();
    }

    /// <summary>The shop's sub-store of a scroll type, for the goods list.</summary>
    public static int GetSubStoreType(int sType) => sType switch
    {
        1 => 8,
        2 => 2,
        3 => 4,
        4 => 3,
        5 => 9,
        _ => 1,
    };

    private void Place(int goodsId, object[] options)
    {
        if (itemPrefab == null || content == null) return;
        SceneObject copy = EngineObject.Instantiate(itemPrefab.SceneObject);
        copy.Transform.SetParent(content.Transform, false);
        copy.SetActive(true);
        var cell = (WidgetBase)copy.GetComponent(itemPrefab.GetType())!;
        cell.Init(options);
        _scrollItems.Add((goodsId, cell));
    }

    private void ResizeContent()
    {
        if (content == null || contentGrid == null) return;
        float width = contentGrid.Padding.Left + (contentGrid.CellSize.X + contentGrid.Spacing.X) * _scrollItems.Count;
        content.SizeDelta = new Vector2(width, content.SizeDelta.Y);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, OnSoldOut);
        if (content == null) return;
        if (scrollRect != null) scrollRect.StopMovement();
        content.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, OnSoldOut);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, OnSoldOut);

    private object[]? OnSoldOut(bool hasCallBack, object[] options)
    {
        if (options.Length > 0 && options[0] is int goodsId) RemoveItem(goodsId);
        return null;
    }
}
