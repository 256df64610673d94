namespace Vexlin;

// Lobby features open as the player wins the stages that introduce them.
public sealed partial class Booter
{
    private static bool Won(int stageId) => StageManager.Instance.IsStageLevelWin(stageId);

    private static bool WonOrFree(int stageId) => _needLevelUnlock || Won(stageId);

    public static bool IsMissionUnlocked() => WonOrFree(11010);
    public static bool IsPlayerUpgradeUnlocked() => WonOrFree(11010);
    public static bool IsStoreUnlocked() => WonOrFree(11020);
    public static bool IsSwitchWeaponUnlocked() => WonOrFree(11020);
    public static bool IsLansUpgradeUnlocked() => WonOrFree(11020);
    public static bool IsGunUpgradeUnlocked() => WonOrFree(11020);
    public static bool IsGunSellUnlocked() => WonOrFree(11020);
    public static bool IsItemSellUnlocked() => WonOrFree(11020);
    public static bool IsLansArmorUnlocked() => WonOrFree(11030);
    public static bool IsMCArmorUnlocked() => WonOrFree(11030);
    public static bool IsMainWeaponReplaceUnlocked() => WonOrFree(11040);
    public static bool IsSecondWeaponUnlocked() => WonOrFree(11040);
    public static bool IsLansWeaponUnlocked() => WonOrFree(11040);
    public static bool IsLansUnfireUnlocked() => WonOrFree(11040);
    public static bool IsGunSetUpgradeUnlocked() => WonOrFree(11040);
    public static bool IsGunConfigUnlocked() => WonOrFree(11040);
    public static bool TeamPageUnlocked() => WonOrFree(11040);
    // Mail items open only by play, never through the free-unlock switch.
    public static bool IsMailItemUnlocked() => Won(11050);
    public static bool IsSurvivalUnlocked() => WonOrFree(11080);
    public static bool IsPVPUnlocked() => WonOrFree(21030);
    public static bool IsCoopUnlocked() => WonOrFree(31050);

    /// <summary>Whether the battle item <paramref name="gid"/> may be taken into battle.</summary>
    public static bool IsItemConfigUnlocked(int gid)
    {
        if (_needLevelUnlock) return true;
        return gid switch
        {
            50002 => Won(11030),
            50003 => Won(11070),
            50004 => Won(11060),
            50005 => Won(11050),
            _ => true,
        };
    }

    /// <summary>The stage label ("1-3") that opens the battle item <paramref name="gid"/>.</summary>
    public static string GetItemUnlockLv(int gid) => gid switch
    {
        50002 => "1-3",
        50003 => "1-7",
        50004 => "1-6",
        50005 => "1-5",
        _ => "1-1",
    };

    /// <summary>Whether the battle item <paramref name="gid"/> is listed at all yet.</summary>
    public static bool CanShowItem(int gid)
    {
        if (!Won(11030)) return gid == 50002;
        if (!Won(11050)) return gid != 50003 && gid != 50004;
        return gid != 50003 || Won(11060);
    }

    public static bool IsHighlightLv(int id) => false;

    /// <summary>Does nothing for any key: a closed gate gives no message of its own.</summary>
    public static void OnLockClick(string key) { }

    public static bool _isUnderMask
    {
        get => _underMask;
        set
        {
            _underMask = value;
            EventDispatcher.SendEvent(UIEventKeyDef.UI_Show_nav_arrow, !value);
        }
    }

    public static void AttributionCallback(string data) => Debug.Log("Attribution Data " + data);
}
