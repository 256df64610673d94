namespace Vexlin;

// The level cards' share of the gift pushes.
public sealed partial class PushgitManager
{
    /// <summary>Won battles counted toward a win-triggered offer; a lobby start sets it back to 0.</summary>
    public int winTime;

    /// <summary>
    /// Stand-in: offers no power-gap package yet and answers false, so the caller shows its power warning.
    /// </summary>
    public bool EnterBattle(float powerFactor) => false;
}
