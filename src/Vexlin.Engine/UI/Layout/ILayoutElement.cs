namespace Vexlin.Engine.UI;

/// <summary>A component with a natural size that layout groups and content-size fitters read (texts, images, groups).</summary>
public interface ILayoutElement
{
    /// <summary>The width the element wants.</summary>
    float PreferredWidth { get; }

    /// <summary>The height the element wants.</summary>
    float PreferredHeight { get; }

    /// <summary>The least width the element needs (0 by default).</summary>
    float MinWidth => 0f;

    /// <summary>The least height the element needs (0 by default).</summary>
    float MinHeight => 0f;
}
