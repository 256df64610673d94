using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A grid or list beside a scroll view that shows any number of entries with only as many cells as fit in its
/// window. The owner sets <see cref="CellTotalOfTable"/> and <see cref="CellRefreshWithIndex"/> and calls
/// <see cref="Reload"/> after every data change; while the player scrolls, cells that leave the window are parked
/// and handed out again, first in first out, to the entries that come into view.
/// </summary>
public sealed partial class UITableView : Component
{
    /// <summary>Where cells wait for their next entry: out of every window, still active, content kept.</summary>
    public static readonly Vector2 ParkedPosition = new(-1000f, -1000f);

    public ScrollRect? scrollRect;
    public RectTransform? rectTransform;
    public CellPadding padding = new();
    public Vector2 cellSize;
    public Vector2 spacing;
    public int numPerRowOrCol = 1;
    public CellAlign cellAlign = CellAlign.Center;
    public SceneObject? cellTemplate;

    /// <summary>The number of entries; read at every reload.</summary>
    public Func<int>? CellTotalOfTable;

    /// <summary>Fills a cell for an entry index.</summary>
    public Action<UITableCell, int>? CellRefreshWithIndex;

    private int _cellTotal;
    private VisibleRange _curVisibleRange;
    private VisibleRange _newVisibleRange;
    private float _cellAlignOffset;
    private bool _isDirty;
    private readonly List<UITableCell> _reuseCells = new();
    private readonly Dictionary<int, UITableCell> _inuseCells = new();
    private Routine? _endOfFrame;
    private bool _scrollHooked;

    /// <summary>A run of entries: the first index and how many.</summary>
    public readonly record struct VisibleRange(int From, int Count)
    {
        public bool Contains(int index) => index >= From && index < From + Count;
    }

    /// <summary>The entries whose cells are shown.</summary>
    public VisibleRange CurrentVisibleRange => _curVisibleRange;

    /// <summary>The cells waiting to be handed out, in the order they will be.</summary>
    public IReadOnlyList<UITableCell> ReuseCells => _reuseCells;

    /// <summary>The cell that shows <paramref name="index"/>, or null when the entry is not shown.</summary>
    public UITableCell? CellAt(int index) => _inuseCells.TryGetValue(index, out var cell) ? cell : null;

    private bool IsHorizontal => scrollRect != null && scrollRect.Horizontal;

    private RectTransform? Content => scrollRect != null ? scrollRect.Content : null;

    private Vector2 ViewSize
    {
        get
        {
            var own = rectTransform != null ? rectTransform : SceneObject.GetRectTransform();
            var r = own.Rect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>
    /// Reads the entry count again, parks every shown cell and lays the content out anew; at the end of the frame
    /// every visible entry is refreshed through <see cref="CellRefreshWithIndex"/>.
    /// </summary>
    public void Reload()
    {
        foreach (var cell in _inuseCells.Values) Park(cell);
        _inuseCells.Clear();
        _cellTotal = 0;
        _curVisibleRange = default;
        _newVisibleRange = default;

        if (CellTotalOfTable != null) _cellTotal = CellTotalOfTable();
        var content = Content;
        if (content == null) return;
        if (_cellTotal != 0 && numPerRowOrCol > 0)
        {
            var size = ContentSize(Layout, _cellTotal, new Vector2(content.Rect.Width, content.Rect.Height), ViewSize);
            SetSize(content, size);
            _cellAlignOffset = AlignOffset(Layout, size);
            _isDirty = true;
        }
        else
        {
            SetSize(content, ViewSize);
        }
    }

    protected override void OnEnable()
    {
        if (_endOfFrame == null || !_endOfFrame.IsRunning) _endOfFrame = StartRoutine(EndOfFrameLoop());
    }

    protected override void OnDisable()
    {
        StopRoutine(_endOfFrame);
        _endOfFrame = null;
    }

    protected override void Start()
    {
        if (_scrollHooked || scrollRect == null) return;
        _scrollHooked = true;
        scrollRect.OnValueChanged.AddListener(_ =>
        {
            if (_cellTotal > 0) _isDirty = true;
        });
    }

    // The range is worked out once per frame at most, after the frame's updates and scroll reports.
    private IEnumerator EndOfFrameLoop()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            if (!_isDirty) continue;
            _newVisibleRange = ComputeVisibleRange();
            if (_cellTotal > 0 && _newVisibleRange.Count > 0) RefreshVisibleCells();
            _isDirty = false;
        }
    }

    private VisibleRange ComputeVisibleRange()
    {
        var content = Content;
        if (content == null || _cellTotal <= 0) return default;
        return VisibleRangeOf(Layout, _cellTotal, content.AnchoredPosition, ViewSize);
    }

    private void RefreshVisibleCells()
    {
        if (_newVisibleRange == _curVisibleRange) return;
        var leaving = new List<int>();
        for (int i = _curVisibleRange.From; i < _curVisibleRange.From + _curVisibleRange.Count; i++)
            if (!_newVisibleRange.Contains(i)) leaving.Add(i);
        var entering = new List<int>();
        for (int i = _newVisibleRange.From; i < _newVisibleRange.From + _newVisibleRange.Count; i++)
            if (!_curVisibleRange.Contains(i)) entering.Add(i);

        foreach (int index in leaving)
        {
            if (!_inuseCells.Remove(index, out var cell)) continue;
            Park(cell);
        }
        foreach (int index in entering)
        {
            UITableCell cell;
            if (_reuseCells.Count > 0)
            {
                cell = _reuseCells[0];
                _reuseCells.RemoveAt(0);
            }
            else
            {
                cell = CreateCell();
            }
            _inuseCells[index] = cell;
            cell.GetRectTransform().AnchoredPosition = CellPosition(Layout, index);
            CellRefreshWithIndex!(cell, index);
        }
        _curVisibleRange = _newVisibleRange;
    }

    private void Park(UITableCell cell)
    {
        if (cell == null) return; // the content was destroyed with its cells
        cell.GetRectTransform().AnchoredPosition = ParkedPosition;
        _reuseCells.Add(cell);
    }

    private UITableCell CreateCell()
    {
        if (cellTemplate == null) throw new InvalidOperationException($"{nameof(UITableView)} '{Name}' has no {nameof(cellTemplate)}; set it in the template.");
        var content = Content!;
        var made = Instantiate(cellTemplate, content.Transform, false);
        var cell = made.GetComponent<UITableCell>();
        if (cell == null)
        {
            DestroyImmediate(made);
            throw new InvalidOperationException($"The cell template '{cellTemplate.Name}' of {nameof(UITableView)} '{Name}' has no {nameof(UITableCell)} component.");
        }
        cell.Init();
        var rect = made.GetRectTransform();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = cellSize;
        return cell;
    }

    private static void SetSize(RectTransform rect, Vector2 size)
    {
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }
}
