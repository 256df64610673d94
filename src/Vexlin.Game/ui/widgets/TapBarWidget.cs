/*
 * Keeps a set of buttons and their images in step with one selected index. Awake and ReLoad both
 * go through Init, which undoes the previous wiring, records the sprite each button shows as its
 * unselected look, adds the click listeners and draws the selection. A click and SetIndex then
 * both change _currIdx and redraw through UpdateLooks, but only a click runs the click action.
 * _delegate and _normalSpr run parallel to _buttons by index and are rebuilt only in Init.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A row of tab buttons: the selected tab shows its selected sprite, the others their own; a click selects the tab and runs the click action.</summary>
public sealed class TapBarWidget : Component
{
    public Button[] _buttons = Array.Empty<Button>();
    public Sprite[] _selects = Array.Empty<Sprite>();
    public TapBarAction? _clickDelegate;
    public int _currIdx;
    private Sprite?[] _normalSpr = Array.Empty<Sprite?>();
    /// <summary>
    /// Kept so that Init can hand RemoveListener the same delegate instances it added; a newly made
    /// lambda would not match them.
    /// </summary>
    private Action[] _delegate = Array.Empty<Action>();

    protected override void Awake() => Init(_currIdx);

    public void SetClickDelegate(Action<int, Button> action)
    {
        _clickDelegate = new TapBarAction();
        _clickDelegate.InitWithAction(action);
    }

    public void SetIndex(int index)
    {
        _currIdx = index;
        UpdateLooks();
    }

    public void ReLoad(int index) => Init(index);

    private void Init(int index)
    {
        for (int i = 0; i < _delegate.Length && i < _buttons.Length; i++)
            if (_buttons[i] != null) _buttons[i].OnClick.RemoveListener(_delegate[i]);
        // Give every tab its own sprite back first, or the tab selected before would keep the selected look for good.
        for (int i = 0; i < _normalSpr.Length && i < _buttons.Length; i++)
        {
            var image = _buttons[i] != null ? ImageOf(_buttons[i]) : null;
            if (image != null && _normalSpr[i] != null) image.Sprite = _normalSpr[i];
        }
        _delegate = Array.Empty<Action>();
        _currIdx = 0;
        _normalSpr = Array.Empty<Sprite?>();
        if (_buttons == null || _buttons.Length == 0) return;

        _delegate = new Action[_buttons.Length];
        _normalSpr = new Sprite?[_buttons.Length];
        for (int i = 0; i < _buttons.Length; i++)
        {
            // The loop shares one i across its passes, so the lambda captures this copy; with
            // three tabs, capturing i would make every click report 3.
            int tab = i;
            _delegate[i] = () => OnClick(tab);
            var button = _buttons[i];
            if (button == null) continue;
            button.OnClick.AddListener(_delegate[i]);
            var image = ImageOf(button);
            // Must be read before UpdateLooks paints the selection, or the selected sprite would
            // be recorded as the tab's own.
            _normalSpr[i] = image != null ? image.Sprite : null;
        }
        _currIdx = index;
        UpdateLooks();
    }

    public void OnClick(int i)
    {
        // Index and sprites change before the action runs, so an action that calls SetIndex has
        // the last word.
        _currIdx = i;
        UpdateLooks();
        if (_clickDelegate != null) _clickDelegate.Execute(i, _buttons[i]);
    }

    private void UpdateLooks()
    {
        for (int i = 0; i < _buttons.Length; i++)
        {
            var image = _buttons[i] != null ? ImageOf(_buttons[i]) : null;
            if (image == null) continue;
            var sprite = i == _currIdx ? SelectedSprite(i) : (i < _normalSpr.Length ? _normalSpr[i] : null);
            if (sprite != null) image.Sprite = sprite;
        }
    }

    private Sprite? SelectedSprite(int i)
    {
        // With two sprites and four tabs, tabs 2 and 3 fall back to the first sprite; with no
        // sprites, null makes UpdateLooks leave the image alone.
        if (_selects == null || _selects.Length == 0) return null;
        return i < _selects.Length ? _selects[i] : _selects[0];
    }

    private static Image? ImageOf(Button button)
    {
        var image = button.GetComponent<Image>();
        return image != null ? image : null;
    }
}
