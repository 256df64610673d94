/*
 * Passes crosshair requests with their arguments unchanged to crosshairMng and drops them silently
 * while it is null, so callers need no check of their own. No state is kept here. ShowUseLimit is
 * ended by HideUseLimit, as ShowBx is by QuitBx.
 */
namespace Vexlin;

// The weapons' signals to the crosshairs.
public sealed partial class PVEUIManager
{
    public void RefreshCrosshair(float currAccuracy)
    {
        if (crosshairMng != null) crosshairMng.DrawCrosshair(currAccuracy);
    }

    public void ShowMoveAni(float x, float y)
    {
        if (crosshairMng != null) crosshairMng.ShowMoveAni(x, y);
    }

    /// <summary>The scope's recoil animation.</summary>
    public void ShowRecoil()
    {
        if (crosshairMng != null) crosshairMng.ShowSinperRecoil();
    }

    /// <summary>The hold-breath look of the crosshair.</summary>
    public void ShowBx()
    {
        if (crosshairMng != null) crosshairMng.ShowBx();
    }

    public void QuitBx()
    {
        if (crosshairMng != null) crosshairMng.QuitBx();
    }

    public void ShowUseLimit(float limitTime)
    {
        if (crosshairMng != null) crosshairMng.ShowCoolDown(limitTime);
    }

    public void HideUseLimit()
    {
        if (crosshairMng != null) crosshairMng.StopCoolDown();
    }
}
