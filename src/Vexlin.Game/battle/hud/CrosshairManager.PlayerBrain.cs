namespace Vexlin;

// Stand-in for the crosshair calls of the player's brain: the weapon crosshair, the default crosshair's
// switch, hiding every crosshair, the reload indicator and the item cool-down ring are remembered as
// asked; nothing is drawn yet.
public sealed partial class CrosshairManager
{
    public HWeapon? crosshairWeapon;
    public bool defaultCrosshairEnabled = true;
    public bool allHidden;
    public bool reloadIndicatorShown;
    public float coolDownRing;

    public void ChangeWeaponCrosshair(HWeapon? weapon, bool isDefaultEnable)
    {
        crosshairWeapon = weapon;
        defaultCrosshairEnabled = isDefaultEnable;
        allHidden = false;
    }

    public void SetDefaultCrossfireEnable(bool isDefaultEnable) => defaultCrosshairEnabled = isDefaultEnable;

    public void HideAllCrosshairs()
    {
        allHidden = true;
        defaultCrosshairEnabled = false;
    }

    public void ShowReloadIndicator(HWeapon? weapon)
    {
        reloadIndicators++;
        reloadIndicatorShown = true;
    }

    public void HideReloadIndicator() => reloadIndicatorShown = false;

    public void ShowCoolDown(float seconds) => coolDownRing = seconds;

    public void StopCoolDown() => coolDownRing = 0f;
}
