namespace Vexlin.Engine.UI;

/// <summary>Lines its children up top to bottom (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override int MainAxis => 1;
}
