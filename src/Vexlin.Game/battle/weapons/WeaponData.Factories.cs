using Vantor;

namespace Vexlin;

// Models of weapons the player need not own: the tutorial's, the shop's previews, the rewards' and the
// target range's, each built from a made-up row.
public partial class WeaponData
{
    /// <summary>The shooting tutorial's weapon: level 70, star 1, every part at 3.</summary>
    public static WeaponData GetTutorialWeaponData(int weaponId) => Made(0, weaponId, 70, 1, 1101, 1, 3, download: false);

    /// <summary>The weapon at level 70, star 1, every part at 5, with its downloads.</summary>
    public static WeaponData GetMaxLevelWeaponData(int weaponId) => Made(0, weaponId, 70, 1, 1101, 1, 5, download: true);

    /// <summary>The weapon as the revision row gives it: its level, star and part level; a missing revision is logged and gives zeros.</summary>
    public static WeaponData GetWeaponDataWithId(int weaponId, int revId)
    {
        PropsRev? rev = DAO<PropsRev>.GetById(revId);
        if (rev == null) Debug.LogError("GetWeaponDataWithId no PropsRev " + revId);
        return Made(0, weaponId, rev != null ? rev.level : 0, rev != null ? rev.star : 0, revId, 0, rev != null ? rev.widget_level : 0, download: false);
    }

    /// <summary>
    /// The weapon at its top star: the top star row's level cap as its level and every part level, a grade of
    /// <paramref name="appraise"/>. A weapon without its catalogue or top star row is logged and gives zeros.
    /// </summary>
    public static WeaponData GetMaxLvWeaponDataWithId(int weaponId, int revId, int appraise)
    {
        (int star, int level) = TopStar(weaponId);
        return Made(0, weaponId, level, star, revId, appraise, level, download: false);
    }

    /// <summary>The weapon lent at the target range (<see cref="GetDailyMissionRecomandWeapon"/>) at level 70, star 1, every part at 5; null when none is left to lend.</summary>
    public static WeaponData? GetTargetRangeWeaponData()
    {
        WeaponInfo? pick = GetDailyMissionRecomandWeapon();
        if (pick == null) return null;
        return Made(pick.id, pick.id, 70, 1, 1101, 1, 5, download: true);
    }

    // The star_max of the weapon and the level cap of that star row.
    internal static (int Star, int Level) TopStar(int weaponId)
    {
        WeaponInfo? info = DAO<WeaponInfo>.GetById(weaponId);
        if (info == null)
        {
            Debug.LogError("=========null weaponId====" + weaponId);
            return (0, 0);
        }
        WeaponStar? top = DAO<WeaponStar>.GetById(info.star_max);
        if (top == null) Debug.LogError("no top WeaponStar " + info.star_max + " of weapon " + weaponId);
        return (info.star_max, top != null ? top.weapon_lv_max : 0);
    }

    private static WeaponData Made(int rowId, int weaponId, int lv, int star, int revId, int appraise, int parts, bool download)
    {
        var row = new WeaponSrvData
        {
            id = rowId, weapon_id = weaponId, lv = lv, star = star, rev_id = revId, appraise = appraise,
            widgets = new[] { parts, parts, parts, parts, parts, parts },
        };
        var weapon = new WeaponData();
        weapon.Init(row);
        if (download) weapon.InitWeaponDown();
        return weapon;
    }
}
