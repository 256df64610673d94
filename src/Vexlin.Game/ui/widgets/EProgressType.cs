namespace Vexlin;

/// <summary>The direction in which a progress bar fills.</summary>
public enum EProgressType
{
    LeftToRight = 1,
    RightToLeft = 2,
    DownToUp = 3,
    UpToDown = 4,
}
