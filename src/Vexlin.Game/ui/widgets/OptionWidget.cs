/*
 * SetState moves the knob to _pos[0] for off or _pos[1] for on; Awake prepares both positions and
 * the two labels that SetTitle writes, so it must run first.
 */
using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An on/off switch: a knob that sits at one of two x positions, and the on and off labels below it.</summary>
public sealed class OptionWidget : Component
{
    public Image? _bar;
    public float[] _pos = Array.Empty<float>();
    private Label[] _onOff = Array.Empty<Label>();
    [Serialized] private bool _bState = true;
    private float _currPos;

    public bool State => _bState;

    protected override void Awake()
    {
        // With fewer than two positions, the knob's own width becomes the on position: a 120-wide
        // knob sits at 0 when off and 120 when on.
        if (_pos == null || _pos.Length < 2)
            _pos = new[] { 0f, _bar != null ? _bar.RectTransform.Rect.Width : 0f };
        // Order decides the roles: SetTitle writes the first label found as on and the second as
        // off.
        _onOff = GetComponentsInChildren<Label>(true);
        Assert.Be(_onOff.Length == 2, "OptionWidget onOff label err 1");
        SetState(false);
    }

    public void SetState(bool state)
    {
        _bState = state;
        _currPos = state ? _pos[1] : _pos[0];
        if (_bar == null) return;
        var rect = _bar.RectTransform;
        rect.AnchoredPosition = new Vector2(_currPos, rect.AnchoredPosition.Y);
    }

    public void SetTitle(string on, string off)
    {
        _onOff[0].Text = on;
        _onOff[1].Text = off;
    }
}
