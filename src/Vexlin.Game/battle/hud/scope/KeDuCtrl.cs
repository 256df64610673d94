using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The scope's distance ladder: labels 400 feet apart that follow the zoom slider, half-ticks between them, and the aim
/// dot that slides (on the real clock) to the distance the scope's centre measures.
/// </summary>
public sealed class KeDuCtrl : Component
{
    public List<Text> KeDus = new();
    /// <summary>Layout step per slider unit.</summary>
    public float v = 35f;
    public VerticalLayoutGroup? VLG;
    public KeDuType _Type;
    public bool IsCanChange = true;
    public Image? Dian;
    public RectTransform? Diantrans;
    /// <summary>The reference whose height scales screen pixels to the dot's coordinates.</summary>
    public RectTransform? Cankao;
    public List<Transform> hitimage = new();
    public List<RectTransform> DuanKeDu = new();
    public int top;
    public float canshu;
    /// <summary>The dot's target; (0, 0) is none.</summary>
    public Vector2 dianpos;

    private int _k;
    private int _labelsShownFor = -1;
    private Tween? _dotMove;

    protected override void Start()
    {
        if (VLG != null) top = VLG.Padding.Top;
    }

    protected override void Update()
    {
        if (!IsCanChange) return;
        BattleControl? control = ScopeScale.Control();
        ScopeScale scale = ScopeScale.Of(control != null ? control.SniperSlider : null);
        _k = scale.K;
        canshu = scale.Canshu;
        if (VLG != null)
        {
            int inset = _Type == KeDuType.top ? top + (int)(canshu * v * 4f * 3f) : top;
            float spacing = _Type == KeDuType.top ? 0f : canshu * v * 4f;
            if (VLG.Padding.Top != inset) VLG.Padding.Top = inset;
            if (VLG.Spacing != spacing) VLG.Spacing = spacing;
        }
        if (_labelsShownFor != _k)
        {
            for (int i = 0; i < KeDus.Count; i++)
                if (KeDus[i] != null) KeDus[i].Value = LabelValue(i).ToString(CultureInfo.InvariantCulture);
            _labelsShownFor = _k;
        }
        for (int i = 0; i < DuanKeDu.Count; i++)
        {
            RectTransform tick = DuanKeDu[i];
            if (tick == null) continue;
            float distance = i == 0 ? 1000 - 200 * _k : 2200 - 400 * _k + 400 * (i - 1);
            Vector2 p = ShowDianPos(distance, true);
            tick.AnchoredPosition = new Vector2(tick.AnchoredPosition.X, p.Y);
            tick.SceneObject.SetActive(p.Y >= -370f);
        }
        if (dianpos != Vector2.Zero && Diantrans != null)
        {
            if (_dotMove != null) _dotMove.Kill();
            _dotMove = Diantrans.TweenAnchorPos(dianpos, 0.2f).Unscaled();
        }
    }

    protected override void OnDisable()
    {
        foreach (Transform t in hitimage)
        {
            if (t == null) continue;
            Tweens.Kill(t);
            t.LocalPosition = Vector3.Zero;
        }
    }

    private int LabelValue(int i) => 2000 - 400 * _k + 400 * i;

    /// <summary>The first label value at or above the distance; past the last label, 3200 − 400 k.</summary>
    public float GetNextKeDu(float distance)
    {
        for (int i = 0; i < KeDus.Count; i++)
            if (LabelValue(i) >= distance) return LabelValue(i);
        return 3200 - 400 * _k;
    }

    /// <summary>
    /// The ladder position of a distance in feet, interpolated between the two labels around it; for the dot it also sets the
    /// dot's target, never above the reference line.
    /// </summary>
    public Vector2 ShowDianPos(float distance, bool forTick)
    {
        float f = GetNextKeDu(distance);
        int h = (Device.ScreenHeight > 0 ? Device.ScreenHeight : (int)Canvas.ScreenSize.Y) / 2;
        float c = Cankao != null ? Cankao.AnchoredPosition.Y : 0f;
        float l = c != 0f ? System.MathF.Abs(h / c) : 1f;
        // The label showing f: the labels show 2000 − 400 k + 400 i.
        int index = (int)(f - LabelValue(0)) / 400;
        if (index < 0 || index >= KeDus.Count || KeDus[index] == null || LabelValue(index) != (int)f) index = -1;
        float y = 0f;
        if (index >= 0)
        {
            int d = TickHeight(index, l, c);
            if (index == 0) y = (int)(distance / f * d);
            else
            {
                int e = TickHeight(index - 1, l, c);
                y = e + (int)((400f - (f - distance)) / 400f * (d - e));
            }
        }
        if (forTick)
        {
            float x = DuanKeDu.Count > 0 && DuanKeDu[0] != null ? DuanKeDu[0].AnchoredPosition.X : 0f;
            return new Vector2(x, y);
        }
        float dotX = Diantrans != null ? Diantrans.AnchoredPosition.X : 0f;
        dianpos = new Vector2(dotX, System.MathF.Min(y, 0f));
        return new Vector2(dotX, y);
    }

    // The screen height of a label's tick (the first child of the label's parent) in the dot's units.
    private int TickHeight(int label, float l, float c)
    {
        Transform? parent = KeDus[label].Transform.Parent;
        Transform tick = parent != null && parent.ChildCount > 0 ? parent.GetChild(0) : KeDus[label].Transform;
        return (int)(ScopeScale.ScreenY(tick) / l) - System.Math.Abs((int)c);
    }

    /// <summary>A green dot on target, else red.</summary>
    public void ChangeColor(bool onTarget)
    {
        if (onTarget)
        {
            if (Dian != null) Dian.Color = new Color(0f, 1f, 0f, 1f);
        }
        else
        {
            SetRed();
        }
    }

    public void SetRed()
    {
        if (Dian != null && Dian.Color.R != 1f) Dian.Color = new Color(1f, 0f, 0f, 1f);
    }
}
