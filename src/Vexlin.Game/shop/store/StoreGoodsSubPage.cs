using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Base of the store's goods lists (daily sale, gift packs, boxes): one cell per goods of the mall's shop type,
// in a grid of two rows that scrolls sideways. A subclass names its shop type and may reload on its own; the
// list loads on the late frame after Init.
public abstract class StoreGoodsSubPage : WidgetBase
{
    public const int Mall = 1;

    public ScrollRect? scrollRect;
    public RectTransform? content;
    public GridLayoutGroup? contentGrid;
    public StoreGoodsItem? itemPrefab;

    [NonSerialized] protected readonly List<(int GoodsId, StoreGoodsItem Cell)> _cells = new();

    /// <summary>The shop type listed.</summary>
    protected abstract int SubStoreType { get; }

    /// <summary>The event that removes the cell of goods whose limit is used up.</summary>
    protected abstract string SoldOutEvent { get; }

    public override void Init(object[] options) => base.Init(options);

    protected override void LateUpdate()
    {
        if (!_isDirty) return;
        _isDirty = false;
        Reload();
    }

    /// <summary>Destroys every cell, last first, and asks the list again.</summary>
    protected virtual void Reload()
    {
        for (int i = _cells.Count - 1; i >= 0; i--) Destroy(_cells[i].Cell.SceneObject);
        _cells.Clear();
        StoreManager.Instance.ReqShopGoodsList(Mall, SubStoreType, Listed, null);
    }

    protected virtual void Listed(List<int[]> goods)
    {
        if (this == null || itemPrefab == null || content == null) return;
        foreach (int[] pair in goods)
        {
            SceneObject copy = EngineObject.Instantiate(itemPrefab.SceneObject);
            copy.Transform.SetParent(content.Transform, false);
            copy.SetActive(true);
            StoreGoodsItem cell = copy.GetComponent<StoreGoodsItem>()!;
            cell.Init(new object[] { pair[0], pair[1] });
            _cells.Add((pair[0], cell));
        }
        if (contentGrid != null)
        {
            float width = contentGrid.Padding.Left + (contentGrid.CellSize.X + contentGrid.Spacing.X) * ((_cells.Count + 1) / 2);
            content.SizeDelta = new Vector2(width, content.SizeDelta.Y);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent(SoldOutEvent, OnSoldOut);
        if (scrollRect != null) scrollRect.StopMovement();
        if (content != null) content.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.UnRegEvent(SoldOutEvent, OnSoldOut);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(SoldOutEvent, OnSoldOut);

    // The last cell of the goods goes; the width stays.
    private object[]? OnSoldOut(bool hasCallBack, object[] options)
    {
        if (options.Length == 0 || options[0] is not int id) return null;
        for (int i = _cells.Count - 1; i >= 0; i--)
        {
            if (_cells[i].GoodsId != id) continue;
            Destroy(_cells[i].Cell.SceneObject);
            _cells.RemoveAt(i);
            break;
        }
        return null;
    }
}
