namespace Vexlin;

// Weapons the power warning recommends to get or to try.
public sealed partial class StoreManager
{
    /// <summary>Stand-in until the chapter weapon offers are built: no weapon to try yet, so null.</summary>
    public WeaponData? TalqoGetTryAdWeapon => null;

    /// <summary>Stand-in until the chapter weapon offers are built: no gold sniper rifle offer yet, so null.</summary>
    public WeaponData? GetCurrentChapterSniperGoldWeapon() => null;

    /// <summary>Stand-in until the weapon locks are built: no shotgun to get yet, so null.</summary>
    public WeaponData? GetUnlockShotGunWeaponMaxPower() => null;

    /// <summary>Stand-in until the weapon locks are built: no pistol to get yet, so null.</summary>
    public WeaponData? GetUnlockHandGunWeaponMaxPower() => null;
}
