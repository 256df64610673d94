namespace Vexlin.Engine.UI;

/// <summary>A graphic that shows a texture directly (no sprite), through the part <see cref="UvRect"/> of it.
/// Its preferred size is the texture's size.</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    [Serialized] private Texture? texture;
    [Serialized] private Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture shown.</summary>
    public Texture? Texture
    {
        get => texture;
        set => texture = value;
    }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set => uvRect = value;
    }

    /// <summary>The texture's width, or 0 without one.</summary>
    public float PreferredWidth => texture != null ? texture.Width * uvRect.Width : 0f;

    /// <summary>The texture's height, or 0 without one.</summary>
    public float PreferredHeight => texture != null ? texture.Height * uvRect.Height : 0f;
}
