using Vexlin.Engine;

namespace Vexlin;

/// <summary>Holds the tip label of a loading screen; the label shows its own localized text.</summary>
public sealed class TipsUtils : Component
{
    public Label? _loadingTips;

    /// <summary>Does nothing: the label localizes itself.</summary>
    protected override void Start() { }
}
