/*
 * Setting the text or waking the component only marks the size stale, and LateUpdate measures
 * once, so several changes in a frame cost one resize. Text written straight to the text element
 * does not set the mark.
 */
using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>Fits its rectangle's width or height to the text's preferred size (plus a margin), after the frame's updates.</summary>
public sealed class AutoSizeLabel : Component
{
    public AutoSizeType autoType = AutoSizeType.AutoHeight;
    public float minWidthOrHeight = 1f;
    private RectTransform? _rectTrans;
    private UIText? _text;
    private bool _isDirty;

    public string Text
    {
        get => _text != null ? _text.Value : "";
        set
        {
            // Until Awake has found the text element, an assigned value is not kept and the getter
            // returns an empty string.
            if (_text != null) _text.Value = value;
            _isDirty = true;
        }
    }

    protected override void Awake()
    {
        _text = GetComponent<UIText>();
        _rectTrans = GetComponent<RectTransform>();
        _isDirty = true;
    }

    protected override void LateUpdate()
    {
        if (!_isDirty) return;
        _isDirty = false;
        if (_text == null || _rectTrans == null) return;
        Vector2 size = _rectTrans.SizeDelta;
        switch (autoType)
        {
            case AutoSizeType.AutoWidth:
                // With a minimum of 80, a preferred width of 50 gives 80 and one of 90 gives 100;
                // the height stays as it was.
                _rectTrans.SizeDelta = new Vector2(Math.Max(_text.PreferredWidth + 10f, minWidthOrHeight), size.Y);
                break;
            case AutoSizeType.AutoHeight:
                _rectTrans.SizeDelta = new Vector2(size.X, Math.Max(_text.PreferredHeight + 10f, minWidthOrHeight));
                break;
        }
    }
}
