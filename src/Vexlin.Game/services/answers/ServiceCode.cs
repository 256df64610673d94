namespace Vexlin;

/// <summary>
/// The answer codes of the local services ("ec"). Every non-zero code except <see cref="ServiceStopped"/>
/// and <see cref="KickedOut"/> shows the error dialog with the text whose key is the code in decimal.
/// </summary>
public static class ServiceCode
{
    public const int Success = 0;
    /// <summary>The player row (or another row of the player the request needs) is missing.</summary>
    public const int PlayerMissing = 2;
    /// <summary>A design row the request needs is missing.</summary>
    public const int DesignRowMissing = 5;
    /// <summary>The service is stopped: only the service-stopped notice shows.</summary>
    public const int ServiceStopped = 99;
    public const int NotEnoughGold = 104;
    public const int NotEnoughDiamond = 105;
    public const int ForceMissingOrSlotTaken = 201;
    public const int EquipLevelAbovePlayer = 203;
    public const int WeaponMissing = 401;
    public const int PartAtMaxLevel = 405;
    public const int StarAtMax = 407;
    public const int NotEnoughMaterial = 408;
    public const int LockedOrEquipped = 409;
    public const int NotTheSameWeapon = 410;
    public const int PropsMissing = 701;
    public const int NotEnoughItems = 702;
    public const int PurchaseLimit = 703;
    public const int NotEnoughStars = 705;
    public const int TaskMissing = 1001;
    public const int TaskNotStarted = 1002;
    public const int AwardTaken = 1003;
    public const int TaskNotFinished = 1004;
    public const int RechargeMissing = 1101;
    /// <summary>The store order was granted before.</summary>
    public const int OrderGranted = 1102;
    public const int DecorationNotOwned = 1301;
    /// <summary>A required key is missing, empty, not a number or given twice, or a value is out of range.</summary>
    public const int BadRequest = 10000;
    /// <summary>The account signed in elsewhere: only the kicked-out notice shows.</summary>
    public const int KickedOut = 10001;
    /// <summary>The answer's rows could not be written; nothing of them was kept.</summary>
    public const int SaveFailed = 10002;
}
