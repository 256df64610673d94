/*
 * Fills the design cache with a small fixed set of items, revisions and appraisals for widget
 * tests. Put stores the rows through DesignRows, then sets up the props cache and switches the
 * language, so it has to run before a widget looks up one of these ids.
 */
namespace Vexlin.Game.Tests.UI;

/// <summary>The items, weapon grades and revisions the award widget tests show, in English.</summary>
internal static class AwardTestData
{
    public const int Gold = 900001;
    public const int Grenade = 1001;
    public const int Rifle = 2001;
    public const int RifleFragment = 4001;
    /// <summary>
    /// Leads to the PERFECT grade: revision 15 has appraise 5, which is the id of that
    /// WeaponAppraise row.
    /// </summary>
    public const int PerfectRev = 15;

    public static void Put()
    {
        // DesignRows replaces the table's whole list, so earlier Props rows are gone afterwards.
        // Columns left out here, such as the rifle's tname, get an empty text or 0.
        DesignRows.Put<Props>(
            new (string, object?)[] { ("id", Gold), ("name", "prop_gold"), ("type", 0), ("tname", "prop_type_0"), ("icon", "icon_gold"), ("icon_special", "icon_gold"), ("color", 3), ("desc", "prop_gold_desc") },
            new (string, object?)[] { ("id", Grenade), ("name", "prop_grenade"), ("type", 3), ("tname", ""), ("icon", "icon_grenade"), ("icon_special", "icon_grenade_s"), ("color", 2), ("desc", "prop_grenade_desc") },
            new (string, object?)[] { ("id", Rifle), ("name", "prop_gold"), ("type", 1), ("icon", "rifle_big"), ("icon_special", "rifle_small"), ("color", 1) },
            new (string, object?)[] { ("id", RifleFragment), ("name", "prop_gold"), ("type", 4), ("icon", "frag"), ("icon_special", "frag_s"), ("color", 6) });
        DesignRows.Put<PropsRev>(new (string, object?)[] { ("id", PerfectRev), ("appraise", 5), ("star", 3) });
        DesignRows.Put<WeaponAppraise>(
            new (string, object?)[] { ("id", 1), ("appraise", "FLAW") },
            new (string, object?)[] { ("id", 5), ("appraise", "PERFECT") });
        // Comes after the rows are stored, so that the props cache is built with them in place.
        StorageManager.Instance.InitPropsCache();
        Vantor.Localization.Instance.ChangeLanguage("content_en");
    }

    /// <summary>Sprites at the item and weapon icon paths of the items above, besides the built-in ones.</summary>
    public static readonly string[] Icons =
    {
        "Textures/Item/icon_gold", "Textures/Item/icon_grenade", "Textures/Item/icon_grenade_s", "Textures/Item/rifle_small",
        "Textures/Item/rifle_big", "Textures/Item/frag_s", "Textures/Item/Coin233", "Textures/Common/PropIcons/icon_default",
    };
}
