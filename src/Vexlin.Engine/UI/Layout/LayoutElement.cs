namespace Vexlin.Engine.UI;

/// <summary>
/// Overrides the sizes layout reads for its object: a value of 0 or more replaces what the object's texts, images
/// or groups want; -1 leaves it. With <see cref="IgnoreLayout"/> layout groups leave the object where it is.
/// </summary>
public sealed class LayoutElement : Component
{
    [Serialized] private bool ignoreLayout;
    [Serialized] private float minWidth = -1f;
    [Serialized] private float minHeight = -1f;
    [Serialized] private float preferredWidth = -1f;
    [Serialized] private float preferredHeight = -1f;

    /// <summary>Layout groups skip the object.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => ignoreLayout = value; }

    /// <summary>The least width, or -1.</summary>
    public float MinWidth { get => minWidth; set => minWidth = value; }

    /// <summary>The least height, or -1.</summary>
    public float MinHeight { get => minHeight; set => minHeight = value; }

    /// <summary>The wanted width, or -1.</summary>
    public float PreferredWidth { get => preferredWidth; set => preferredWidth = value; }

    /// <summary>The wanted height, or -1.</summary>
    public float PreferredHeight { get => preferredHeight; set => preferredHeight = value; }
}
