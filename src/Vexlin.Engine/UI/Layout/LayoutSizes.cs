namespace Vexlin.Engine.UI;

/// <summary>Reads the sizes layout works with from an object's layout components.</summary>
internal static class LayoutSizes
{
    /// <summary>The preferred size along <paramref name="axis"/>: a layout element's value, else the largest wanted
    /// by the object's enabled texts, images and groups, else null (nothing on the object has a size of its own).</summary>
    internal static float? Preferred(SceneObject o, int axis) => Read(o, axis, preferred: true);

    /// <summary>The least size along <paramref name="axis"/>, read like <see cref="Preferred"/>.</summary>
    internal static float? Min(SceneObject o, int axis) => Read(o, axis, preferred: false);

    /// <summary>The size a layout group gives a child: its preferred size when the group controls it, else its current size.</summary>
    internal static float ChildSize(RectTransform child, int axis, bool control)
    {
        if (control && Preferred(child.SceneObject, axis) is { } p) return p;
        return child.RawSize().GetComponent(axis);
    }

    /// <summary>True when layout groups skip the object.</summary>
    internal static bool Ignored(SceneObject o)
    {
        // Asked for every child of every group every frame: the components are looked at where they are.
        foreach (var c in o.Components)
            if (c is LayoutElement e && !c.IsDestroyed && e.Enabled && e.IgnoreLayout) return true;
        return false;
    }

    private static float? Read(SceneObject o, int axis, bool preferred)
    {
        foreach (var c in o.Components)
        {
            if (c is not LayoutElement e || c.IsDestroyed || !e.Enabled) continue;
            float v = preferred ? (axis == 0 ? e.PreferredWidth : e.PreferredHeight) : (axis == 0 ? e.MinWidth : e.MinHeight);
            if (v >= 0f) return v;
        }
        float? best = null;
        foreach (var c in o.Components)
        {
            if (c is not ILayoutElement source || c.IsDestroyed || !c.Enabled) continue;
            float v = preferred ? (axis == 0 ? source.PreferredWidth : source.PreferredHeight) : (axis == 0 ? source.MinWidth : source.MinHeight);
            best = best is { } b ? MathF.Max(b, v) : v;
        }
        return best;
    }
}
