namespace Vexlin;

// Stand-in for what the battle UI manager asks of the crosshairs: the calls are recorded (hold-breath look,
// cool-down, move offset, fire and reload calls, the weapon crosshair asked for); the crosshairs themselves come
// with the aiming work.
public sealed partial class CrosshairManager
{
    public bool breathLook;
    public float? coolDown;
    public (float X, float Y)? lastMove;
    public int fireAnimations;
    public int reloadHides;
    public (HWeapon Weapon, bool IsPlayerNotStd)? weaponCrosshair;
    public bool defaultCrosshairOn;

    public void ShowMoveAni(float x, float y) => lastMove = (x, y);

    public void ShowBx() => breathLook = true;

    public void QuitBx() => breathLook = false;

    public void ShowCoolDown(float time) => coolDown = time;

    public void StopCoolDown() => coolDown = null;

    public void OnFireAmmo() => fireAnimations++;

    public void HideReloadIndicator() => reloadHides++;

    public void ChangeWeaponCrosshair(HWeapon weapon, bool isPlayerNotStd) => weaponCrosshair = (weapon, isPlayerNotStd);

    public void SetDefaultCrossfireEnable(bool enable) => defaultCrosshairOn = enable;
}
