namespace Vexlin;

/// <summary>Which card's weapons the preview page lists: the small card's (blue) or the middle card's (purple).</summary>
public enum WeaponPreviewType
{
    None = 0,
    Blue = 1,
    Purple = 2,
}
