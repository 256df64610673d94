using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The network mark of the battle screen; it keeps the last ping and draws nothing.</summary>
public sealed class NetworkWidget : Component
{
    public Image? _imgNetIcon;
    public Label? _lbNet;
    public Label? _lbPing;
    private int _currentPing;

    public int CurrentPing => _currentPing;

    public void Refresh(int ping) => _currentPing = ping;
}
