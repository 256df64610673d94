namespace Vexlin.Engine.UI;

/// <summary>What a <see cref="UITweenAnimation"/> animates.</summary>
public enum UITweenKind
{
    /// <summary>A canvas group's alpha.</summary>
    CanvasGroupAlpha,

    /// <summary>A graphic's colour alpha.</summary>
    GraphicAlpha,

    /// <summary>A graphic's colour.</summary>
    GraphicColor,

    /// <summary>A rectangle's anchored position.</summary>
    AnchoredPosition,

    /// <summary>A rectangle's size delta.</summary>
    SizeDelta,
}
