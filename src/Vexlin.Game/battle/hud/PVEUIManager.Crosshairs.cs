namespace Vexlin;

// The weapon's signals to the crosshairs.
public sealed partial class PVEUIManager
{
    /// <summary>The scope's recoil animation.</summary>
    public void ShowRecoil()
    {
        if (crosshairMng != null) crosshairMng.ShowSinperRecoil();
    }

    /// <summary>Redraws the current crosshair for the spread.</summary>
    public void RefreshCrosshair(float accuracy)
    {
        if (crosshairMng != null) crosshairMng.DrawCrosshair(accuracy);
    }
}
