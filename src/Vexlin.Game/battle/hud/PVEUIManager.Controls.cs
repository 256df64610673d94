namespace Vexlin;

// The battle controls and crosshairs the battle flow shows and hides.
public sealed partial class PVEUIManager
{
    /// <summary>The battle control panel.</summary>
    public BattleControl? control;

    /// <summary>The crosshair manager, whose object is hidden while the briefing shows.</summary>
    public CrosshairManager? crosshairMng;

    /// <summary>Stand-in: hides nothing yet.</summary>
    public void HideBattleControl()
    {
    }

    /// <summary>False shows the battle control panel's object; true hides it.</summary>
    public void HideAttackControl(bool toHide)
    {
        if (control != null) control.SceneObject.SetActive(!toHide);
    }
}
