using System.Numerics;

namespace Vexlin.Engine.UI;

// An image can be extended (an image with a hole that lets touches through, an image that never catches touches):
// override IsRaycastLocationValid to refuse points, or Raycast to refuse all. Keep the fields as they are; documents set them.

/// <summary>
/// A graphic that shows a sprite: <see cref="OverrideSprite"/> when set, else <see cref="Sprite"/>. A filled image
/// reveals <see cref="FillAmount"/> (0..1) of it by <see cref="FillMethod"/>. Its preferred size is the sprite's size.
/// </summary>
public class Image : Graphic, ICanvasRaycastFilter, ILayoutElement
{
    [Serialized] private Sprite? sprite;
    [Serialized] private ImageType type;
    [Serialized] private FillMethod fillMethod = FillMethod.Radial360;
    [Serialized] private float fillAmount = 1f;
    [Serialized] private int fillOrigin;
    [Serialized] private bool fillClockwise = true;
    [Serialized] private bool fillCenter = true;
    [Serialized] private bool preserveAspect;
    private Sprite? overrideSprite;

    /// <summary>The image's sprite.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            UI.Canvas.LookChanged();
        }
    }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set (not copied with templates).</summary>
    public Sprite? OverrideSprite
    {
        get => overrideSprite;
        set
        {
            if (ReferenceEquals(overrideSprite, value)) return;
            overrideSprite = value;
            UI.Canvas.LookChanged();
        }
    }

    /// <summary>The sprite shown: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => overrideSprite != null ? overrideSprite : sprite;

    /// <summary>How the sprite is shown.</summary>
    public ImageType ImageType
    {
        get => type;
        set => type = value;
    }

    /// <summary>How a filled image fills.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>The shown part of a filled image, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            float now = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (fillAmount == now) return;
            fillAmount = now;
            UI.Canvas.LookChanged();
        }
    }

    /// <summary>Where filling starts (0 left/bottom/first corner, by method).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>Radial fills turn clockwise.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    /// <summary>Sliced and tiled images draw their middle.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => fillCenter = value;
    }

    /// <summary>Simple and filled images keep the sprite's aspect.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }

    /// <summary>The sprite's width, or 0 without one.</summary>
    public float PreferredWidth
    {
        get
        {
            var s = ActiveSprite;
            return s != null ? s.Width : 0f;
        }
    }

    /// <summary>The sprite's height, or 0 without one.</summary>
    public float PreferredHeight
    {
        get
        {
            var s = ActiveSprite;
            return s != null ? s.Height : 0f;
        }
    }

    /// <summary>Makes the rectangle the sprite's size (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s == null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(s.Width, s.Height);
    }

    /// <summary>Accepts every point; subclasses narrow it. It also filters the ray casts of the image's children.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;
}
