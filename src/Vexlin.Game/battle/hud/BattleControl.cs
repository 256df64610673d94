using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for the battle control panel: it records that the move button was asked for and shows nothing yet.</summary>
public sealed class BattleControl : Component
{
    /// <summary>The move button was asked for and not yet pressed.</summary>
    public bool moveBtnShown;

    public void ShowMoveBtn() => moveBtnShown = true;
}
