namespace Vexlin.Engine.UI;

/// <summary>How a filled <see cref="Image"/> reveals its sprite as <see cref="Image.FillAmount"/> grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
