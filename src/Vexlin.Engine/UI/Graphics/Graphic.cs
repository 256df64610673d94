using System.Numerics;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Tweening;

namespace Vexlin.Engine.UI;

// Base of everything drawn on a canvas (images, texts, raw images). A subclass adds what it shows and, when it has
// a natural size, its preferred size; it may narrow ray casts by overriding Raycast, but must call the base (or
// answer false) so canvas groups and masks keep working.

/// <summary>
/// A drawn UI element: a colour, a renderer tint that cross-fades run on (<see cref="RendererColor"/>, kept apart
/// from <see cref="Color"/>, as the drawing layer's own colour), a material and whether it catches the pointer
/// (<see cref="RaycastTarget"/>). Nothing is drawn; the values are kept for the game and the UI driver to read.
/// Drawing order is the hierarchy order: later siblings and children are drawn over earlier ones and their parents.
/// </summary>
public abstract class Graphic : Component
{
    private static Material? defaultMaterial;

    [Serialized] private Color color = Color.White;
    [Serialized] private bool raycastTarget = true;
    [Serialized] private Material? material;
    private Color rendererColor = Color.White;
    private Tween? crossFade;

    static Graphic() => EngineStatics.Register(nameof(Graphic), () => defaultMaterial = null);

    /// <summary>The material used by graphics that set none.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material("UI/Default", "Default UI Material");

    /// <summary>The graphic's colour (its alpha included).</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            UI.Canvas.LookChanged();
        }
    }

    /// <summary>Whether the graphic catches pointer ray casts.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            UI.Canvas.ShownChanged();
        }
    }

    /// <summary>The material; <see cref="DefaultMaterial"/> when none is set (setting null goes back to it).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Material Material
    {
        get => material != null ? material : DefaultMaterial;
        set => material = value;
    }

    /// <summary>True when a material of the graphic's own is set.</summary>
    public bool HasOwnMaterial => material != null;

    /// <summary>The drawing layer's tint, multiplied with <see cref="Color"/>; cross-fades change it.</summary>
    public Color RendererColor
    {
        get => rendererColor;
        set => Tint(value);
    }

    private void Tint(Color value)
    {
        if (rendererColor == value) return;
        rendererColor = value;
        UI.Canvas.LookChanged();
    }

    /// <summary>The alpha of <see cref="RendererColor"/>.</summary>
    public float RendererAlpha
    {
        get => rendererColor.A;
        set => Tint(rendererColor with { A = value });
    }

    /// <summary>The alpha the player sees: colour alpha × renderer alpha × the canvas groups' alpha.</summary>
    public float VisibleAlpha => color.A * rendererColor.A * CanvasGroup.GetEffectiveAlpha(SceneObject);

    /// <summary>The nearest canvas at or above the graphic, or null when it is not on a canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>The graphic's rectangle.</summary>
    public RectTransform RectTransform => SceneObject.GetRectTransform();

    /// <summary>Fades <see cref="RendererAlpha"/> to <paramref name="alpha"/> over <paramref name="duration"/> seconds
    /// (real time when <paramref name="ignoreTimeScale"/>), replacing a running cross-fade; 0 seconds sets it at once.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        StopCrossFade();
        if (duration <= 0f)
        {
            RendererAlpha = alpha;
            return;
        }
        crossFade = Tweens.To(() => RendererAlpha, a => RendererAlpha = a, alpha, duration)
            .WithEase(Ease.Linear).Unscaled(ignoreTimeScale).WithTarget(this);
    }

    /// <summary>Fades <see cref="RendererColor"/> to <paramref name="target"/> (its alpha too when
    /// <paramref name="useAlpha"/>), replacing a running cross-fade; 0 seconds sets it at once.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        StopCrossFade();
        float keepAlpha = rendererColor.A;
        Color end = useAlpha ? target : target with { A = keepAlpha };
        if (duration <= 0f)
        {
            Tint(end);
            return;
        }
        crossFade = Tweens.To(() => rendererColor, c => Tint(useAlpha ? c : c with { A = RendererAlpha }), end, duration)
            .WithEase(Ease.Linear).Unscaled(ignoreTimeScale).WithTarget(this);
    }

    /// <summary>
    /// Whether a ray cast at <paramref name="screenPoint"/> may hit this graphic, its rectangle aside: false when the
    /// graphic is not active and enabled, when a canvas group on the way up does not block ray casts, or when a
    /// filter (mask, image filter) on the object or a parent refuses the point. The walk stops at the canvas that
    /// draws the graphic as a layer.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled) return false;
        bool groupsCount = true;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            bool ignoreAbove = false;
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not ICanvasRaycastFilter filter || c.IsDestroyed || !c.Enabled) continue;
                if (filter is CanvasGroup group)
                {
                    if (!groupsCount) continue;
                    ignoreAbove |= group.IgnoreParentGroups;
                    if (!group.BlocksRaycasts) return false;
                    continue;
                }
                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            }
            if (ignoreAbove) groupsCount = false;
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsLayer) break;
        }
        return true;
    }

    protected internal override void Awake()
    {
        SceneObject.GetRectTransform();
        UISystem.EnsureOnHost();
    }

    protected internal override void OnDestroy() => StopCrossFade();

    private void StopCrossFade()
    {
        crossFade?.Kill();
        crossFade = null;
    }
}
