namespace Vexlin.Engine;

/// <summary>A picture asset: only its size is kept, nothing is drawn.</summary>
public class Texture : Asset
{
    public Texture(string name, int width = 0, int height = 0) : base(name)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
}
