using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in for the crosshairs and the scope overlay: an object the battle UI shows and hides, with its
/// current crosshair. It counts the hit marks, scope recoils, sniper-crosshair hides and reload
/// indicators the weapons ask of it and passes the spread to the current crosshair; nothing is drawn yet.
/// </summary>
public sealed partial class CrosshairManager : Component
{
    /// <summary>The crosshair shown now, or none.</summary>
    public Crosshair? curCrosshair;

    public int hitMarks;
    public int sniperRecoils;
    public int sniperHides;
    public int reloadIndicators;

    public void OnHitTarget() => hitMarks++;

    public void ShowSinperRecoil() => sniperRecoils++;

    public void HideSniperCrosshair() => sniperHides++;

    public void ShowReloadIndicator() => reloadIndicators++;

    public void DrawCrosshair(float accuracy)
    {
        if (curCrosshair != null) curCrosshair.DrawCrosshair(accuracy);
    }
}
