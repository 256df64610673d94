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

    /// <summary>Starts the crosshair's cool-down ring for <paramref name="limitTime"/> seconds; no item of the game limits its use, so no battle asks for it.</summary>
    public void ShowUseLimit(float limitTime)
    {
        if (crosshairMng != null) crosshairMng.ShowCoolDown(limitTime);
    }

    public void HideUseLimit()
    {
        if (crosshairMng != null) crosshairMng.StopCoolDown();
    }
}

public sealed partial class PVEUIManager
{
    /// <summary>
    /// Standing (or just stood up): the item crosshair of the sniper or of other weapons; otherwise, with a weapon in hand that
    /// is no sniper gun, the default crosshair comes on; a sniper gun in hand changes nothing.
    /// </summary>
    public void ShowCrossHair()
    {
        ActionController? player = Vantor.ActorManager.Instance.LocalPlayer;
        Vantor.AIAgent? brain = player != null ? player.AIAgent : null;
        if (brain == null || crosshairMng == null) return;
        PVEWeaponManager? weapons = brain.weaponManager;
        if (brain.IsStand() || brain.IsStanded())
        {
            HWeapon? master = weapons != null ? weapons.MasterWeapon : null;
            crosshairMng.ShowUseItemCrosshair(master != null && master.IsSnipeGun() ? CrosshairType.SnipeAim : CrosshairType.OtherAim);
            return;
        }
        HWeapon? held = weapons != null ? weapons.CurrentWeapon() : null;
        if (held == null || !held.IsSnipeGun()) crosshairMng.SetDefaultCrossfireEnable(true);
    }
}
