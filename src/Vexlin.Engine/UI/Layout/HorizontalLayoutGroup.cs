namespace Vexlin.Engine.UI;

/// <summary>Lines its children up left to right (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override int MainAxis => 0;
}
