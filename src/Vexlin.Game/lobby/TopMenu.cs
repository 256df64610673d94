using Vexlin.Engine;

namespace Vexlin;

/// <summary>The lobby's top bar (money, energy, settings and back buttons); made once by the page manager.</summary>
public sealed partial class TopMenu : Component
{
    /// <summary>Wires the bar; called once after it was made.</summary>
    public void Init() { }

    /// <summary>Redraws the bar for the page just shown.</summary>
    public void Refresh() { }

    /// <summary>Hides the parts not used in battle.</summary>
    public void BattleHide() { }
}
