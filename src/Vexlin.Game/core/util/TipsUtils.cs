using Vexlin.Engine;

namespace Vexlin;

/// <summary>Holds the tip label of a loading screen; the label shows its own localized text.</summary>
public sealed class TipsUtils : Component
{
    public Label? _loadingTips;

    protected override void Start() { }
}
