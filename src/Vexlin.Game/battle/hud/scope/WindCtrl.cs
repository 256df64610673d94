using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A second ladder of labels whose unit follows the magnification; its half-ticks sit at the origin.</summary>
public sealed class WindCtrl : Component
{
    public List<Text> KeDus = new();
    public float v = 35f;
    public VerticalLayoutGroup? VLG;
    public float canshu;
    public int top;
    public Image? Dian;
    public List<RectTransform> DuanKeDu = new();
    public Vector2 dianpos;

    protected override void Update()
    {
        BattleControl? control = ScopeScale.Control();
        float m = control != null ? control.CurrentBl : 1f;
        canshu = ScopeScale.Of(control != null ? control.SniperSlider : null).Canshu;
        int a = UnitAt(m);
        for (int i = 0; i < KeDus.Count; i++)
            if (KeDus[i] != null) KeDus[i].Value = (a * (i + 1)).ToString(CultureInfo.InvariantCulture);
        if (VLG != null)
        {
            VLG.Spacing = canshu * v * 4f;
            VLG.Padding.Top = top;
        }
        foreach (RectTransform tick in DuanKeDu)
        {
            if (tick == null) continue;
            Vector2 p = TickPosition(tick);
            tick.AnchoredPosition = p;
            tick.SceneObject.SetActive(p.Y >= -370f);
        }
    }

    /// <summary>The label unit: 200 below magnification 3, 100 below 5, 80 below 8, 40 below 16, 20 below 21, else 0.</summary>
    public static int UnitAt(float m) => m < 3f ? 200 : m < 5f ? 100 : m < 8f ? 80 : m < 16f ? 40 : m < 21f ? 20 : 0;

    // The ladder's half-ticks have no distances of their own.
    private static Vector2 TickPosition(RectTransform tick) => Vector2.Zero;

    public void ChangeColor(bool onTarget)
    {
        if (Dian != null) Dian.Color = onTarget ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f);
    }
}
