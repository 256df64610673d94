using System;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The zoom slider read as quarters: which quarter it stands in (0 to 4) and how far into it.</summary>
internal readonly record struct ScopeScale(int K, float Canshu)
{
    internal static ScopeScale Of(Slider? slider)
    {
        if (slider == null) return new ScopeScale(0, 0f);
        float q = slider.MaxValue * 0.25f;
        if (!(q > 0f)) return new ScopeScale(0, 0f);
        int k = Math.Clamp((int)(slider.Value / q), 0, 4);
        return new ScopeScale(k, slider.Value % q);
    }

    internal static BattleControl? Control()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        return ui != null ? ui.control : null;
    }

    /// <summary>The screen height of an element as it shows.</summary>
    internal static float ScreenY(Vexlin.Engine.Transform t)
    {
        RectTransform? rect = t.SceneObject.GetComponent<RectTransform>();
        return rect != null && rect.ScreenCenter is { } p ? p.Y : 0f;
    }
}
