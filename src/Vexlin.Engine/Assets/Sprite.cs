namespace Vexlin.Engine;

/// <summary>A sprite: a named region of a texture, used by UI images.</summary>
public sealed class Sprite : Asset
{
    public Sprite(string name, Texture? texture = null, float width = 0f, float height = 0f) : base(name)
    {
        Texture = texture;
        Width = width;
        Height = height;
    }

    public Texture? Texture { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }
}
