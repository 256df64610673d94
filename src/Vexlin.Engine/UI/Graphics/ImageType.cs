namespace Vexlin.Engine.UI;

/// <summary>How an <see cref="Image"/> shows its sprite.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
